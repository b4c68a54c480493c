using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;

namespace Torvix.Game.Core;

/// <summary>
/// A car light's flare that fades as the camera moves away from the light's pivot: full at the pivot, gone
/// beyond √(70 × start) metres. The head and rear lights differ only in their pivot and a strength factor.
/// </summary>
public abstract class LensFade : ScriptComponent
{
    [CloneSkip] public FlareSprite? lf;
    [CloneSkip] public float sb;
    [CloneSkip] public float distance;
    [CloneSkip] public bool inShowroom;
    [CloneSkip] public SceneObject? showroomCamera;

    /// <summary>start − d² / 70, kept within 0..start.</summary>
    public static float Brightness(float startBrightness, float distance) =>
        Math.Clamp(startBrightness - distance * distance / 70f, 0f, Math.Max(0f, startBrightness));

    /// <summary>The node the distance is measured from.</summary>
    protected abstract Transform? Pivot { get; }

    /// <summary>Factor on the faded brightness.</summary>
    protected virtual float Strength => 1f;

    public void SetOfferCameraForLens(SceneObject? cameraObj)
    {
        showroomCamera = cameraObj;
        inShowroom = true;
    }

    protected override void OnBegin()
    {
        lf = SceneObject.Get<FlareSprite>();
        if (lf is not null) sb = lf.Brightness;
    }

    protected override void OnFrame()
    {
        var pivot = Pivot;
        if (lf is null || !Exists(TheManager.cameraPosition) || !Exists(pivot)) return;
        distance = Vector3.Distance(TheManager.cameraPosition!.Position, pivot!.Position);
        lf.Brightness = Brightness(sb, distance) * Strength;
    }
}
