/*
 * Each frame adds to an angle and places the object on a circle around Center; at 70 degrees per
 * second a lap takes about 5.1 seconds.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Assets.Demo;

/// <summary>Drives its object round a circle on the ground (the trail and its sparks follow).</summary>
public sealed class Orbiter : ScriptComponent
{
    public Vector3 Center;
    public float Radius = 2.5f;
    public float DegreesPerSecond = 70f;
    public float Height = 0.25f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * Timing.Delta;
        float a = _angle * Rotations.Deg2Rad;
        var p = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        // A point 0.1 radians further on at equal height, so the object faces along its path and
        // stays level.
        var ahead = Center + new Vector3(MathF.Cos(a + 0.1f) * Radius, Height, MathF.Sin(a + 0.1f) * Radius);
        Transform.Position = p;
        Transform.Face(ahead);
    }
}
