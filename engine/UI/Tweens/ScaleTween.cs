/*
 * Blends the local scale per axis between From and To, unclamped, so overshooting eases exceed the
 * end scale.
 */
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Scales its object's local scale.</summary>
public sealed class ScaleTween : TweenComponent
{
    /// <summary>
    /// With both ends left at their defaults the tween holds the scale at one.
    /// </summary>
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;

    protected override void Apply(float eased) => Transform.LocalScale = From + (To - From) * eased;
}
