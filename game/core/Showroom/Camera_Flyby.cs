/*
 * Sums pointer movement into two angles and rebuilds the node's local rotation from them each
 * frame, then moves the node along its freshly turned axes, so the look step has to come before
 * the moves.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>A free fly-through camera: the pointer looks, the move axes fly, E and Q climb and sink; shift is fast, control slow.</summary>
public class Camera_Flyby : ScriptComponent
{
    public float cameraSensitivity = 400f;
    public float normalMoveSpeed = 100f;
    public float climbSpeed = 100f;
    public float fastMoveFactor = 4f;
    public float slowMoveFactor = 0.25f;
    public float rotationX;
    public float rotationY;

    protected override void OnBegin() => Controls.State.CursorLocked = true;

    protected override void OnFrame()
    {
        var input = Controls.State;
        float dt = Timing.Delta;
        rotationX += input.Axis("Mouse X") * cameraSensitivity * dt;
        rotationY += input.Axis("Mouse Y") * cameraSensitivity * dt;
        // Stops at straight up and straight down; past 90° the view would tip over upside down.
        rotationY = Math.Clamp(rotationY, -90f, 90f);
        Transform.LocalRotation = Rotations.FromAxisAngle(Vector3.UnitY, rotationX) * Rotations.FromAxisAngle(-Vector3.UnitX, rotationY);

        // Shift wins over control. At full axis the defaults give 100 × 4 = 400 or 100 × 0.25 = 25
        // units per second.
        float k = input.AnyShiftHeld ? fastMoveFactor : input.AnyControlHeld ? slowMoveFactor : 1f;
        var t = Transform;
        t.Position += t.Forward * (normalMoveSpeed * k * input.Axis("Vertical") * dt);
        t.Position += t.Right * (normalMoveSpeed * k * input.Axis("Horizontal") * dt);
        // Climbing ignores the shift and control factor, and E with Q cancels out.
        if (input.KeyHeld(Key.E)) t.Position += t.Up * (climbSpeed * dt);
        if (input.KeyHeld(Key.Q)) t.Position -= t.Up * (climbSpeed * dt);
    }
}
