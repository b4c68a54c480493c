/*
 * Forwards each read and write to the current host's TimeState, or to a private fallback while no
 * host is current.
 */
namespace Torvix.Engine.Core;

/// <summary>Game-facing clock of the running host.</summary>
public static class Timing
{
    private static TimeState State => GameHost.Current?.Time ?? Fallback;
    private static readonly TimeState Fallback = new();

    public static float Scale { get => State.Scale; set => State.Scale = value; }
    public static float Delta => State.Delta;
    public static float RealDelta => State.RealDelta;
    public static float StepLength { get => State.StepLength; set => State.StepLength = value; }
    /// <summary>
    /// Float loses precision as time grows: just past 65536 seconds, neighbouring values are about
    /// 0.008 apart.
    /// </summary>
    public static float Elapsed => (float)State.Elapsed;
    public static float RealElapsed => (float)State.RealElapsed;
    public static long Frame => State.Frame;
    public static bool InPhysicsStep => State.InPhysicsStep;
}
