/*
 * Works out, each physics step, how the wheel grips the ground and what smoke, marks and sound
 * that makes. SkidMarks reads the contact first and stores the slip values; Friction then picks
 * grip, damping, clip and smoke from the surface table, failing that from the terrain layers,
 * failing that from the captured grip; SkidSound plays the chosen clip by the same slip. Grip is
 * edited in the two curve fields and reaches the wheel through WriteCurves.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

public partial class ZKV_WheelCollider
{
    /// <summary>Sand layers of the off-road terrain.</summary>
    private static bool IsSandLayer(int layer) => layer == 0 || layer == 3;

    /// <summary>Drift grip while drift mode is on, the captured grip otherwise; written to the wheel.</summary>
    public void SetProperBehaviourSettings()
    {
        // Drift mode changes only the shape of the curves and leaves their Scale alone; the other
        // branch needs the values OnCreate captured.
        var w = wheelCollider;
        if (w is null) return;
        if (TheManager.driftMode)
        {
            forwardFrictionCurve = forwardFrictionCurve with { PeakSlip = 0.25f, PeakValue = 1f, TailSlip = 0.8f, TailValue = 0.5f };
            sidewaysFrictionCurve = sidewaysFrictionCurve with { PeakSlip = 0.4f, PeakValue = 1f, TailSlip = 0.5f, TailValue = 0.75f };
            w.ForceLift = Calc.Clamp(w.ForceLift, 0.1f, 1f);
        }
        else
        {
            forwardFrictionCurve = startForwardFrictionCurve;
            sidewaysFrictionCurve = startSidewaysFrictionCurve;
            w.ForceLift = startForceAppPointDistance;
        }
        WriteCurves();
    }

    /// <summary>
    /// The fields hold the curves being edited and this hands them to the wheel, so it has to
    /// follow an edit.
    /// </summary>
    private void WriteCurves()
    {
        if (wheelCollider is not { } w) return;
        w.LongGrip = forwardFrictionCurve;
        w.LatGrip = sidewaysFrictionCurve;
    }

    /// <summary>
    /// Min is applied last, so when lo is above hi the result is hi and not an exception: with a
    /// tail cap of 0.6 the rear forward floor of 0.75 yields 0.6.
    /// </summary>
    private static float ClampLoHi(float x, float lo, float hi) => MathF.Min(MathF.Max(x, lo), hi);

    /// <summary>Drift grip falls with the square of the sideways speed; the rear keeps less of it than the front.</summary>
    private void DriftCurves()
    {
        // Without a body the speed counts as 0. With the default caps, 5 sideways gives d = 25 /
        // 100 = 0.25, a front peak of 0.75 and a forward tail of 0.625; at 10, d is 1 and the
        // front forward peak drops to its floor of 0.1 while the rear one holds 0.75.
        float v = rigid is null ? 0f : rigid.Transform.WorldToLocalDirection(rigid.Velocity).X;
        float d = v * v / 100f;
        bool front = IsFront;
        forwardFrictionCurve = forwardFrictionCurve with
        {
            PeakValue = ClampLoHi(1f - d, front ? 0.1f : 0.75f, maxForwardStiffness),
            TailValue = ClampLoHi(0.75f - d * 0.5f, front ? 0.1f : 0.75f, minForwardStiffness),
        };
        if (front)
        {
            sidewaysFrictionCurve = sidewaysFrictionCurve with
            {
                PeakValue = ClampLoHi(1f - d, 0.5f, maxSidewaysStiffness),
                TailValue = ClampLoHi(0.75f - d * 0.5f, 0.5f, minSidewaysStiffness),
            };
        }
        else
        {
            // Halving Scale relies on SetGrip writing a fresh Scale just before this runs;
            // repeated without that, it would shrink the rear grip towards zero.
            sidewaysFrictionCurve = sidewaysFrictionCurve with
            {
                PeakValue = ClampLoHi(1f - d, 0.45f, maxSidewaysStiffness),
                TailValue = ClampLoHi(0.75f - d * 0.5f, 0.45f, minSidewaysStiffness),
                Scale = sidewaysFrictionCurve.Scale / 2f,
            };
        }
    }

    private void SetGrip(float forward, float sideways, float damp)
    {
        forwardFrictionCurve.Scale = forward;
        sidewaysFrictionCurve.Scale = sideways;
        if (TheManager.driftMode) DriftCurves();
        WriteCurves();
        if (wheelCollider is { } w) w.SpinDamping = damp;
    }

    /// <summary>
    /// Each wheel adds its 0.25 to the player's sum once and takes it back once, guarded by
    /// sandSet; without the flag a wheel standing on sand would add 0.25 at each step.
    /// </summary>
    private void SetSand(ZKV_CarControllerV3 player, bool onSand)
    {
        if (onSand)
        {
            if (!sandSet) player.sandValue += 0.25f;
            sandSet = true;
            player.onSand = true;
        }
        else if (sandSet)
        {
            player.sandValue -= 0.25f;
            sandSet = false;
        }
    }

    /// <summary>Grip, surface values, smoke and skid clip from what the wheel stands on.</summary>
    private void Friction()
    {
        var menu = TheManager.menuController;
        var player = TheManager.zkv_controller;
        var c = carController;
        if (!Exists(menu) || c is null) return;
        bool grounded = GetGroundHit(out var hit);
        var material = grounded ? hit.Collider?.Material : null;
        bool particles = ZKVSettings?.dontUseAnyParticleEffects != true;
        bool driftModes = TheManager.driftMode || TheManager.driftExtremeMode;
        var clipOverride = TheManager.burnedTires ? menu!.rimSparkleAudio : null;

        // Covers the dirt road. On terrain this takes the sand share back, and TerrainFriction
        // adds it again in the same step if a sand layer dominates.
        if (Exists(player))
            SetSand(player!, material is not null && ReferenceEquals(material, menu!.dirtRoadMaterial));

        var materials = ZKVGroundMaterials;
        var frictions = materials?.frictions ?? [];
        bool matched = false;
        // The index also selects the smoke effect, since CreateSmoke builds one per entry in the
        // same order. The loop does not stop at a match, so if two entries name the same material
        // the later one sets grip and clip.
        for (int i = 0; i < frictions.Length; i++)
        {
            var entry = frictions[i];
            if (material is null || !ReferenceEquals(entry.groundMaterial, material)) continue;
            SetGrip(entry.forwardStiffness, entry.sidewaysStiffness * tractionHelpedSidewaysStiffness, entry.damp);
            var smoke = particles ? Smoke(i) : null;
            if (smoke is not null) emission = smoke;
            audioClip = TheManager.burnedTires ? clipOverride : entry.groundSound;
            if (driftModes && particles) DriftSmoke(smoke, entry.slip, rimSparks: true);
            matched = true;
        }

        if (!matched && materials is { useTerrainSplatMapForGroundFrictions: true })
            matched = TerrainFriction(materials, material, c, player, clipOverride);
        // The off-road share is given back on other ground and in the air, where material is null.
        if (materials is not null && !ReferenceEquals(material, materials.terrainPhysicMaterial) && offroadSet && Exists(player))
        {
            player!.offroadValue -= 0.25f;
            offroadSet = false;
        }

        // Fallback for unknown ground and for the air: the first table entry lends its damping,
        // sound and smoke, and without a table the wheel keeps the damping it has.
        if (!matched)
        {
            var first = materials?.Entry(0);
            SetGrip(orgForwardStiffness, orgSidewaysStiffness * tractionHelpedSidewaysStiffness, first?.damp ?? wheelCollider?.SpinDamping ?? 0f);
            var smoke = particles ? Smoke(0) : null;
            if (smoke is not null) emission = smoke;
            audioClip = TheManager.burnedTires ? clipOverride : first?.groundSound;
            if (driftModes && particles && first is not null) DriftSmoke(smoke, first.slip, rimSparks: false);
        }

        // This has the last word over DriftSmoke, and it also ends smoke left on by a surface the
        // wheel has since rolled off.
        if (particles && !(wheelSlipAmountSideways > startSlipValue || wheelSlipAmountForward > startSlipValue))
            foreach (var smoke in allWheelParticles) smoke.Emitting = false;
    }

    private bool TerrainFriction(ZKV_GroundMaterials materials, SurfaceMaterial? material, ZKV_CarControllerV3 c,
        ZKV_CarControllerV3? player, SoundClip? clipOverride)
    {
        if (material is null || !ReferenceEquals(material, materials.terrainPhysicMaterial)) return false;
        bool matched = false;
        for (int i = 0; i < materials.terrainSplatMapIndex.Length; i++)
        {
            if (Exists(player))
            {
                if (!offroadSet) player!.offroadValue += 0.25f;
                offroadSet = true;
                player!.onOffroad = true;
            }
            var mix = Terrain.GetTextureMix(Transform.Position);
            // A layer counts only above half of the mix; with weights of 0.4, 0.3 and 0.3 none
            // does, and Friction falls back to the captured grip.
            if (mix is null || i >= mix.Length || mix[i] <= 0.5f) continue;
            if (Exists(player)) SetSand(player!, IsSandLayer(i));
            // A layer that points past the surface table is skipped rather than read out of range.
            if (materials.Entry(materials.terrainSplatMapIndex[i]) is not { } e) continue;
            float ability = TheManager.currentOffroadAbility;
            SetGrip(e.forwardStiffness * ability, e.sidewaysStiffness * tractionHelpedSidewaysStiffness * ability, e.damp);
            audioClip = TheManager.burnedTires ? clipOverride : e.groundSound;
            matched = true;
        }
        return matched;
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    private EffectSwitch? Smoke(int index) =>
        (uint)index < (uint)allWheelParticles.Count && allWheelParticles[index].IsAlive ? allWheelParticles[index] : null;

    /// <summary>Smoke (or rim sparks on burned tyres) while the wheel slips past the surface's threshold.</summary>
    private void DriftSmoke(EffectSwitch? smoke, float threshold, bool rimSparks)
    {
        var c = carController!;
        bool sparks = rimSparks && TheManager.burnedTires;
        if (wheelSlipAmountSideways > threshold || wheelSlipAmountForward > threshold)
        {
            if (sparks)
            {
                if (c.rimSparkleRL is { } rl) rl.Emitting = true;
                if (c.rimSparkleRR is { } rr) rr.Emitting = true;
            }
            else if (smoke is not null)
            {
                // OnFrame deactivates the smoke objects once waitTime runs out, so each slipping
                // step wakes the object and grants it another second.
                smoke.Emitting = true;
                smoke.SceneObject.Active = true;
                ap = true;
                waitTime = 1f;
            }
        }
        else
        {
            if (smoke is not null) smoke.Emitting = false;
            if (sparks)
            {
                if (c.rimSparkleRL is { } rl) rl.Emitting = false;
                if (c.rimSparkleRR is { } rr) rr.Emitting = false;
            }
        }
    }

    /// <summary>Seconds a mark goes on after the slip has dropped under its threshold.</summary>
    public const float SkidMarkGrace = 0.15f;
    [CloneSkip] private float _skidGrace;

    private void SkidMarks()
    {
        // The slips are refreshed before the early return below, because Friction and SkidSound
        // need them even without a skid mark object. Sideways 0.4 and forward 0.6 make a total of
        // 0.7.
        bool grounded = GetGroundHit(out var hit);
        wheelSlipAmountSideways = grounded ? MathF.Abs(hit.LatSlip) : 0f;
        wheelSlipAmountForward = grounded ? MathF.Abs(hit.LongSlip) : 0f;
        totalSlip = wheelSlipAmountSideways + wheelSlipAmountForward * 0.5f;
        if (skidmarks is null || !skidmarks.IsAlive || rigid is null) return;
        // Braking, the forward slip tops out at exactly 1 (a locked wheel): with the default start value of 0.5 a
        // locked wheel would sit on the threshold and never mark, so reaching it counts.
        bool slipping = wheelSlipAmountSideways > startSlipValue || wheelSlipAmountForward >= 2f * startSlipValue;
        // A slip that dips under the threshold for a step or two keeps its mark (fading with the slip) rather than
        // breaking it into dashes; leaving the ground always breaks it.
        _skidGrace = slipping ? SkidMarkGrace : _skidGrace - Timing.Delta;
        // The grace only carries on a mark that exists and never starts one. With a step of 0.02 s
        // it lasts seven steps after the last slipping one.
        bool marking = slipping || (lastSkidmark != -1 && _skidGrace > 0f);
        // The mark leads the contact along the ground only: in a crash the body bounces, and the upward part of
        // its velocity would lay a black section in the air beside the bike.
        var lead = rigid.Velocity * 2f * Timing.Delta;
        lead -= hit.Normal * Vector3.Dot(lead, hit.Normal);
        // The returned index is passed back on the next step to join the sections; -1 makes the
        // next mark start afresh.
        if (grounded && marking && rigid.Velocity.Length() > 1f)
            lastSkidmark = skidmarks.AddSkidMark(hit.Point + lead, hit.Normal,
                wheelSlipAmountForward * 0.5f + wheelSlipAmountSideways * 0.5f, lastSkidmark);
        else
            lastSkidmark = -1;
    }

    private void SkidSound()
    {
        var source = audioSource;
        if (source is null || !source.IsAlive) return;
        // With a shared source a wheel leaves it alone while another slips more; otherwise the
        // wheels would pull its volume in different directions.
        if (ZKVSettings?.useSharedAudioSources != false && isSkidding()) return;
        float t = Timing.Delta * 5f;
        float bodySpeed = rigid?.Velocity.Length() ?? 0f;
        if (totalSlip > startSlipValue)
        {
            if (!ReferenceEquals(source.Clip, audioClip)) source.Clip = audioClip;
            if (!source.IsPlaying) source.Play();
            if (bodySpeed > 1f)
            {
                // The target is the slip above the threshold: a total of 0.9 with a start of 0.5
                // aims at volume 0.4, closing a tenth of the gap per 0.02 s step.
                source.Volume = Calc.Lerp(source.Volume, Calc.Lerp(0f, 1f, totalSlip - startSlipValue), t);
                if (Exists(TheManager.carKeeper))
                    source.Pitch = Calc.Lerp(TheManager.carKeeper!.skidAudioPitch, 0.9f, source.Volume);
            }
            else source.Volume = Calc.Lerp(source.Volume, 0f, t);
        }
        else
        {
            source.Volume = Calc.Lerp(source.Volume, 0f, t);
            // Fading by a fraction only creeps towards 0, so the source is stopped once the volume
            // is down to 0.05.
            if (source.Volume <= 0.05f && source.IsPlaying) source.Stop();
        }
    }
}
