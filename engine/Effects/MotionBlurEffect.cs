using Torvix.Engine.Core;

namespace Torvix.Engine.Effects;

/// <summary>Motion blur flag: stored, no visual effect yet.</summary>
public sealed class MotionBlurEffect : Component
{
    public float Amount { get; set; } = 0.5f;
}
