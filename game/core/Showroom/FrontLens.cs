using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;

namespace Torvix.Game.Core;

/// <summary>The head-light flare: fades with the camera's distance from the car's head pivot, scaled by the car's head-lens strength.</summary>
public class FrontLens : ScriptComponent
{
    /// <summary>Set by the car assembly and the garage.</summary>
    public static Transform? pivot;

    static FrontLens() => RunStatics.Join(typeof(FrontLens));

    [CloneSkip] public FlareSprite? lf;
    [CloneSkip] public float sb;
    [CloneSkip] public float distance;
    [CloneSkip] public bool inShowroom;
    [CloneSkip] public SceneObject? showroomCamera;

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
        if (lf is null || !Exists(TheManager.cameraPosition) || !Exists(pivot)) return;
        distance = Vector3.Distance(TheManager.cameraPosition!.Position, pivot!.Position);
        lf.Brightness = LensFade.Brightness(sb, distance) * TheManager.currentHeadLensFlareStrenght;
    }
}
