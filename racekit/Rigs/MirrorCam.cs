using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.RaceKit.Rigs;

/// <summary>
/// The rear-view mirror's camera at the car's mirror point; the material showing its picture is grey while it is
/// on and black while it is off, and switching it off draws the mirror once more.
/// </summary>
public sealed class MirrorCam : ScriptComponent
{
    public Material? RearViewMaterial;
    public Color RearViewOffColor = new(0f, 0f, 0f, 1f);
    public Color RearViewOnColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Transform? mirrorTarget;
    [CloneSkip] public Camera? camera;

    protected override void OnCreate() => camera = SceneObject.Get<Camera>();

    protected override void OnActivated() => RearViewMaterial?.SetColor(Material.ColorProperty, RearViewOnColor);

    protected override void OnDeactivated()
    {
        RearViewMaterial?.SetColor(Material.ColorProperty, RearViewOffColor);
        if (Exists(camera) && camera!.IsActiveAndEnabled) camera.RenderNow();
    }

    protected override void OnFrame()
    {
        if (Exists(mirrorTarget)) Transform.SetPositionAndRotation(mirrorTarget!.Position, mirrorTarget.Rotation);
    }
}
