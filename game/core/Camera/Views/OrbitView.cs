/*
 * Places the rig at TPSDistance from the car, along a rotation built from orbitX and orbitY.
 * AddOrbit changes those angles, fed by the mouse axes here and by the rig's OnDrag.
 */
using System.Numerics;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>Around the car at the chase distance, turned by the pointer (or by drags only).</summary>
internal sealed class OrbitView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useOrbitCameraMode;

    public override void Mount(ZKV_Camera rig)
    {
        rig.Transform.AttachTo(null, keepWorldPose: true);
        rig.targetFieldOfView = rig.orbitCameraFOV;
    }

    public override void Follow(ZKV_Camera rig, float dt)
    {
        if (!rig.useOnlyWhenHold)
        {
            var input = Controls.State;
            rig.AddOrbit(input.Axis("Mouse X") * rig.orbitXSpeed * 10f * dt, input.Axis("Mouse Y") * rig.orbitYSpeed * 10f * dt, dt);
        }
        // Without smoothing AddOrbit leaves orbitY unbounded, so the limit is applied before the
        // rotation is built; minOrbitY must not exceed maxOrbitY, or Math.Clamp throws.
        rig.orbitY = Math.Clamp(rig.orbitY, rig.minOrbitY, rig.maxOrbitY);
        rig.orbitRotation = Rotations.FromEuler(rig.orbitY, rig.orbitX, 0f);
        rig.orbitPosition = rig.playerCar!.Position + Vector3.Transform(new Vector3(0f, 0f, -rig.TPSDistance), rig.orbitRotation);
        rig.Transform.SetPositionAndRotation(rig.orbitPosition, rig.orbitRotation);
    }
}
