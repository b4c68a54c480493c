using Torvix.Engine.Core;

namespace Torvix.Engine.Audio;

/// <summary>A second-order high-pass on the sound sources of its object (the turbo's thin whistle).</summary>
public sealed class HighPass : Component
{
    /// <summary>Corner frequency in hertz.</summary>
    public float CutoffHz = 10000f;
    /// <summary>Resonance at the corner.</summary>
    public float Q = 10f;
}
