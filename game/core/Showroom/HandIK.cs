/*
 * Fetches the animator from its own node once at the start, then copies the targets' current poses
 * into the hand goals on each IK pass, so the hands follow targets that move.
 */
using System.Numerics;
using Torvix.Engine.Animation;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Puts the driver figure's hands on the grip: in each IK pass both hands take their targets (plus offsets).</summary>
public class HandIK : ScriptComponent
{
    public Transform? leftHandTarget;
    public Transform? rightHandTarget;
    public Vector3 leftHandOffset;
    public Vector3 rightHandOffset;
    [CloneSkip] public PoseAnimator? animator;

    protected override void OnBegin() => animator = SceneObject.Get<PoseAnimator>();

    protected override void OnIkPass()
    {
        if (!Exists(animator)) return;
        Reach(IkGoal.LeftHand, leftHandTarget, leftHandOffset);
        Reach(IkGoal.RightHand, rightHandTarget, rightHandOffset);
    }

    private void Reach(IkGoal goal, Transform? target, Vector3 offset)
    {
        // Without a target the hand's weights and goal stay as they were; nothing here sets them
        // back to 0.
        if (!Exists(target)) return;
        animator!.SetIkPositionWeight(goal, 1f);
        animator.SetIkRotationWeight(goal, 1f);
        // Added along world axes, so the offset does not turn with the target.
        animator.SetIkPosition(goal, target!.Position + offset);
        animator.SetIkRotation(goal, target.Rotation);
    }
}
