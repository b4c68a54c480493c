using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>Pushes the car forward along its own axis each physics step while the car is in the boost zone.</summary>
public class SpeedBooster : ScriptComponent
{
    private static readonly Vector3 Push = new(0f, 0f, 50000f);

    /// <summary>The player car's rigid body, set by the dispatcher that creates the booster.</summary>
    public PhysicsBody? carRigidbody;

    protected override void OnPhysicsStep()
    {
        if (!Exists(carRigidbody)) return;
        carRigidbody!.ApplyLocalForce(Push, ForceKind.AsForce);
    }
}
