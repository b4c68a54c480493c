using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// The entry points that the scene start and the trigger dispatcher call, and the fields they fill in
/// first. For now each entry point only notes what it was given in <see cref="entryCalls"/>; the
/// free-roam handlers take over the bodies.
/// </summary>
public partial class MenuController
{
    // ---- set by the scene start ----

    /// <summary>The scene's start component (area objects, pickup sets, the traffic spawner).</summary>
    [CloneSkip] public GamePlayManager? gpm;
    /// <summary>Far clip distance of the chase camera after the graphics level was applied.</summary>
    [CloneSkip] public float defaultCameraFar;

    // ---- set by the trigger dispatcher before it calls an entry point ----

    [CloneSkip] public EventProperties? eventProperties;
    [CloneSkip] public float requiredMeter;
    [CloneSkip] public int currentReward;
    [CloneSkip] public Quaternion speedCameraRot = Quaternion.Identity;
    [CloneSkip] public float requiredSpeed;

    // ---- scene data the dispatcher reads ----

    public SoundSource? effectAudioSource;
    public SoundClip? boxImpactClip;

    /// <summary>Every entry-point call in order, with its arguments.</summary>
    [CloneSkip] public List<MenuEntryCall> entryCalls = [];

    internal void Record(string name, object? argument = null, object? second = null) =>
        entryCalls.Add(new MenuEntryCall(name, argument, second, eventProperties, requiredMeter, currentReward, requiredSpeed, speedCameraRot));

}
