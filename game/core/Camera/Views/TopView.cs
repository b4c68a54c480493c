/*
 * Moves the rig after a point ahead of the car, whose lead and view size follow the speed. Each
 * step of Follow starts from the past positions that Mount seeds and the previous frame stored.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>Above the car (TOP), orthographic by default, looking ahead more with speed.</summary>
internal sealed class TopView : CameraView
{
    public override bool Offered(ZKV_Camera rig) => rig.useTopCameraMode;

    public override void Mount(ZKV_Camera rig)
    {
        rig.Transform.AttachTo(null, keepWorldPose: true);
        // This mode also uses targetFieldOfView as the orthographic half height, not only as an
        // angle.
        rig.targetFieldOfView = rig.minimumOrtSize;
        if (!World.Exists(rig.playerCar)) return;
        rig.targetPosition = Target(rig);
        rig.Transform.Position = rig.targetPosition;
        // Seeding both past positions keeps the first Follow from easing out of values left by an
        // earlier use of this mode.
        rig.pastFollowerPosition = rig.Transform.Position;
        rig.pastTargetPosition = rig.targetPosition;
    }

    public override void Follow(ZKV_Camera rig, float dt)
    {
        var cam = rig.cam;
        rig.targetPosition = Target(rig);
        // ResetCamera puts the camera back to perspective before each Mount, so the projection is
        // chosen here.
        if (World.Exists(cam)) cam!.Projection = rig.useOrthoForTopCamera ? CameraProjection.Orthographic : CameraProjection.Perspective;
        // With the default sizes, a speed of 50 gives a lead of 5 and a half height of 15.
        rig.distanceOffset = Calc.Lerp(0f, rig.maximumZDistanceOffset, rig.speed / 100f);
        rig.targetFieldOfView = Calc.Lerp(rig.minimumOrtSize, rig.maximumOrtSize, rig.speed / 100f);
        if (World.Exists(cam)) cam!.OrthoHalfHeight = rig.targetFieldOfView;
        // The floor of 0.5 keeps the rate above zero at standstill, where SmoothApproach would
        // return the current position and the rig would stop short.
        rig.Transform.Position = ZKV_Camera.SmoothApproach(rig.pastFollowerPosition, rig.pastTargetPosition, rig.targetPosition,
            MathF.Max(MathF.Abs(rig.speed), 0.5f), dt, rig.Transform.Position);
        rig.Transform.Rotation = Rotations.FromEuler(rig.topCameraAngle);
        rig.pastFollowerPosition = rig.Transform.Position;
        rig.pastTargetPosition = rig.targetPosition;
        if (World.Exists(rig.pivot)) rig.pivot!.Transform.LocalPosition = new Vector3(0f, 0f, -rig.topCameraDistance);
    }

    private static Vector3 Target(ZKV_Camera rig) => rig.playerCar!.Position + rig.playerCar.Forward * rig.distanceOffset;
}
