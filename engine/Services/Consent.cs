using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Where consent texts go: by default a receiver that keeps and logs them.</summary>
public static class Consent
{
    private sealed class State { public IConsentReceiver? Receiver = new RecordingConsentReceiver(); }
    private static readonly RunState<State> Run = new(static () => new State());

    public static IConsentReceiver? Receiver { get => Run.Value.Receiver; set => Run.Value.Receiver = value; }
}
