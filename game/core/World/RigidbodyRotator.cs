using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>Turns a kinematic body each physics step, so what it carries is pushed along (turntables).</summary>
public class RigidbodyRotator : ScriptComponent
{
    public PhysicsBody? rb;
    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 velocity;
    [CloneSkip] public Quaternion dr = Quaternion.Identity;

    protected override void OnPhysicsStep()
    {
        if (!Exists(rb)) return;
        dr = Rotations.FromEuler(velocity * 0.7f * Timing.Delta);
        rb!.KinematicTurnTo(rb.Rotation * dr);
    }
}
