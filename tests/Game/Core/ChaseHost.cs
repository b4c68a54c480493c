using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Tests.Game.Core;

/// <summary>A headless host at a fixed frame time with the hub at its fresh-start state.</summary>
public abstract class ChaseHost : SceneFixture
{
    protected ChaseHost(float frameTime = 0.02f) : base(frameTime) { }

    /// <summary>Frames covering this many seconds (rounded to the nearest frame).</summary>
    protected void Run(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    protected static SceneObject At(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }
}
