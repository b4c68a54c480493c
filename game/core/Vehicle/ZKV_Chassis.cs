using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// Sways the visible chassis with the body. The shipped settings use the legacy lean path (no joint):
/// the chassis turns a little with the body's pitch and yaw rates each physics step.
/// </summary>
public sealed class ZKV_Chassis : ScriptComponent
{
    [CloneSkip] public PhysicsBody? mainRigid;
    public float chassisVerticalLean = 4f, chassisHorizontalLean = 4f;
    [CloneSkip] public float verticalLean, horizontalLean;
    [CloneSkip] private bool _jointInUse;

    protected override void OnBegin()
    {
        var controller = SceneObject.FindInAncestors<ZKV_CarControllerV3>();
        mainRigid = controller?.SceneObject.Get<PhysicsBody>();
        if (controller is not null)
        {
            chassisVerticalLean = controller.chassisVerticalLean;
            chassisHorizontalLean = controller.chassisHorizontalLean;
        }
        var settings = controller?.ZKVSettings;
        if (settings is not null && !settings.dontUseChassisJoint)
        {
            // The jointed chassis needs a simulated joint, which the physics layer does not offer: keep the lean path.
            Log.Warning("The chassis joint is not simulated; the chassis uses the lean path.", this);
        }
        _jointInUse = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_jointInUse || mainRigid is null || !mainRigid.IsAlive) return;
        float step = Timing.Delta;
        var body = mainRigid.Transform;
        var w = mainRigid.AngularVelocity;
        var localW = body.WorldToLocalDirection(w);
        float forward = body.WorldToLocalDirection(mainRigid.Velocity).Z;
        verticalLean = Calc.Clamp(Calc.Lerp(verticalLean, w.X * chassisVerticalLean, step * 5f), -3f, 3f);
        horizontalLean = Calc.Clamp(Calc.Lerp(horizontalLean, localW.Y * (forward < 0f ? -1f : 1f) * chassisHorizontalLean, step * 5f), -3f, 3f);
        if (!Usable(verticalLean) || !Usable(horizontalLean)) return;
        float q = Transform.LocalRotation.Y;
        Transform.LocalRotation = Rotations.FromEuler(verticalLean, q + w.Z, horizontalLean);
    }

    private static bool Usable(float v) => float.IsFinite(v) && MathF.Abs(v) > 1e-6f;
}
