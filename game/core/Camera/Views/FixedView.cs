/*
 * Parents the rig to the roadside mount and hands that mount the car to track, so the rig's own
 * pose needs no update per frame.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>On the scene's roadside mount, which turns to track the car.</summary>
internal sealed class FixedView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useFixedCameraMode && World.Exists(rig.fixedCam);

    public override void Mount(ZKV_Camera rig)
    {
        if (!World.Exists(rig.fixedCam)) return;
        rig.MountOn(rig.fixedCam!.Transform);
        rig.targetFieldOfView = 60f;
        rig.fixedCam.target = rig.playerCar;
        // ResetCamera clears this flag before each Mount, so it has to be raised again here.
        rig.fixedCam.canTrackNow = true;
    }

    public override void Follow(ZKV_Camera rig, float dt)
    {
        var mount = rig.fixedCam;
        if (World.Exists(mount) && mount!.Transform.Parent is not null) mount.Transform.AttachTo(null, keepWorldPose: true);
    }
}
