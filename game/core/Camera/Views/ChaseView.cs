using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>
/// Behind the car (TPS): yaw follows the car, faster with speed, and turns round when reversing; height from
/// the wheel heights while grounded; distance stretched by the car's acceleration. Then the camera is pulled in
/// along its line of sight so that no static world geometry hides the car.
/// </summary>
internal sealed class ChaseView : CameraView
{
    public override void Mount(ZKV_Camera rig) => rig.Transform.AttachTo(null, keepWorldPose: true);

    public override void Follow(ZKV_Camera rig, float dt)
    {
        var car = rig.playerCar!;
        rig.targetFieldOfView = Calc.Lerp(rig.TPSMinimumFOV, rig.TPSMaximumFOV, MathF.Abs(rig.speed) / 150f);

        float wantedYaw = car.EulerDegrees.Y;
        float wantedHeight = car.Position.Y + rig.TPSHeight;
        float heightDamping;
        if (World.Exists(TheManager.carCollision) && TheManager.carCollision!.grounded)
        {
            heightDamping = 25f;
            var c = TheManager.zkv_controller;
            if (World.Exists(c) && c!.RearWheelTransform is { } rear && c.FrontWheelTransform is { } front)
                wantedHeight += (rear.Position.Y - front.Position.Y) / 3f * c.direction;
        }
        else
        {
            heightDamping = 13f;
        }

        rig.TPSRotationDamping = Calc.Lerp(0f, 5f, MathF.Abs(rig.speed) / 40f);
        if (rig.speed < -10f) wantedYaw += 180f;   // look back while reversing

        float currentYaw = Calc.LerpDegrees(rig.Transform.EulerDegrees.Y, wantedYaw, rig.TPSRotationDamping / 1.5f * dt);
        float currentHeight = Calc.Lerp(rig.Transform.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, currentYaw, 0f));
        var position = car.Position - back * (rig.TPSDistance * ZKV_Camera.StretchFactor(rig.totalAcceleration));
        position.Y = currentHeight;
        rig.Transform.Position = position;
        var target = car.Position + Vector3.UnitY;
        rig.Transform.Face(target);

        rig.RecoverShake(dt);
        rig.KeepSightOf(target, dt);
    }
}
