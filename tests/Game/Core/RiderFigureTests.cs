/*
 * Checks how BikeAnimation turns the controller's speed and steering and the ground state into
 * animator parameters, and how it handles the rider's pose, ragdoll and IK goals. The constructor
 * publishes a controller and a CarCollision through TheManager's static fields; tests write to
 * those two objects, advance the inherited Host by frames and read the animator or the figure.
 * Since the car object is inactive, the values a test writes stay as written.
 */
using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class RiderFigureTests : ChaseHost
{
    private readonly ZKV_CarControllerV3 _controller;
    private readonly CarCollision _ground;

    public RiderFigureTests()
    {
        // Held on an unshown object: present for the figure, never simulated.
        var car = new SceneObject("Car") { Active = false };
        _controller = car.Attach<ZKV_CarControllerV3>();
        _ground = car.Attach<CarCollision>();
        TheManager.zkv_controller = _controller;
        TheManager.carCollision = _ground;
    }

    /// <summary>
    /// Builds the holder with BikeAnimation and a child with the animator, and links them through
    /// player before the first step runs.
    /// </summary>
    private (BikeAnimation Bike, PoseAnimator Animator) Figure()
    {
        var holder = new SceneObject("Rider holder");
        var player = new SceneObject("Rider", holder);
        var animator = player.Attach<PoseAnimator>();
        var bike = holder.Attach<BikeAnimation>();
        bike.player = player.Transform;
        return (bike, animator);
    }

    /// <summary>
    /// The speed limit is exclusive: exactly 50 km/h gives 0, while 120 km/h passes a steering
    /// input of -1 through unchanged.
    /// </summary>
    [Theory]
    [InlineData(60f, true, 0.7f, 0.7f)]
    [InlineData(50f, true, 0.7f, 0f)]      // not above 50 km/h
    [InlineData(120f, true, -1f, -1f)]
    [InlineData(40f, true, -1f, 0f)]
    public void Right_follows_the_steering_only_above_50_on_the_ground(float speed, bool onGround, float steerInput, float right)
    {
        var (_, animator) = Figure();
        _controller.speed = speed;
        _controller.steerInput = steerInput;
        _ground.grounded = onGround;
        Host.Step();
        Assert.Equal(right, animator.GetFloat("right"), 4);
        Assert.Equal(speed, animator.GetFloat("speed"));
    }

    [Fact]
    public void Grounded_stays_true_for_a_fifth_of_a_second_after_the_wheels_leave()
    {
        var (bike, animator) = Figure();
        _ground.grounded = true;
        _controller.speed = 80f;
        _controller.steerInput = 1f;
        Host.Step();
        _ground.grounded = false;
        Host.RunFrames(9);                  // 0.18 s
        Assert.True(animator.GetBool("grounded"));
        Assert.Equal(1f, bike.steer);       // still following: the figure counts as grounded
        Host.Step();                        // 0.2 s
        Assert.False(animator.GetBool("grounded"));
        Host.Step();
        // One airborne frame of 0.02 s takes off 10 × 0.02 = 0.2. The frame in which the flag
        // dropped had not yet lowered the steering.
        Assert.Equal(0.8f, bike.steer, 4);  // airborne: lets go at 10 per second
        _ground.grounded = true;
        Host.Step();
        // Landing has no delay, unlike leaving the ground: one step is enough.
        Assert.True(animator.GetBool("grounded"));
    }

    [Fact]
    public void Figure_is_restored_each_frame_and_its_ragdoll_kept_still()
    {
        var (bike, _) = Figure();
        var player = bike.player!;
        // Set before the first step, so this is the pose later frames return to; the move to (3,
        // 3, 3) further down must be undone.
        player.LocalPosition = new Vector3(0, 0.8f, 0);
        // The limb joins before the first step, so its body and collider are there when the figure
        // first runs.
        var limb = new SceneObject("Arm", player.SceneObject);
        var body = limb.Attach<PhysicsBody>();
        var shape = limb.Attach<ColliderBox>();
        Host.Step();
        player.LocalPosition = new Vector3(3, 3, 3);
        Host.Step();
        Assert.Equal(new Vector3(0, 0.8f, 0), player.LocalPosition);
        Assert.True(body.Kinematic);
        Assert.False(shape.Enabled);
        // Passing true hands the limbs to physics: the body stops being kinematic and its collider
        // is switched on.
        bike.DisableRagdoll(true);
        Assert.False(body.Kinematic);
        Assert.True(shape.Enabled);
    }

    [Fact]
    public void First_figure_stays_the_instance()
    {
        var (first, _) = Figure();
        Figure();
        // The second figure was created after the first and must not replace it in the static
        // field.
        Assert.Same(first, BikeAnimation.instance);
    }

    [Fact]
    public void Ik_puts_hands_and_feet_on_their_points_or_lets_the_right_hand_go()
    {
        var (bike, animator) = Figure();
        var grip = At("Grip", new Vector3(0.3f, 1f, 0.5f));
        bike.ikActive = true;
        // The right hand alone gets a point; the left foot's weight has to stay 0 although IK is
        // active.
        bike.IKPoints.rightHand = grip.Transform;
        var probe = bike.SceneObject.Attach<GoalProbe>();
        probe.Animator = animator;
        Host.Step();
        Assert.Equal(1f, probe.RightHandWeight);
        Assert.Equal(0f, probe.LeftFootWeight);   // no peg point: skipped
        bike.ikActive = false;
        Host.Step();
        Assert.Equal(0f, probe.RightHandWeight);
    }

    /// <summary>Reads the goal weights at the end of the IK pass, before the animator solves and clears them.</summary>
    private sealed class GoalProbe : ScriptComponent
    {
        /// <summary>
        /// Must be assigned before the first step, since OnIkPass uses it without a null check.
        /// </summary>
        public PoseAnimator? Animator;
        public float RightHandWeight, LeftFootWeight;

        protected internal override void OnIkPass()
        {
            RightHandWeight = Animator!.GetIkPositionWeight(IkGoal.RightHand);
            LeftFootWeight = Animator.GetIkPositionWeight(IkGoal.LeftFoot);
        }
    }
}
