/*
 * Writes the local position on the line from From to To, passing beyond either end when the ease
 * overshoots.
 */
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Moves its object's local position.</summary>
public sealed class PositionTween : TweenComponent
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float eased) => Transform.LocalPosition = From + (To - From) * eased;
}
