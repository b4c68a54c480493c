using System.Collections;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Physics;

namespace Torvix.RaceKit;

/// <summary>
/// The skid effects of one wheel: smoke puffs from the car's one emitter at the contact point, a trail that
/// hangs under the wheel while it slides and is handed to the shared holder when the slide ends, and the
/// wheel's skid sound, which the car model switches.
/// </summary>
public sealed class WheelEffects : ScriptComponent
{
    public const string DetachedHolderName = "Skid trails - Detached";
    public const string NoEmitterWarning = " no particle system found on car to generete smoke particles";

    /// <summary>How long a detached trail stays at most.</summary>
    public const float DetachedLifetime = 10f;

    public SceneObject? skidTrailTemplate;

    /// <summary>The one holder of detached trails for every wheel of every car; made again in a new scene.</summary>
    public static Transform? skidTrailsDetachedParent;

    static WheelEffects() => RunStatics.Join(typeof(WheelEffects));

    [CloneSkip] public ParticleEmitter? skidParticles;
    [CloneSkip] public SoundSource? audioSourse;
    [CloneSkip] public Transform? skidTrail;
    [CloneSkip] public RayWheel? wheelCollider;

    [CloneSkip] private bool _skidding;
    [CloneSkip] private bool _playingAudio;

    /// <summary>A trail is attached.</summary>
    public bool skidding => _skidding;

    /// <summary>The skid sound is playing.</summary>
    public bool playingAudio => _playingAudio;

    protected override void OnBegin()
    {
        skidParticles = Transform.Root.SceneObject.FindInSubtree<ParticleEmitter>();
        if (skidParticles is null) Log.Warning(NoEmitterWarning, SceneObject);
        else skidParticles.Stop();

        wheelCollider = SceneObject.Get<RayWheel>();
        audioSourse = SceneObject.Get<SoundSource>();
        _playingAudio = false;

        if (!Exists(skidTrailsDetachedParent))
            skidTrailsDetachedParent = new SceneObject(DetachedHolderName).Transform;
    }

    /// <summary>One puff at the contact point; starts a trail when none is attached.</summary>
    public void EmitTyreSmoke()
    {
        if (Exists(skidParticles))
        {
            skidParticles!.Transform.Position = Transform.Position - Transform.Up * Radius;
            skidParticles.Emit(1);
        }
        if (!_skidding) RunRoutine(StartSkidTrail());
    }

    public void PlayAudio()
    {
        if (Exists(audioSourse)) audioSourse!.Play();
        _playingAudio = true;
    }

    public void StopAudio()
    {
        if (Exists(audioSourse)) audioSourse!.Stop();
        _playingAudio = false;
    }

    /// <summary>The trail routine: a new trail from the template, hung under the wheel at its contact point.</summary>
    public IEnumerator StartSkidTrail()
    {
        _skidding = true;
        if (skidTrailTemplate is null)
        {
            skidTrail = null;
            yield break;
        }
        // A clone is whole when it returns, so the trail hangs under the wheel at once.
        var trail = World.Clone(skidTrailTemplate);
        skidTrail = trail.Transform;
        trail.Transform.AttachTo(Transform, keepWorldPose: false);
        trail.Transform.LocalPosition = new Vector3(0f, -Radius, 0f);
    }

    /// <summary>Hands the attached trail to the holder, where it is removed after a while.</summary>
    public void EndSkidTrail()
    {
        if (!_skidding) return;
        _skidding = false;
        if (!Exists(skidTrail)) return;
        var holder = Exists(skidTrailsDetachedParent) ? skidTrailsDetachedParent : null;
        skidTrail!.AttachTo(holder, keepWorldPose: true);
        World.Delete(skidTrail.SceneObject, DetachedLifetime);
    }

    private float Radius => wheelCollider?.Radius ?? SceneObject.Get<RayWheel>()?.Radius ?? 0f;
}
