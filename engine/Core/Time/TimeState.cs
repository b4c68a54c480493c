namespace Torvix.Engine.Core;

/// <summary>The clock values of one host. Game code reads them through <see cref="Timing"/>.</summary>
public sealed class TimeState
{
    private float _scale = 1f;
    private float _stepLength = 0.02f;

    /// <summary>Time scale: 0 stops physics, scaled waits and scaled calls; frame callbacks still run.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Length of one physics step in seconds.</summary>
    public float StepLength
    {
        get => _stepLength;
        set => _stepLength = float.IsFinite(value) && value >= 0.001f ? value : _stepLength;
    }

    /// <summary>Scaled frame time, or the step length inside a physics step.</summary>
    public float Delta => InPhysicsStep ? _stepLength : FrameDelta;
    public float FrameDelta { get; internal set; }
    public float RealDelta { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Elapsed { get; internal set; }
    /// <summary>Real seconds since start (also passes at time scale 0).</summary>
    public double RealElapsed { get; internal set; }
    /// <summary>Scaled seconds simulated by physics steps so far.</summary>
    public double PhysicsElapsed { get; internal set; }
    public long Frame { get; internal set; }
    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>At most this many physics steps run in one frame; the excess is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;
    /// <summary>Longest frame the simulation accepts, so a stall does not explode the world.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;
}
