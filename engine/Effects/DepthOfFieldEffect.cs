using Torvix.Engine.Core;

namespace Torvix.Engine.Effects;

/// <summary>Depth of field flag for the graphics settings: stored, no visual effect yet.</summary>
public sealed class DepthOfFieldEffect : Component
{
    public float FocusDistance { get; set; } = 10f;
    public float Aperture { get; set; } = 0.5f;
}
