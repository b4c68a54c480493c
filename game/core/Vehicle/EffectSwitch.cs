using Torvix.Engine;

namespace Torvix.Game;

/// <summary>
/// Stand-in for a particle effect on a smoke, spark or dust object: the vehicle sets its emission,
/// start colour and plays; the particle layer, once it exists, reads these to drive its emitter.
/// </summary>
public sealed class EffectSwitch : Component
{
    [CloneSkip] public bool Emitting;
    [CloneSkip] public Color StartColor = Color.White;
    [CloneSkip] public bool Playing;
    [CloneSkip] public int Plays;

    public void Play()
    {
        Playing = true;
        Plays++;
    }

    public void Stop() => Playing = false;
}
