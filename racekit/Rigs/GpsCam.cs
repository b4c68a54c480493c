using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.RaceKit.Rigs;

/// <summary>The minimap's camera: rides a point above the car; the material showing its picture is grey while it is on and black while it is off.</summary>
public sealed class GpsCam : ScriptComponent
{
    public Material? MiniMapMaterial;
    public Color MiniMapOffColor = new(0f, 0f, 0f, 1f);
    public Color MiniMapOnColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Transform? transform;
    public Transform? mapTarget;
    [CloneSkip] public Camera? camera;

    protected override void OnCreate() => camera = SceneObject.Get<Camera>();

    protected override void OnActivated() => MiniMapMaterial?.SetColor(Material.ColorProperty, MiniMapOnColor);

    protected override void OnDeactivated() => MiniMapMaterial?.SetColor(Material.ColorProperty, MiniMapOffColor);

    protected override void OnFrame()
    {
        if (!Exists(mapTarget) || !Exists(transform)) return;
        transform!.SetPositionAndRotation(mapTarget!.Position, mapTarget.Rotation);
    }
}
