using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Assets.Demo;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : ScriptComponent
{
    public float DegreesPerSecond = 40f;

    protected override void OnFrame() => Transform.Turn(new Vector3(0f, DegreesPerSecond * Timing.Delta, 0f), local: false);
}
