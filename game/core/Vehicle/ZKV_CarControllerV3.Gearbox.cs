using System.Collections;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

public partial class ZKV_CarControllerV3
{
    /// <summary>
    /// Sizes and fills the gear tables every step; rebuilds the torque curves (and drops to first gear)
    /// only when the top speed or the shift threshold changed since the last build.
    /// </summary>
    public void TorqueCurve()
    {
        // Checked before any table is sized, so a gear count of 0 cannot size a table of -1.
        if (totalGears < 1)
        {
            Log.Error("Gear count below 1; using a single gear.", this);
            totalGears = 1;
            return;
        }
        if (maxSpeedForGear.Length != totalGears) maxSpeedForGear = new float[totalGears];
        if (targetSpeedForGear.Length != totalGears - 1) targetSpeedForGear = new float[totalGears - 1];
        GearTable.FillMaxSpeeds(maxSpeedForGear, maxspeed);
        if (autoGenerateTargetSpeedsForChangingGear)
            GearTable.FillTargetSpeeds(targetSpeedForGear, totalGears, maxspeed, gearShiftingThreshold);

        if (autoGenerateGearCurves && (orgMaxSpeed != maxspeed || orgGearShiftingThreshold != gearShiftingThreshold || engineTorqueCurve.Length != totalGears))
        {
            engineTorqueCurve = GearTable.TorqueCurves(totalGears, maxspeed, maxSpeedForGear);
            currentGear = 0;
            orgMaxSpeed = maxspeed;
            orgGearShiftingThreshold = gearShiftingThreshold;
        }
    }

    /// <summary>The current gear's torque factor at a wheel speed; 0 while the curves do not cover the gear.</summary>
    public float TorqueFactor(float wheelSpeed) => GearTable.Evaluate(engineTorqueCurve, currentGear, wheelSpeed);

    private void Clutch(float step)
    {
        idleInput = EngineSpeed.Idle(engineRunning, engineRPM, minEngineRPM);
        float rearWheelSpeed = RearWheelCollider?.wheelRPMToSpeed ?? 0f;
        clutchInput = ClutchRules.Step(clutchInput, currentGear, changingGear, useClutchMarginAtFirstGear, launched,
            clutchInertia, rearWheelSpeed, GearTable.FirstTarget(targetSpeedForGear, maxspeed, gearShiftingThreshold),
            _gasInput, cutGas, handbrakeInput, NGear, step);
    }

    private void Gearbox()
    {
        var state = new GearboxState(currentGear, totalGears, direction, changingGear, automaticGear, semiAutomaticGear,
            AIController, canGoReverseNow, brakeInput, LocalForwardVelocity, speed, FrontWheelCollider?.wheelCollider?.SpinRpm ?? 0f);
        if (GearboxRules.Decide(state, targetSpeedForGear) is int gear) RunRoutine(ChangingGear(gear));
        TuneReversingSound();
    }

    /// <summary>The gear change: the drive is cut for the shift delay, then the gear (or reverse, -1) is in.</summary>
    public IEnumerator ChangingGear(int gear)
    {
        changingGear = true;
        var settings = ZKVSettings;
        if (settings?.useTelemetry == true) Log.Info("Gear now " + gear.ToString(System.Globalization.CultureInfo.InvariantCulture), this);

        var clips = gearShiftingClips;
        if (clips.Length > 0)
        {
            var clip = clips[Randomness.Int(0, clips.Length)];
            gearShiftingSound = ZKV_CreateAudioSource.NewAudioSource(SceneObject, "Gear Shifting AudioSource", 0f, 0.5f,
                settings?.maxGearShiftingSoundVolume ?? 0.25f, clip, false, true, true);
            if (!gearShiftingSound.IsPlaying) gearShiftingSound.Play();
        }

        var menu = TheManager.menuController;
        if (Exists(menu)) menu!.SetGearTriangleColor(menu.gearTriangleShiftingColor);
        yield return Wait.Scaled(gearShiftingDelay);
        if (Exists(menu)) menu!.SetGearTriangleColor(menu.gearTriangleColor);

        if (gear == -1)
        {
            currentGear = 0;
            direction = -1;
            TheManager.SetActiveLensFlares(true);
            TheManager.SetBrakeMaterial(1f);
        }
        else
        {
            direction = 1;
            currentGear = gear;
            if (speed < 10f)
            {
                TheManager.SetActiveLensFlares(false);
                TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
            }
        }
        changingGear = false;
    }
}
