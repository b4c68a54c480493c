/*
 * Creates the bike's sound sources, sets their volume and pitch from the driving state, and runs
 * the turbo and the boost tank together with their sounds and camera effect. The physics step
 * drives the engine, reversing, turbo and boost sounds, while the frame step drives wind and
 * brakes. Sources can die while the bike lives, so the per-step code checks them through Live, and
 * the turbo and boost steps make theirs again. Both steps play blowSound and share blowTime, which
 * OnFrame advances, so one blow-off delays the next from either.
 */
using System.Collections;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

public partial class ZKV_CarControllerV3
{
    /// <summary>The driving scene's chase-camera limits (none while no controller holds them).</summary>
    private static (float Min, float Max) DefaultFov =>
        TheManager.menuController is { } menu ? (menu.defMinFOV, menu.defMaxFOV) : default;

    // ---- boost and turbo ----
    public bool useNOS;
    /// <summary>
    /// The tank level: BoostStep replaces it each step with the result of BoostTank.Step and
    /// decides the boost and its effects from it.
    /// </summary>
    public float NoS = 100f;
    public float NoSConsumption = 15f;
    public bool useTurbo;
    /// <summary>
    /// TurboStep divides this by 30 to get the turbo volume, so 30 stands for full volume.
    /// </summary>
    [CloneSkip] public float turboBoost;

    // ---- engine clips (car data) and the sources made from them ----
    public SoundClip? engineStartClip, engineClipOn, engineClipOff, engineClipIdle;
    [CloneSkip] public SoundSource? engineStartSound, engineSoundOn, engineSoundOff, engineSoundIdle, gearShiftingSound, crashSound,
        reversingSound, windSound, brakeSound, NOSSound, NOSSoundTwo, NOSSoundStart, turboSound, blowSound;
    public float minEngineSoundPitch = 0.75f, maxEngineSoundPitch = 1.75f;
    public float minEngineSoundVolume = 0.05f, maxEngineSoundVolume = 0.85f;

    /// <summary>
    /// The loops start at volume 0 and stay silent until the step methods raise them. Boost and
    /// turbo sources are made only when their flag is already set.
    /// </summary>
    private void CreateSoundSources()
    {
        var o = SceneObject;
        engineSoundOn = ZKV_CreateAudioSource.NewAudioSource(o, "Engine Sound On AudioSource", 5f, 50f, 0f, engineClipOn, true, true, false);
        engineSoundOff = ZKV_CreateAudioSource.NewAudioSource(o, "Engine Sound Off AudioSource", 5f, 25f, 0f, engineClipOff, true, true, false);
        engineSoundIdle = ZKV_CreateAudioSource.NewAudioSource(o, "Engine Sound Idle AudioSource", 5f, 25f, 0f, engineClipIdle, true, true, false);
        reversingSound = ZKV_CreateAudioSource.NewAudioSource(o, "Reverse Sound AudioSource", 1f, 10f, 0f, reversingClip, true, false, false);
        windSound = ZKV_CreateAudioSource.NewAudioSource(o, "Wind Sound AudioSource", 1f, 10f, 0f, windClip, true, true, false);
        brakeSound = ZKV_CreateAudioSource.NewAudioSource(o, "Brake Sound AudioSource", 1f, 10f, 0f, brakeClip, true, true, false);
        if (useNOS)
        {
            NOSSound = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Sound AudioSource", 20f, 50f, 1f, NOSClip, true, false, false);
            NOSSoundTwo = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Sound AudioSourceTwo", 30f, 50f, 1f, NOSClipTwo, true, false, false);
            NOSSoundStart = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Start Sound AudioSource", 5f, 10f, 0.7f, NOSStartClip, false, false, false);
        }
        // Turbo and boost both use this source; it has no clip yet because each picks one just
        // before playing.
        if (useNOS || useTurbo)
            blowSound = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Blow", 1f, 10f, 1f, null, false, false, false);
        if (useTurbo) CreateTurboSound();
    }

    /// <summary>
    /// Kept apart from CreateSoundSources because TurboStep calls it again when the source is gone.
    /// </summary>
    private void CreateTurboSound()
    {
        turboSoundDistance = 0.4f;
        turboSound = ZKV_CreateAudioSource.NewAudioSource(SceneObject, "Turbo Sound AudioSource", turboSoundDistance, 10f, 0f, turboClip, true, true, false);
        ZKV_CreateAudioSource.NewHighPassFilter(turboSound, 10000f, 10f);
    }

    /// <summary>The start sound plays for a second before the engine runs.</summary>
    public IEnumerator StartEngineDelayed()
    {
        // Engine sound treats the engine as off until the first wait ends; only then do running
        // and fuel switch on together.
        engineRunning = false;
        engineStartSound = ZKV_CreateAudioSource.NewAudioSource(SceneObject, "Engine Start AudioSource", 5f, 10f, 1f, engineStartClip, false, true, true);
        yield return Wait.Scaled(1f);
        engineRunning = true;
        fuelInput = 1f;
        // Holds the routine for one more second after the engine is running, so whatever waits on
        // it resumes later.
        yield return Wait.Scaled(1f);
    }

    /// <summary>Keeps the engine loops in tune; the driven wheels call it after setting their torque.</summary>
    public void ApplyEngineSound(float input)
    {
        // DriveWheels also runs in the menu and ends up here, so this keeps the engine quiet
        // there.
        if (TheManager.menu) return;
        float step = Timing.StepLength;
        var on = Live(engineSoundOn);
        var off = Live(engineSoundOff);
        var idle = Live(engineSoundIdle);
        if (engineRunning)
        {
            // The stopped branch below may have halted the loops, so they are started again once
            // the engine runs.
            if (on is { IsPlaying: false }) on.Play();
            if (off is { IsPlaying: false }) off.Play();
            if (idle is { IsPlaying: false }) idle.Play();
        }
        else
        {
            if (on is not null) on.Pitch = Calc.Lerp(on.Pitch, 0f, step * 50f);
            if (off is not null) off.Pitch = Calc.Lerp(off.Pitch, 0f, step * 50f);
            if (idle is not null) idle.Pitch = Calc.Lerp(idle.Pitch, 0f, step * 50f);
            // A missing source counts as pitch 0 and cannot hold up the stop. Returning skips the
            // tuning below, which would raise the pitch again.
            if ((on?.Pitch ?? 0f) <= 0.1f && (off?.Pitch ?? 0f) <= 0.1f && (idle?.Pitch ?? 0f) <= 0.1f)
            {
                on?.Stop();
                off?.Stop();
                idle?.Stop();
                return;
            }
        }
        // The top pitch belongs to 4000 rpm: with the default range, 2000 rpm aims at 1.25.
        float pitchTarget = Calc.Lerp(minEngineSoundPitch, maxEngineSoundPitch, engineRPM / 4000f);
        if (on is not null)
        {
            on.Volume = Calc.Clamp(_gasInput, minEngineSoundVolume, maxEngineSoundVolume);
            on.Pitch = Calc.Lerp(on.Pitch, pitchTarget, step * 50f);
        }
        if (off is not null)
        {
            // Fills what throttle and idle leave over: gas 0.2 and idle 0.3 give 0.5. The idle
            // volume is that of the step before, since it is set further down.
            off.Volume = Calc.Clamp(1f - _gasInput - (idle?.Volume ?? 0f), minEngineSoundVolume, maxEngineSoundVolume);
            off.Pitch = Calc.Lerp(off.Pitch, pitchTarget, step * 50f);
        }
        if (idle is not null)
        {
            // Idle fades out by half the maximum rpm: with a maximum of 8000, 2000 rpm gives half
            // of maxEngineSoundVolume. A maximum of 0 counts as fully faded.
            idle.Volume = Calc.Lerp(maxEngineSoundVolume, 0f, maxEngineRPM == 0f ? 1f : engineRPM / (maxEngineRPM * 0.5f));
            idle.Pitch = Calc.Lerp(idle.Pitch, pitchTarget, step * 50f);
        }
    }

    /// <summary>
    /// Turns a destroyed source into null, so callers can use plain null patterns for both cases.
    /// </summary>
    private static SoundSource? Live(SoundSource? source) => source is not null && source.IsAlive ? source : null;

    private void WindAndBrakeSounds()
    {
        var settings = ZKVSettings;
        if (Live(windSound) is { } wind)
        {
            // Rises with speed up to 300 km/h; at 150 it is half the maximum.
            wind.Volume = Calc.Lerp(0f, settings?.maxWindSoundVolume ?? 0.1f, speed / 300f);
            wind.Pitch = Randomness.Float(0.9f, 1f);
        }
        if (Live(brakeSound) is { } brake)
        {
            // Brake noise is for forward travel only, and falls silent in reverse or without a
            // front wheel collider.
            if (direction == 1 && FrontWheelCollider?.wheelCollider is { } front)
            {
                // Full pressure is twice brakeTorque, so braking at exactly brakeTorque gives 0.5;
                // a brakeTorque of 0 would otherwise divide by zero.
                float pressure = brakeTorque == 0f ? 0f : Calc.Saturate(front.BrakingTorque / (2f * brakeTorque));
                // Pressure and wheel spin multiply, so a locked or standing wheel is silent:
                // pressure 0.5 at 25 rpm gives a quarter of the maximum.
                brake.Volume = Calc.Lerp(0f, settings?.maxBrakeSoundVolume ?? 0.1f, pressure * Calc.Lerp(0f, 1f, front.SpinRpm / 50f));
            }
            else brake.Volume = 0f;
        }
    }

    /// <summary>
    /// Gearbox calls this, so it follows direction only while the bike can be controlled. At 30
    /// km/h in reverse, volume and pitch are both 0.5.
    /// </summary>
    private void TuneReversingSound()
    {
        if (Live(reversingSound) is not { } reverse) return;
        if (direction == -1)
        {
            if (!reverse.IsPlaying) reverse.Play();
            reverse.Volume = Calc.Lerp(0f, 1f, speed / 60f);
            reverse.Pitch = reverse.Volume;
        }
        else
        {
            if (reverse.IsPlaying) reverse.Stop();
            reverse.Volume = 0f;
            reverse.Pitch = 0f;
        }
    }

    private void TurboStep(float step)
    {
        if (Live(turboSound) is null) CreateTurboSound();
        var turbo = turboSound!;
        turboBoost = TurboGauge.Step(turboBoost, TurboGauge.Target(_gasInput, engineRPM, maxEngineRPM), turboLevelMultiplier, step);

        var blowouts = ZKVSettings?.blowoutClip ?? [];
        // The volume trails the boost, so boost below volume * 30 means it is falling: volume 0.95
        // stands for 28.5, and a boost of 27 triggers the blow-off. It also needs five seconds
        // since the last one.
        if (turboBoost >= 25f && turboBoost < turbo.Volume * 30f && Live(blowSound) is { IsPlaying: false } blow && blowTime > 5f && blowouts.Length > 0)
        {
            int level = TheManager.currentTurboLevel;
            if (level == 1) blow.Clip = blowouts[0];
            else if (level >= 2 && engineRPM > 4000f)
                blow.Clip = currentGear <= 1 ? blowouts[0] : blowouts[Randomness.Int(0, blowouts.Length)];
            blow.Play();
            blowTime = 0f;
        }
        // Has to follow the blow-off test, which compares the new boost with the old volume.
        turbo.Volume = Calc.Lerp(turbo.Volume, turboBoost / 30f, step * 5f);
        turbo.Pitch = Calc.Lerp(Calc.Clamp(turbo.Pitch, 2f, 3f), 2f * turboBoost / 30f, step * 5f);
    }

    private void BoostStep(float step)
    {
        var o = SceneObject;
        // Replaces dead sources and also covers useNOS being switched on after CreateSoundSources
        // ran; the unchecked uses below depend on it.
        if (Live(NOSSound) is null) NOSSound = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Sound AudioSource", 30f, 50f, 1f, NOSClip, true, false, false);
        if (Live(NOSSoundTwo) is null) NOSSoundTwo = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Sound AudioSource Two", 30f, 50f, 1f, NOSClipTwo, true, false, false);
        if (Live(NOSSoundStart) is null) NOSSoundStart = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Start Sound AudioSource", 5f, 10f, 0.7f, NOSStartClip, false, false, false);
        if (Live(blowSound) is null) blowSound = ZKV_CreateAudioSource.NewAudioSource(o, "NOS Blow", 1f, 10f, 0.75f, null, false, false, false);

        float gas = _gasInput;
        var camera = TheManager.zkv_camera;
        // Decided on the level before this step's use, while EffectsOn below sees the level after
        // it, so the step that empties the tank can still count as boosting.
        bool boosting = BoostTank.IsBoosting(boostInput, gas, NoS);
        NoS = BoostTank.Step(NoS, boostInput, gas, NoSConsumption, TheManager.maxNosTank, step);
        if (boosting)
        {
            if (!NOSSound!.IsPlaying) NOSSound.Play();
            if (!NOSSoundTwo!.IsPlaying) NOSSoundTwo.Play();
            // nosSet means the start effects are armed. The first boosting step plays the start
            // sound, widens the view by 7 and 9, and disarms them, so holding the boost does not
            // repeat this.
            if (nosSet)
            {
                NOSSoundStart!.Play();
                if (Exists(camera))
                {
                    float pads = BoostZoneFovShift();
                    camera!.TPSMinimumFOV = DefaultFov.Min + 7f + pads;
                    camera.TPSMaximumFOV = DefaultFov.Max + 9f + pads;
                }
                nosSet = false;
            }
        }
        else if (NOSSound!.IsPlaying)
        {
            // NOSSound still playing marks the first step after the boost ended, so the blow-off
            // is tried once per release.
            NOSSound.Stop();
            var blowouts = ZKVSettings?.blowoutClip ?? [];
            if (blowTime > 5f && blowouts.Length > 0)
            {
                blowSound!.Clip = blowouts[0];
                blowSound.Play();
                blowTime = 0f;
            }
        }

        // EffectsOn does not take the throttle, unlike IsBoosting, so NOSSound can stop while the
        // second loop and the wider view stay.
        if (!BoostTank.EffectsOn(boostInput, NoS))
        {
            HideBoostEffects();
            if (NOSSoundTwo!.IsPlaying) NOSSoundTwo.Stop();
            // The view is reset once and the start effects armed again; later steps without boost
            // leave the camera limits alone.
            if (!nosSet)
            {
                if (Exists(camera))
                {
                    float pads = BoostZoneFovShift();
                    camera!.TPSMinimumFOV = DefaultFov.Min + pads;
                    camera.TPSMaximumFOV = DefaultFov.Max + pads;
                }
                HideBoostEffects();
                nosSet = true;
            }
        }
    }

    /// <summary>
    /// The boost pads' widening of the camera's limits, which the boost's own limits sit on: written without
    /// it, a boost released on a pad would drop the pad's share and the pad's exit would then take it again.
    /// </summary>
    private static float BoostZoneFovShift() =>
        Exists(TheManager.carCollision) ? TheManager.carCollision!.BoostZoneFovShift : 0f;

    /// <summary>
    /// Called on each step without effects, so it must stay harmless to repeat.
    /// </summary>
    private static void HideBoostEffects()
    {
        if (Exists(TheManager.motionBlurEffect)) TheManager.motionBlurEffect!.Enabled = false;
        if (Exists(TheManager.nosLightEffectParent)) TheManager.nosLightEffectParent!.Active = false;
    }
}
