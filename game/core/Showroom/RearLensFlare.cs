using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The rear-light flare: fades with the camera's distance from the car's rear pivot.</summary>
public class RearLensFlare : LensFade
{
    /// <summary>Set by the car assembly and the garage.</summary>
    public static Transform? pivot;

    static RearLensFlare() => RunStatics.Join(typeof(RearLensFlare));

    protected override Transform? Pivot => pivot;
}
