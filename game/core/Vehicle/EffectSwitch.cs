using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// The switch the vehicle flips on a smoke, spark or dust object: emission, start colour and play.
/// It drives the particle emitter on the same object when there is one, and remembers what it was told
/// so that tests and objects without an emitter read the same state.
/// </summary>
public sealed class EffectSwitch : Component
{
    [CloneSkip] private bool _emitting;
    [CloneSkip] private Color _startColor = Color.White;

    [CloneSkip] public bool Playing;
    [CloneSkip] public int Plays;

    private ParticleEmitter? Emitter => IsAlive ? SceneObject.Get<ParticleEmitter>() : null;

    public bool Emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            if (Emitter is { } e)
            {
                e.Emitting = value;
                if (value && !e.IsPlaying) e.Play();
            }
        }
    }

    public Color StartColor
    {
        get => _startColor;
        set
        {
            _startColor = value;
            if (Emitter is { } e) e.InitialColor = value;
        }
    }

    public void Play()
    {
        Playing = true;
        Plays++;
        Emitter?.Play();
    }

    public void Stop()
    {
        Playing = false;
        Emitter?.Stop();
    }
}
