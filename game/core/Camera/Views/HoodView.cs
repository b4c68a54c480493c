/*
 * Parents the rig to the hood point, then eases a roll against the controller's wantedRot each
 * frame and applies it relative to that mount.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>Inside (FPS): mounted on the hood point, rolling with the bike's lean.</summary>
internal sealed class HoodView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useHoodCameraMode && World.Exists(rig.hoodCam);

    public override void Mount(ZKV_Camera rig)
    {
        if (!World.Exists(rig.hoodCam)) return;
        rig.MountOn(rig.hoodCam!.Transform);
        rig.targetFieldOfView = rig.hoodCameraFOV;
        rig.hoodCam.FixShake();
    }

    public override void Follow(ZKV_Camera rig, float dt)
    {
        float lean = World.Exists(TheManager.zkv_controller) ? TheManager.zkv_controller!.wantedRot : 0f;
        rig.wantedRot = Calc.Lerp(rig.wantedRot, -lean, dt * 4f);
        // Pitch is a tenth of the roll's size whichever side the bike leans: a wantedRot of -20
        // gives pitch 2 and roll -20.
        rig.Transform.LocalRotation = Rotations.FromEuler(MathF.Abs(rig.wantedRot) / 10f, 0f, rig.wantedRot);
    }
}
