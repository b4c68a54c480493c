using System.Numerics;

namespace Torvix.Engine.Effects;

/// <summary>Where a ray met the ground, and the ground's normal there.</summary>
public readonly record struct GroundHit(Vector3 Point, Vector3 Normal);
