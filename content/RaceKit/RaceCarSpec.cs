using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Assets.RaceKit;

/// <summary>What makes one race car itself: its look, its weight, its wheels and its engine (torque in N·m at 1000, 2000, 3000, 4000, 5000 and 5500 rpm).</summary>
public sealed record RaceCarSpec(
    string Name,
    Color Paint,
    Color Trim,
    float Mass,
    float WheelRadius,
    float Track,
    float Wheelbase,
    Vector3 BodySize,
    float CabinLength,
    float CabinHeight,
    float CabinOffset,
    float SpoilerHeight,
    float[] Torque,
    bool Cockpit = false);
