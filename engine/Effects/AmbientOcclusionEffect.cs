using Torvix.Engine.Core;

namespace Torvix.Engine.Effects;

/// <summary>Ambient occlusion flag for the graphics settings: stored, no visual effect yet.</summary>
public sealed class AmbientOcclusionEffect : Component
{
    public float Intensity { get; set; } = 1f;
    public float Radius { get; set; } = 0.3f;
}
