using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Plays an intro once and then the loop, or the loop alone, on its object's sound source.</summary>
public class MusicPlayer : ScriptComponent
{
    public SoundClip? intro;
    public SoundClip? loop;

    /// <summary>The loop starts this much before the intro's end, so no gap is heard.</summary>
    public const float Overlap = 0.02f;

    protected override void OnBegin()
    {
        var source = SceneObject.Get<SoundSource>();
        if (source is null) return;
        if (intro is not null)
        {
            source.Loop = false;
            source.Clip = intro;
            source.Play();
            CallLater(nameof(playLoop), intro.Seconds - Overlap);
        }
        else
        {
            playLoop();
        }
    }

    public void playLoop()
    {
        var source = SceneObject.Get<SoundSource>();
        if (source is null || loop is null) return;
        source.Clip = loop;
        source.Loop = true;
        source.Play();
    }
}
