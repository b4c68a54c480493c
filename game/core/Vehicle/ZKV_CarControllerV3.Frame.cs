/*
 * Runs the bike's per-frame work: it turns keys into gas, brake, steering and boost values, and
 * updates moving parts, gauges and the wind and brake loops. OnFrame places the suspension first,
 * stops there in the menu, then picks between keyboard input, a parked state and leaving the
 * inputs to the AI. Results stay in fields that the physics step reads, such as steerInput,
 * _steerInput and launched, while speed and engineRPM come back from that step. KeyboardInputs can
 * also start a gear change, which runs on as a routine.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

public partial class ZKV_CarControllerV3
{
    /// <summary>The keyboard wrote the inputs last frame (so a release still writes the rest position once).</summary>
    [CloneSkip] private bool _keyboardDriving;
    /// <summary>
    /// Kept between frames because SmoothAction moves each one on from its last value.
    /// </summary>
    [CloneSkip] private float _actionVertical, _actionSteer;

    /// <summary>Keys ease in as a keyboard axis does; pressing the other way drops to 0 first.</summary>
    private static float SmoothAction(float value, float target, float step)
    {
        // With value 0.6, target -1 and step 0.05 the result is -0.05, not 0.55. A target of 0
        // skips this, so a released key eases out.
        if (target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        // Landing exactly on the target within one step prevents overshoot, and gives the exact 0
        // that KeyboardInputs tests for.
        return MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
    }

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        Linkage();
        if (TheManager.menu) return;

        // Extra braking that grows with speed: 2000 backwards at 100 km/h, nothing at a
        // standstill.
        if (rigid is not null && brakeInput > 0.5f && direction == 1)
            rigid.ApplyLocalForce(new Vector3(0f, 0f, -20f * speed));
        blowTime += dt;

        if (canControl && !AIController) KeyboardInputs();
        else if (!canControl && !AIController)
        {
            // Without a rider the handbrake holds the bike; 1 is the boost's rest value, as in
            // KeyboardInputs. With AIController set, neither branch touches the inputs.
            gasInput = 0f;
            brakeInput = 0f;
            handbrakeInput = 1f;
            boostInput = 1f;
        }

        WindAndBrakeSounds();
        AutoReset(dt);
        if (useDamage) RepairStep(dt);
        indicatorTimer += dt;

        // Only steering further out is slowed, by 3 / speed a frame (0.05 at 60 km/h); returning
        // toward the centre is immediate. The speed test avoids dividing by zero.
        if (steerAngleSensitivityAdjuster && MathF.Abs(steerInput) > MathF.Abs(_steerInput))
            _steerInput = Calc.StepToward(_steerInput, steerInput, speed <= 0f ? float.MaxValue : 3f / speed);
        else
            _steerInput = steerInput;

        // Full gas fills this from 0 to 1 in one second, and gas below 0.1 drains it at the same
        // rate. Clutch reads it.
        launched = Calc.Saturate(_gasInput < 0.1f ? launched - dt : launched + _gasInput * dt);

        if (speedArrow is not null) speedArrow.LocalRotation = Rotations.FromEuler(0f, speed * TheManager.mileMultiplier, 0f);
        if (rpmArrow is not null) rpmArrow.LocalRotation = Rotations.FromEuler(0f, engineRPM / 15f, 0f);

        float frontSteer = FrontWheelCollider?.wheelCollider?.SteerDegrees ?? 0f;
        // The bar turns less at speed: 30 degrees at the wheel shows as 30 at rest and 15 at 70
        // km/h.
        float y = frontSteer / ((speed + 70f) / 70f);
        // Turning by the change since last frame keeps the bar's own rest rotation: from 12 to 15
        // degrees adds 3.
        if (Exists(TheManager.carKeeper) && TheManager.carKeeper!.frontSteerParent is { } bar && Exists(bar))
            bar.Transform.LocalRotation = bar.Transform.LocalRotation * Rotations.FromEuler(0f, y - lastY, 0f);
        lastY = y;
    }

    /// <summary>The suspension parts follow the wheel models; in the showroom too.</summary>
    private void Linkage()
    {
        if (rearPivot is not null && RearWheelTransform is not null)
        {
            rearPivot.Face(RearWheelTransform.Position, Transform.Up);
            var e = rearPivot.LocalEulerDegrees;
            // Face sets all three angles; dropping Z removes the roll and keeps the aim at the
            // wheel.
            rearPivot.LocalEulerDegrees = new Vector3(e.X, e.Y, 0f);
        }
        if (frontPivot is not null && FrontWheelTransform is not null)
        {
            var model = FrontWheelTransform.LocalPosition;
            // Height and Z are copied without conversion, so both transforms need matching parent
            // spaces.
            frontPivot.LocalPosition = new Vector3(frontPivot.LocalPosition.X, model.Y, model.Z);
        }
        if (frontPivot2 is not null && FrontWheelTransform is not null)
        {
            frontPivot2.Face(FrontWheelTransform.Position, Transform.Up);
            var e = frontPivot2.LocalEulerDegrees;
            frontPivot2.LocalEulerDegrees = new Vector3(e.X, e.Y, 0f);
        }
    }

    /// <summary>
    /// Keys, with the settings' controller type set to the keyboard. On the desktop the driving keys write
    /// the inputs only while one is held or settling after a release, so on-screen controls that write the
    /// same inputs are not overwritten every frame.
    /// </summary>
    private void KeyboardInputs()
    {
        var settings = ZKVSettings;
        // Under another controller type the inputs belong to whatever else writes them; only
        // permanent gas still applies.
        if (settings is null || settings.controllerType != ControllerType.Keyboard)
        {
            if (permanentGas) gasInput = 1f;
            return;
        }
        var input = Controls.State;
        // The driving actions, read once: keys and gamepad through the binding table, and scripted riders.
        var actions = DrivingActions.Current;
        float step = InputState.AxisRate * Timing.Delta;
        // Gas and brake share one axis, so holding both fully cancels to 0.
        _actionVertical = SmoothAction(_actionVertical, actions.Amount(DrivingAction.Gas) - actions.Amount(DrivingAction.Brake), step);
        _actionSteer = SmoothAction(_actionSteer, actions.Steer, step);
        bool driving = actions.Any || _actionVertical != 0f || _actionSteer != 0f;
        if (driving || _keyboardDriving)
        {
            // An axis of -0.4 writes -0.4 as gas and 0.4 as brake.
            gasInput = _actionVertical;
            brakeInput = Calc.Saturate(-_actionVertical);
            handbrakeInput = actions.Held(DrivingAction.Handbrake) ? 1f : 0f;
            steerInput = _actionSteer;
            boostInput = actions.Held(DrivingAction.Boost) ? 2.5f : 1f;
        }
        _keyboardDriving = driving;

        if (input.KeyPressed(settings.lowBeamHeadlightsKB)) lowBeamHeadLightsOn = !lowBeamHeadLightsOn;
        highBeamHeadLightsOn = input.KeyHeld(settings.highBeamHeadlightsKB);
        if (input.KeyPressed(settings.startEngineKB)) KillOrStartEngine();
        if (input.KeyPressed(settings.rightIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Right ? IndicatorsOn.Off : IndicatorsOn.Right;
        if (input.KeyPressed(settings.leftIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Left ? IndicatorsOn.Off : IndicatorsOn.Left;
        if (input.KeyPressed(settings.hazardIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.All ? IndicatorsOn.Off : IndicatorsOn.All;
        NGear = input.KeyHeld(settings.NGear);

        if (!automaticGear)
        {
            // Reverse is stored as gear 0 with direction -1, so shifting up from it goes to gear
            // 0, not 1.
            if (input.KeyPressed(settings.shiftGearUp) && currentGear < totalGears - 1 && !changingGear)
                RunRoutine(ChangingGear(direction == -1 ? 0 : currentGear + 1));
            // From gear 0 this passes -1, which ChangingGear takes as reverse.
            if (input.KeyPressed(settings.shiftGearDown) && currentGear >= 0)
                RunRoutine(ChangingGear(currentGear - 1));
        }
        // Has to come last, since it overrides the gas written from the keys.
        if (permanentGas) gasInput = 1f;
    }

    /// <summary>A bike lying on its side at walking pace is stood up again after 3 s.</summary>
    private void AutoReset(float dt)
    {
        if (rigid is null) return;
        // Angles run from 0 to 360, so 60 to 300 means tipped more than 60 degrees to either side.
        float roll = Transform.EulerDegrees.Z;
        if (speed < 5f && !rigid.Kinematic && ZKVSettings?.autoReset == true && roll > 60f && roll < 300f)
        {
            resetTime += dt;
            if (resetTime > 3f)
            {
                // Only the heading survives; the 3 unit lift lets the bike drop back onto its
                // wheels.
                rigid.Rotation = Rotations.FromEuler(0f, Transform.EulerDegrees.Y, 0f);
                rigid.Position = Transform.Position + new Vector3(0f, 3f, 0f);
                resetTime = 0f;
            }
        }
    }
}
