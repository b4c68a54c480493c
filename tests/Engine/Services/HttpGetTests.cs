/*
 * Checks HttpGet against a scripted server on this machine. A request completes Arrived when its
 * outcome is handed over, and the outcome shows as IsDone once a frame step has run the main
 * thread's queue. Finished walks through that order for the tests, while an unusable address skips
 * it and is done on return.
 */
using Torvix.Engine.Services;

namespace Torvix.Tests.Engine.Services;

public sealed class HttpGetTests : SceneFixture
{
    /// <summary>
    /// Longer than the 10 s default timeout, so a request can time out by itself before the test
    /// gives up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private async Task<HttpRequest> Finished(HttpRequest request)
    {
        await request.Arrived.WaitAsync(Patience);
        // Handed over, but done only once the main thread has run its queue.
        Assert.False(request.IsDone);
        // One frame runs the queue and so publishes the result.
        Step();
        Assert.True(request.IsDone);
        return request;
    }

    [Theory]
    [InlineData(200, """{"adid":"1"}""", true)]
    [InlineData(204, "", true)]
    [InlineData(404, "missing", false)]
    [InlineData(500, "oops", false)]
    public async Task A_2xx_status_succeeds_with_its_body_and_any_other_fails_without_one(int status, string body, bool succeeds)
    {
        using var server = new LoopbackServer(status, body);
        var request = await Finished(HttpGet.Get(server.Url));

        Assert.Equal(succeeds, request.Succeeded);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(succeeds ? body : "", request.Body);
        // A 404 thus gives an empty Body and "HTTP 404" in Error, though the server did send
        // "missing".
        Assert.Equal(succeeds ? "" : $"HTTP {status}", request.Error);
        Assert.Equal(1, server.Requests);
        // A plain GET: no body, none of our own headers.
        string head = server.RequestHeads.Single();
        Assert.StartsWith("GET /config.json HTTP/1.1\r\n", head);
        Assert.DoesNotContain("Content-Length", head);
    }

    [Fact]
    public async Task A_refused_connection_fails()
    {
        var request = await Finished(HttpGet.Get(LoopbackServer.RefusedUrl()));
        Assert.False(request.Succeeded);
        // No response came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.StatusCode);
        Assert.NotEmpty(request.Error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void An_empty_or_non_web_address_fails_at_once(string? url)
    {
        var request = HttpGet.Get(url);
        // No await and no Step come before this, so the failure must be set inside Get.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.True(request.Arrived.IsCompleted);
    }

    [Fact]
    public async Task A_slow_answer_keeps_frames_running_until_it_arrives_and_past_the_timeout_it_fails()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), HttpGet.Timeout);
        using var server = new LoopbackServer(200, "late") { Gate = new TaskCompletionSource() };
        var slow = HttpGet.Get(server.Url);
        long frame = Host.Time.Frame;
        Step(30);
        Assert.Equal(frame + 30, Host.Time.Frame);
        Assert.False(slow.IsDone);
        server.Gate.SetResult();
        Assert.True((await Finished(slow)).Succeeded);

        HttpGet.Timeout = TimeSpan.FromMilliseconds(150);
        // The first gate is already complete and would let the answer through, so a new one is
        // needed to hold it past the timeout.
        server.Gate = new TaskCompletionSource();
        var stuck = await Finished(HttpGet.Get(server.Url));
        Assert.False(stuck.Succeeded);
        Assert.Contains("no answer within", stuck.Error);
        server.Gate.SetResult();
    }
}
