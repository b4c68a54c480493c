using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Turns its object's local Euler angles (degrees), straight from one to the other: 0 to 360 is a full turn.</summary>
public sealed class RotationTween : TweenComponent
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float eased) => Transform.LocalEulerDegrees = From + (To - From) * eased;
}
