using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The head-light flare: fades with the camera's distance from the car's head pivot, scaled by the car's head-lens strength.</summary>
public class FrontLens : LensFade
{
    /// <summary>Set by the car assembly and the garage.</summary>
    public static Transform? pivot;

    static FrontLens() => RunStatics.Join(typeof(FrontLens));

    protected override Transform? Pivot => pivot;

    protected override float Strength => TheManager.currentHeadLensFlareStrenght;
}
