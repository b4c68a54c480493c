using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>The ad-mediation service of the run: the simulated one, made from <see cref="Settings"/> on first use.</summary>
public static class AdMediation
{
    private sealed class State
    {
        public SimulatedAdSettings Settings = new();
        public IAdMediationService? Service;
    }

    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>Behaviour of the simulated service made on first use (set before anything asks for the service).</summary>
    public static SimulatedAdSettings Settings { get => Run.Value.Settings; set => Run.Value.Settings = value ?? new SimulatedAdSettings(); }

    public static IAdMediationService Service
    {
        get => Run.Value.Service ??= new SimulatedAdService(Run.Value.Settings);
        set => Run.Value.Service = value;
    }

    /// <summary>The service when it is the simulated one.</summary>
    public static SimulatedAdService? Simulated => Service as SimulatedAdService;
}
