using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Game.Core;

namespace Torvix.Tests.Chase;

/// <summary>A headless host at a fixed frame time with the hub at its fresh-start state.</summary>
public abstract class ChaseHost : IDisposable
{
    protected ChaseHost(float frameTime = 0.02f)
    {
        FrameTime = frameTime;
        Host = GameHost.CreateHeadless(new HostOptions { FrameTime = frameTime });
        TheManager.ResetForTests();
        Device = (ScriptedInputDevice)Host.InputDevice;
    }

    protected GameHost Host { get; }
    protected ScriptedInputDevice Device { get; }
    protected float FrameTime { get; }

    /// <summary>Frames covering this many seconds (rounded to the nearest frame).</summary>
    protected void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / FrameTime));

    protected static SceneObject At(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public virtual void Dispose()
    {
        GameHost.ResetStatics();
        GC.SuppressFinalize(this);
    }
}
