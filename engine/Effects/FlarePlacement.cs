using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Effects;

/// <summary>A flare on screen: centre in pixels from the viewport's bottom-left, radius in pixels, additive colour.</summary>
public readonly record struct FlarePlacement(Vector2 Center, float Radius, Color Color);
