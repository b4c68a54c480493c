using Torvix.Engine.Core;

namespace Torvix.Engine.Effects;

/// <summary>
/// Blurs its camera's picture with a two-pass separable blur whose radius grows with <see cref="BlurSize"/>
/// (0 is off). Put on a camera's object; the frozen backdrop uses it.
/// </summary>
public sealed class BlurEffect : Component
{
    private float _size = 5f;

    /// <summary>0, 3, 5 or 6 in the game's use; any value from 0 to 10.</summary>
    public float BlurSize
    {
        get => _size;
        set => _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : 0f;
    }

    /// <summary>Whether the renderer blurs this camera's picture now.</summary>
    public bool IsApplied => IsActiveAndEnabled && _size > 0f;
}
