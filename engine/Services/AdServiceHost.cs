using System.Collections;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// The ad service's object, kept across scenes. It starts switched off; switched on, it initialises the service a
/// moment later and drives the simulated service's real-time clock each frame. One per run: scenes find it
/// through <see cref="Instance"/>.
/// </summary>
public sealed class AdServiceHost : ScriptComponent
{
    public const string ObjectName = "AdService";

    private sealed class State { public AdServiceHost? Instance; }
    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>The run's host, while its object exists.</summary>
    public static AdServiceHost? Instance => World.Exists(Run.Value.Instance) ? Run.Value.Instance : null;

    /// <summary>Real seconds from switching on to the service's initialisation.</summary>
    public float initializeDelay = 0.5f;

    /// <summary>The run's host; made (kept, switched off) when there is none yet.</summary>
    public static AdServiceHost FindOrCreate(out bool created)
    {
        created = false;
        if (Instance is { } existing) return existing;
        var o = new SceneObject(ObjectName) { Active = false };
        o.KeepAcrossScenes();
        var host = o.Attach<AdServiceHost>();
        Run.Value.Instance = host;
        created = true;
        return host;
    }

    protected internal override void OnActivated() => RunRoutine(Initialise());

    private IEnumerator Initialise()
    {
        yield return Wait.Real(initializeDelay);
        if (AdMediation.Service is SimulatedAdService simulated) simulated.Initialize();
    }

    protected internal override void OnFrame() => AdMediation.Simulated?.Advance(Timing.RealDelta);
}
