namespace Torvix.Engine.Core;

/// <summary>What a routine yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>One frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();
    /// <summary>After this frame has been rendered.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    /// <summary>Until after the next physics step.</summary>
    public static readonly Wait NextPhysicsStep = new PhysicsStepWait();

    /// <summary>Scaled seconds: stands still at time scale 0.</summary>
    public static Wait Scaled(float seconds) => new ScaledWait(seconds);
    /// <summary>Real seconds: passes at time scale 0 too.</summary>
    public static Wait Real(float seconds) => new RealWait(seconds);
    /// <summary>Checked once per frame until it holds.</summary>
    public static Wait ForCondition(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class FrameWait : Wait;
    internal sealed class EndOfFrameWait : Wait;
    internal sealed class PhysicsStepWait : Wait;
    internal sealed class ScaledWait(float seconds) : Wait { public readonly float Seconds = seconds; }
    internal sealed class RealWait(float seconds) : Wait { public readonly float Seconds = seconds; }
    internal sealed class ConditionWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}

/// <summary>An operation a routine can wait for (a download, for instance).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
