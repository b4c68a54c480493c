using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The on-screen steering wheel. A finger (or the mouse) circling the centre turns it by the change
/// of its angle from the screen's up direction, clockwise positive, across several turns up to
/// <see cref="maxAngle"/>; let go, it turns back by <see cref="wheelFreeSpeed"/> degrees a frame.
/// </summary>
public class SteeringWheel : ScriptComponent
{
    /// <summary>The limit until the in-play settings apply the saved one (their value for an absent key).</summary>
    public const float DefaultMaxAngle = 300f;

    public float maxAngle = DefaultMaxAngle;
    public float wheelFreeSpeed = 10f;
    public float centerDeadZoneRadius = 5f;
    public bool Interactable = true;
    public float wheelAngle;
    public float wheelTempAngle;
    public float wheelNewAngle;
    public bool isHold;
    public Vector2 wheelCenter;
    public Vector2 touchPos;
    public Transform? wheelRect;

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            isHold = true;
            touchPos = Widgets.LastPointerPixels;
            wheelTempAngle = FingerAngle();
        }
        else
        {
            // A tap without a drag gets no drag end: the lift itself lets the wheel go.
            isHold = false;
        }
    }

    public void OnDrag(Vector2 delta) => touchPos = Widgets.LastPointerPixels;

    public void OnDragEnd() => isHold = false;

    /// <summary>−1..1 in steps of 0.01 (halves to even).</summary>
    public float GetInput() => maxAngle == 0f ? 0f : Calc.RoundHalfEven(wheelAngle / maxAngle * 100f) / 100f;

    public int GetAngle() => Calc.FloorToInt(wheelAngle);

    public bool isPressed() => isHold;

    /// <summary>Unsigned degrees (0..180) between the screen's up and the finger as seen from the centre.</summary>
    public float FingerAngle()
    {
        var v = touchPos - wheelCenter;
        float root = MathF.Sqrt(v.LengthSquared());   // |up| is 1
        if (root < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / root, -1f, 1f)) * 57.29578f;
    }

    protected override void OnBegin()
    {
        wheelRect = Transform;
        FindCentre();
    }

    // The window can be resized, which moves the centre in pixels.
    private void FindCentre()
    {
        var s = Widgets.Camera.WorldToScreen(Transform.Position);
        wheelCenter = new Vector2(s.X, s.Y);
    }

    protected override void OnFrame()
    {
        FindCentre();
        ControllerInputs.SetSteer(GetInput());
        if (isHold)
        {
            if (Interactable)
            {
                wheelNewAngle = FingerAngle();
                if (Vector2.Distance(touchPos, wheelCenter) > centerDeadZoneRadius)
                {
                    float change = wheelNewAngle - wheelTempAngle;
                    wheelAngle += touchPos.X > wheelCenter.X ? change : -change;
                }
                wheelAngle = Math.Clamp(wheelAngle, -maxAngle, maxAngle);
                wheelTempAngle = wheelNewAngle;
            }
        }
        else if (!Calc.NearlyEqual(wheelAngle, 0f))
        {
            if (MathF.Abs(wheelFreeSpeed) > MathF.Abs(wheelAngle))
            {
                wheelAngle = 0f;
                return; // the node keeps last frame's turn until the next frame
            }
            wheelAngle += wheelAngle <= 0f ? wheelFreeSpeed : -wheelFreeSpeed;
        }
        if (wheelRect is not null) wheelRect.Rotation = Rotations.FromEuler(0f, 0f, -wheelAngle);
    }
}
