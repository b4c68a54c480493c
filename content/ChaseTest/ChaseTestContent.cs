using System.Numerics;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.ChaseTest;

/// <summary>The chase check's templates and scene: the dressed test bike, the camera rig, the headlight and the shared car materials.</summary>
public static class ChaseTestContent
{
    public static void Register()
    {
        Content.Register(TheManager.CarTemplatePath(ChaseBike.CarId), ChaseBike.Build);
        Content.Register(TheManager.CameraRigPath, BuildCameraRig);
        Content.Register(TheManager.HeadLightPath, BuildHeadLight);
        Content.Register("CarMaterials/carpaint_main", () => new Material("carpaint_main") { Tint = new Color(0.85f, 0.12f, 0.1f) });
        Content.Register("CarMaterials/carled", () => new Material("carled", ShaderRegistry.ByName(ShaderRegistry.LitTransparentName)) { Tint = new Color(0.1f, 0.9f, 1f, 0.8f) });
        Scenes.Register(ChaseTestScene.Name, ChaseTestScene.Build);
    }

    private static SceneObject BuildCameraRig()
    {
        var rig = new SceneObject("ZKVCamera");
        var pivot = new SceneObject("Pivot", rig);
        var camera = new SceneObject("Main Camera", pivot) { Tag = Cameras.MainTag };
        var cam = camera.Attach<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 400f;
        var zkv = rig.Attach<ZKV_Camera>();
        zkv.pivot = pivot;
        zkv.TPSHeight = 1.6f;
        return rig;
    }

    private static SceneObject BuildHeadLight()
    {
        var o = new SceneObject("HeadLight");
        var light = o.Attach<Light>();
        light.Kind = LightKind.Spot;
        light.Range = 60f;
        light.SpotAngle = 40f;
        light.Intensity = 1.6f;
        light.Color = new Color(1f, 0.96f, 0.85f);
        return o;
    }
}
