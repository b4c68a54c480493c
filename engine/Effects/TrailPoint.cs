using System.Numerics;

namespace Torvix.Engine.Effects;

/// <summary>A recorded trail point: where, in world space, and when (scaled time).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
