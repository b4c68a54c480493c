using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// Drives the rider figure: its animator hears the speed, the lean-steer ("right", following the
/// steering only above 50 km/h on the ground) and "grounded" (which stays true 0.2 s after leaving the
/// ground); in the IK pass hands and feet go to the grip and the pegs.
/// </summary>
public class BikeAnimation : ScriptComponent
{
    public const float SteerFollowSpeed = 50f;

    /// <summary>The first rider figure created in the run.</summary>
    public static BikeAnimation? instance;

    static BikeAnimation() => RunStatics.Join(typeof(BikeAnimation));

    public Transform? player;
    [CloneSkip] public PoseAnimator? animator;
    public bool ikActive;
    public IKPointsClass IKPoints = new();
    [CloneSkip] public Vector3 myPosition;
    [CloneSkip] public Quaternion myRotation = Quaternion.Identity;
    /// <summary>Seconds until the figure is restored after a fall; nothing raises it yet.</summary>
    public float timer;
    [CloneSkip] public float steer;
    [CloneSkip] public float speed;
    [CloneSkip] public float groundedTime;
    [CloneSkip] public bool grounded = true;
    [CloneSkip] public Transform? myBike;
    [CloneSkip] public PhysicsBody? bikeRigidbody;

    private PoseAnimator? PlayerAnimator => Exists(player) ? player!.SceneObject.Get<PoseAnimator>() : null;

    protected override void OnCreate()
    {
        if (instance is null) instance = this;
    }

    protected override void OnBegin()
    {
        myBike = Exists(TheManager.carObject) ? TheManager.carObject!.Transform : null;
        animator = PlayerAnimator;
        if (Exists(player))
        {
            myPosition = player!.LocalPosition;
            myRotation = player.LocalRotation;
        }
        bikeRigidbody = Exists(TheManager.carObject) ? TheManager.carObject!.Get<PhysicsBody>() : null;
    }

    protected override void OnFrame()
    {
        float dt = Timing.Delta;
        timer = Calc.StepToward(timer, 0f, dt);
        var figure = PlayerAnimator;
        if (timer == 0f && figure is not null)
        {
            figure.Enabled = true;
            DisableRagdoll(false);
            player!.LocalPosition = myPosition;
            player.LocalRotation = myRotation;
        }
        if (figure is null || !figure.Enabled) return;

        var controller = Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;
        float carSpeed = controller?.speed ?? 0f;
        if (controller is not null && carSpeed > SteerFollowSpeed && grounded) steer = controller.steerInput;
        else steer = Calc.StepToward(steer, 0f, 10f * dt);

        if (Exists(TheManager.carCollision) && TheManager.carCollision!.grounded)
        {
            groundedTime = 2f;
            grounded = true;
        }
        else
        {
            // 2 at 10 per second: the figure stays grounded 0.2 s after the wheels leave the ground.
            groundedTime = Calc.StepToward(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) grounded = false;
        }
        speed = carSpeed;
        if (!Exists(animator)) return;
        animator!.SetParam("speed", speed);
        animator.SetParam("right", steer);
        animator.SetParam("grounded", grounded);
    }

    protected override void OnIkPass()
    {
        var figure = PlayerAnimator;
        if (figure is null || !figure.Enabled || !Exists(animator)) return;
        if (!ikActive)
        {
            animator!.SetIkPositionWeight(IkGoal.RightHand, 0f);
            animator.SetIkRotationWeight(IkGoal.RightHand, 0f);
            return;
        }
        Reach(IkGoal.LeftHand, IKPoints.leftHand);
        Reach(IkGoal.RightHand, IKPoints.rightHand);
        Reach(IkGoal.RightFoot, IKPoints.rightFoot);
        Reach(IkGoal.LeftFoot, IKPoints.leftFoot);
    }

    private void Reach(IkGoal goal, Transform? point)
    {
        if (!Exists(point)) return;
        animator!.SetIkPositionWeight(goal, 1f);
        animator.SetIkRotationWeight(goal, 1f);
        animator.SetIkPosition(goal, point!.Position);
        animator.SetIkRotation(goal, point.Rotation);
    }

    /// <summary>Inactive: the figure's bodies kinematic and its colliders off; active: simulated and on.</summary>
    public void DisableRagdoll(bool active)
    {
        if (!Exists(player)) return;
        foreach (var body in player!.SceneObject.FindAllInSubtree<PhysicsBody>(includeInactive: true)) body.Kinematic = !active;
        foreach (var collider in player.SceneObject.FindAllInSubtree<Collider>(includeInactive: true)) collider.Enabled = active;
    }

    /// <summary>Camera changes leave the figure as it is.</summary>
    public void CameraChanged() { }
}
