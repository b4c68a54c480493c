/*
 * Builds a configured SoundSource on a new node, starts it if asked, then files the node under a
 * holder shared by the owner's sounds. NewHighPassFilter adds a filter to the node of an existing
 * source.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Makes the vehicle's sound sources, each on its own node under the owner's "All Audio Sources".</summary>
public static class ZKV_CreateAudioSource
{
    public const string ParentName = "All Audio Sources";

    public static SoundSource NewAudioSource(SceneObject owner, string name, float minDistance, float maxDistance, float volume,
        SoundClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var node = new SceneObject(name, owner);
        var source = node.Attach<SoundSource>();
        source.NearDistance = minDistance;
        source.FarDistance = maxDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.DopplerScale = 0.5f;
        // Two zero distances mean a sound without position: 0 and 0 give 0, while 5 and 50 give 1.
        source.Positional = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        source.PlayOnCreate = playNow;
        if (playNow) source.Play();
        // The clip's length is the delay before deletion; a null clip gives 0.
        if (destroyAfterFinished) World.Delete(node, clip?.Seconds ?? 0f);

        // Found by name, so later calls reuse the holder made by the first.
        var parent = owner.Transform.Child(ParentName);
        if (parent is null)
        {
            parent = new SceneObject(ParentName, owner).Transform;
        }
        node.Transform.AttachTo(parent, true);
        return source;
    }

    public static HighPass NewHighPassFilter(SoundSource source, float cutoff, float resonance)
    {
        var filter = source.SceneObject.Attach<HighPass>();
        filter.CutoffHz = cutoff;
        filter.Q = resonance;
        return filter;
    }
}
