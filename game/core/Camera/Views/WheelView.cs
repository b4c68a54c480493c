using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>On the wheel mount; the mount itself moves it, so nothing happens per frame.</summary>
internal sealed class WheelView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useWheelCameraMode && World.Exists(rig.wheelCam);

    public override void Mount(ZKV_Camera rig)
    {
        if (!World.Exists(rig.wheelCam)) return;
        rig.MountOn(rig.wheelCam!.Transform);
        rig.targetFieldOfView = rig.wheelCameraFOV;
    }
}
