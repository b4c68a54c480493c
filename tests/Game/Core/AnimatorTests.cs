/*
 * Checks how bones are posed: the two-bone solver on its own, PoseAnimator driven by parameters
 * and hand goals, and HandIK supplying those goals from grip targets. Arm builds the shoulder,
 * elbow and hand chain that the solver bends. The animator tests set parameters or goals, step the
 * host once and read the bone transforms, so everything must take effect within a single step.
 */
using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class AnimatorTests : ChaseHost
{
    /// <summary>A straight arm hanging down: shoulder at the origin, elbow 1 below, hand 2 below.</summary>
    private static (Transform Upper, Transform Lower, Transform End) Arm(SceneObject? parent = null)
    {
        // Each joint is a child of the one before, so turning the shoulder carries elbow and hand
        // along. Both bones are 1 long, which limits the reach to 2.
        var upper = new SceneObject("Shoulder", parent);
        var lower = new SceneObject("Elbow", upper);
        lower.Transform.LocalPosition = new Vector3(0, -1, 0);
        var end = new SceneObject("Hand", lower);
        end.Transform.LocalPosition = new Vector3(0, -1, 0);
        return (upper.Transform, lower.Transform, end.Transform);
    }

    /// <summary>
    /// Targets at distance 5 end at distance 2 in the same direction. In the last row half weight
    /// aims midway between the resting hand (0, -2, 0) and the target (1.2, -1.2, 0), at (0.6,
    /// -1.6, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3?, float, Vector3> Reaches => new()
    {
        // target, hint, weight, where the hand ends
        { new Vector3(1, -1, 0), null, 1f, new Vector3(1, -1, 0) },
        { new Vector3(0, -1.2f, 0.5f), new Vector3(0, -1, 5), 1f, new Vector3(0, -1.2f, 0.5f) },
        { new Vector3(0, -5, 0), null, 1f, new Vector3(0, -2, 0) },            // out of reach: stretched toward it
        { new Vector3(0, 5, 0), new Vector3(1, 0, 0), 1f, new Vector3(0, 2, 0) },
        { new Vector3(1, -1, 0), null, 0f, new Vector3(0, -2, 0) },            // no weight, no change
        { new Vector3(1.2f, -1.2f, 0), null, 0.5f, new Vector3(0.6f, -1.6f, 0) },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Two_bone_solver_reaches_within_bone_lengths(Vector3 target, Vector3? hint, float weight, Vector3 expected)
    {
        var (upper, lower, end) = Arm();
        TwoBoneIk.Solve(upper, lower, end, target, hint, weight);
        Assert.True(Vector3.Distance(expected, end.Position) < 1e-3f, $"hand at {end.Position}");
        // The solver may only turn the joints. Moving one could also bring the hand to the target,
        // but would change these lengths.
        Assert.Equal(1f, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(1f, Vector3.Distance(lower.Position, end.Position), 4);
    }

    [Fact]
    public void Solver_bends_the_elbow_toward_the_hint()
    {
        var (upper, lower, end) = Arm();
        // The target lies on the line of the straight arm, so only the hint decides the side. With
        // the hand 1.2 away the elbow sits 0.6 along and sqrt(1 - 0.36) = 0.8 out, well past the
        // 0.5 checked.
        TwoBoneIk.Solve(upper, lower, end, new Vector3(0, -1.2f, 0), new Vector3(0, -1, 3), 1f);
        Assert.True(lower.Position.Z > 0.5f);
        // Solved again from the bent pose: the opposite hint must swing the elbow across instead
        // of keeping its present side.
        TwoBoneIk.Solve(upper, lower, end, new Vector3(0, -1.2f, 0), new Vector3(0, -1, -3), 1f);
        Assert.True(lower.Position.Z < -0.5f);
    }

    [Fact]
    public void Pose_follows_its_parameters_and_goals_last_one_pass()
    {
        var figure = new SceneObject("Rider");
        var spine = new SceneObject("Spine", figure);
        var hips = new SceneObject("Hips", figure);
        var (upper, lower, end) = Arm(figure);
        var animator = figure.Attach<PoseAnimator>();
        // A Response of 0 lets the bone reach its value in one step, which the checks after a
        // single Step need.
        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "right", DegreesPerUnit = new Vector3(0, 0, -20), Response = 0f });
        // Stands up when not grounded: 1 − grounded.
        animator.Links.Add(new PoseLink { Bone = hips.Transform, Parameter = "grounded", Min = 0, Max = 1, Bias = 1f, OffsetPerUnit = new Vector3(0, -0.3f, 0), Response = 0f });
        animator.RightHand.Upper = upper;
        animator.RightHand.Lower = lower;
        animator.RightHand.End = end;

        // 0.5 × -20 = -10°, which reads back as 350.
        animator.SetParam("right", 0.5f);
        // False counts as 0 and true as 1, and the bias is subtracted: (0 - 1) × -0.3 lifts the
        // hips by 0.3, while (1 - 1) leaves them at 0.
        animator.SetParam("grounded", false);
        animator.SetIkPositionWeight(IkGoal.RightHand, 1f);
        animator.SetIkPosition(IkGoal.RightHand, new Vector3(1, -1, 0));
        Host.Step();
        Assert.Equal(350f, spine.Transform.LocalEulerDegrees.Z, 2);
        Assert.Equal(0.3f, hips.Transform.LocalPosition.Y, 4);
        Assert.True(Vector3.Distance(new Vector3(1, -1, 0), end.Position) < 1e-3f);
        // The pass uses up the goal and clears its weight, so a caller has to set goals anew for
        // every step.
        Assert.Equal(0f, animator.GetIkPositionWeight(IkGoal.RightHand));

        animator.SetParam("grounded", true);
        // The link names no limits, so the clamp comes from its defaults; 1 × -20 then reads as
        // 340.
        animator.SetParam("right", 5f);   // clamped to 1
        Host.Step();
        Assert.Equal(0f, hips.Transform.LocalPosition.Y, 4);
        Assert.Equal(340f, spine.Transform.LocalEulerDegrees.Z, 2);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose()
    {
        var figure = new SceneObject("Rider");
        var spine = new SceneObject("Spine", figure);
        var animator = figure.Attach<PoseAnimator>();
        animator.Links.Add(new PoseLink { Bone = spine.Transform, Parameter = "right", DegreesPerUnit = new Vector3(0, 0, 30), Response = 0f });
        animator.Enabled = false;
        // Set while the animator is off: the pose must not move, but the value is kept and applied
        // after switching on, without a second SetParam.
        animator.SetParam("right", 1f);
        Host.Step();
        Assert.Equal(Quaternion.Identity, spine.Transform.LocalRotation);
        animator.Enabled = true;
        Host.Step();
        Assert.Equal(30f, spine.Transform.LocalEulerDegrees.Z, 2);
    }

    [Fact]
    public void Hands_take_their_grip_targets_in_the_ik_pass()
    {
        var figure = new SceneObject("Driver");
        var (lu, ll, le) = Arm(figure);
        var (ru, rl, re) = Arm(figure);
        // Moves the right shoulder so that each hand's goal lies equally far from its own
        // shoulder, about 1.35, within the reach of 2.
        ru.LocalPosition = new Vector3(0.4f, 0, 0);
        var animator = figure.Attach<PoseAnimator>();
        animator.LeftHand.Upper = lu; animator.LeftHand.Lower = ll; animator.LeftHand.End = le;
        animator.RightHand.Upper = ru; animator.RightHand.Lower = rl; animator.RightHand.End = re;
        var grip = At("Grip", new Vector3(0.2f, -1.2f, 0.6f));
        grip.Transform.Rotation = Rotations.FromEuler(0, 0, 45);
        var hands = figure.Attach<HandIK>();
        hands.leftHandTarget = grip.Transform;
        hands.rightHandTarget = grip.Transform;
        // The offset is not turned with the grip: the left hand ends at 0.2 - 0.1 = 0.1 with Y
        // unchanged, although the grip is rolled by 45°.
        hands.leftHandOffset = new Vector3(-0.1f, 0, 0);
        hands.rightHandOffset = new Vector3(0.1f, 0, 0);
        // No goal is set by hand. HandIK must supply both before the arms are solved in this same
        // step.
        Host.Step();
        Assert.True(Vector3.Distance(new Vector3(0.1f, -1.2f, 0.6f), le.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0.3f, -1.2f, 0.6f), re.Position) < 1e-3f);
        // The hand takes over the grip's rotation as well as its position.
        Assert.True(Rotations.Angle(grip.Transform.Rotation, re.Rotation) < 0.1f);
    }
}
