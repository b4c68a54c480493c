using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>One GET download; a routine can wait for it. It completes on the main thread.</summary>
public sealed class HttpRequest : IAsyncWait
{
    private readonly TaskCompletionSource _arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal HttpRequest(string url) => Url = url;

    /// <summary>Completes when the answer (or the failure) has been handed to the main thread; it is done at the next frame.</summary>
    public Task Arrived => _arrived.Task;

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>A 2xx answer arrived whole.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The answer's status; 0 when none arrived.</summary>
    public int StatusCode { get; private set; }
    public string Body { get; private set; } = "";
    /// <summary>Why it failed; empty on success.</summary>
    public string Error { get; private set; } = "";

    internal void Complete(bool succeeded, int status, string body, string error)
    {
        Succeeded = succeeded;
        StatusCode = status;
        Body = body;
        Error = error;
        IsDone = true;
        _arrived.TrySetResult();
    }

    internal void Posted() => _arrived.TrySetResult();
}
