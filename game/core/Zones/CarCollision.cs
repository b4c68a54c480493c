/*
 * Tracks whether the car is on the ground by polling both wheel colliders each physics step. The
 * grounded flag changes only when both wheels agree, and each change is passed on to the
 * controller and the chase camera. The trigger half of the class reads grounded to judge hits and
 * depends on the landing step to reset touched and restartingCar.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>Trigger-zone dispatcher and ground-contact tracker on the player car.</summary>
public partial class CarCollision : ScriptComponent, IZoneListener, IContactListener
{
    public IDrivingMenu? menuController;
    public SceneObject? boosterObject;
    /// <summary>Both wheels were on the ground at the last change.</summary>
    [CloneSkip] public bool grounded;
    [CloneSkip] public bool firstTimeGrounded;
    [CloneSkip] public ZKV_CarControllerV3? zkvController;
    [CloneSkip] public bool touched;
    public SceneObject? waterObj;

    protected override void OnBegin() => zkvController = TheManager.zkv_controller;

    /// <summary>Landing needs both wheels down, take-off both up; a take-off leaves the ramp without spin.</summary>
    protected override void OnPhysicsStep()
    {
        var c = zkvController;
        if (!Exists(c)) return;
        bool front = c!.FrontWheelCollider?.IsGrounded ?? false;
        bool rear = c.RearWheelCollider?.IsGrounded ?? false;
        var camera = TheManager.zkv_camera;
        if (!grounded)
        {
            if (front && rear)
            {
                // Each jump starts unspoiled, whatever was hit during the last one.
                touched = false;
                grounded = true;
                firstTimeGrounded = true;
                if (Exists(menuController))
                {
                    menuController!.resetingCar = false;
                    // Lets restart zones work again after the landing.
                    menuController.restartingCar = false;
                }
                if (Exists(camera)) camera!.carGrounded = true;
            }
            if (!grounded) return;
        }
        // One wheel down keeps the current state, so a wheelie is not a take-off and touching down
        // on one wheel is not yet a landing.
        if (front || rear) return;

        // Recorded at the step when both wheels have left the ground.
        if (Exists(menuController) && Exists(TheManager.carObject)) menuController!.jumpedPoint = TheManager.carObject!.Transform.Position;
        grounded = false;
        if (Exists(camera)) camera!.carGrounded = false;
        if (c.rigid is { } body) body.AngularVelocity = Vector3.Zero;
    }
}
