using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// Downloads by HTTP GET with no extra headers and no body. The request runs off the main thread and completes
/// on it; success is a 2xx status. An empty or non-http address fails at once.
/// </summary>
public static class HttpGet
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    [ProcessWide("one connection pool for the process; it holds no state of a run")]
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private sealed class State
    {
        public TimeSpan Timeout = DefaultTimeout;
        public int Started;
    }

    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>How long a download may take before it fails.</summary>
    public static TimeSpan Timeout { get => Run.Value.Timeout; set => Run.Value.Timeout = value > TimeSpan.Zero ? value : DefaultTimeout; }

    /// <summary>Downloads sent in this run (those failed at once included).</summary>
    public static int Started => Run.Value.Started;

    public static HttpRequest Get(string? url)
    {
        var request = new HttpRequest(url ?? "");
        Run.Value.Started++;
        if (string.IsNullOrWhiteSpace(url))
        {
            request.Complete(false, 0, "", "no address");
            return request;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(false, 0, "", $"not a web address: '{url}'");
            return request;
        }
        var host = GameHost.Current;
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            (bool ok, int status, string body, string error) result;
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                bool ok = status is >= 200 and <= 299;
                result = (ok, status, ok ? body : "", ok ? "" : $"HTTP {status}");
            }
            catch (OperationCanceledException)
            {
                result = (false, 0, "", $"no answer within {timeout.TotalSeconds:0.##} s");
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
            {
                result = (false, 0, "", ex.Message);
            }
            void Finish() => request.Complete(result.ok, result.status, result.body, result.error);
            if (host is null) Finish();
            else
            {
                host.MainThread.Post(Finish);
                request.Posted();
            }
        });
        return request;
    }
}
