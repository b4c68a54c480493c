using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Game.Services;

/// <summary>
/// Carries the zone detector with the player car: each physics step its kinematic body moves to the car, so the
/// heat-map zones meet only this small body and never the car itself.
/// </summary>
public class ZubDetectorFollower : ScriptComponent
{
    public PhysicsBody? body;
    /// <summary>Where it rides relative to the car.</summary>
    public Vector3 offset;

    protected override void OnPhysicsStep()
    {
        if (!World.Exists(TheManager.carObject)) return;
        var target = TheManager.carObject!.Transform.Position + offset;
        if (World.Exists(body)) body!.KinematicMoveTo(target);
        else Transform.Position = target;
    }
}
