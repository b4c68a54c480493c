/*
 * Parents the rig to the cinematic mount, or to the mount's pivot when one exists, and gives the
 * mount the car as its target. Follow then copies the mount's targetFOV every frame, replacing the
 * starting 30.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>On the scene's cinematic mount, at its own field of view.</summary>
internal sealed class CinematicView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useCinematicCameraMode && World.Exists(rig.cinematicCam);

    public override void Mount(ZKV_Camera rig)
    {
        var mount = rig.cinematicCam;
        if (!World.Exists(mount)) return;
        rig.MountOn(World.Exists(mount!.pivot) ? mount.pivot!.Transform : mount.Transform);
        rig.targetFieldOfView = 30f;
        mount.target = rig.playerCar;
    }

    public override void Follow(ZKV_Camera rig, float dt)
    {
        var mount = rig.cinematicCam;
        if (!World.Exists(mount)) return;
        // Detached with its world pose kept, the mount no longer moves with its former parent.
        if (mount!.Transform.Parent is not null) mount.Transform.AttachTo(null, keepWorldPose: true);
        rig.targetFieldOfView = mount.targetFOV;
    }
}
