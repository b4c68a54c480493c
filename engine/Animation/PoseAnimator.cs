using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Animation;

/// <summary>
/// A small animator for a jointed figure: named float and bool parameters, a pose whose bones follow
/// them (<see cref="Links"/>), and an IK pass in which hands and feet reach their goals through a
/// two-bone solver. Behaviours set the goals in their <c>OnIkPass</c>; the animation system then
/// poses and solves every shown, enabled animator, after the IK callbacks of the frame.
/// Goal weights last one frame: the IK callbacks set them again each pass.
/// </summary>
public sealed class PoseAnimator : Component
{
    private const int GoalCount = 4;

    public List<PoseLink> Links = [];
    public IkLimb LeftHand = new();
    public IkLimb RightHand = new();
    public IkLimb LeftFoot = new();
    public IkLimb RightFoot = new();

    [CloneSkip] private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    [CloneSkip] private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    [CloneSkip] private Goal[] _goals = new Goal[GoalCount];

    private struct Goal
    {
        public float PositionWeight, RotationWeight;
        public Vector3 Position;
        public Quaternion Rotation;
    }

    // ---- parameters ----

    public void SetParam(string name, float value) => _floats[name] = float.IsFinite(value) ? value : 0f;

    public void SetParam(string name, bool value) => _bools[name] = value;

    /// <summary>A float parameter; 0 when never set (a bool reads as 0 or 1).</summary>
    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var f) ? f : _bools.TryGetValue(name, out var b) && b ? 1f : 0f;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var b) && b;

    // ---- IK goals ----

    public void SetIkPositionWeight(IkGoal goal, float weight) => _goals[(int)goal].PositionWeight = Calc.Saturate(weight);

    public void SetIkRotationWeight(IkGoal goal, float weight) => _goals[(int)goal].RotationWeight = Calc.Saturate(weight);

    public void SetIkPosition(IkGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIkRotation(IkGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public float GetIkPositionWeight(IkGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIkRotationWeight(IkGoal goal) => _goals[(int)goal].RotationWeight;

    public IkLimb LimbOf(IkGoal goal) => goal switch
    {
        IkGoal.LeftHand => LeftHand,
        IkGoal.RightHand => RightHand,
        IkGoal.LeftFoot => LeftFoot,
        _ => RightFoot,
    };

    // ---- the pass ----

    /// <summary>Poses the bones from the parameters (eased over <paramref name="dt"/>), then solves the goals.</summary>
    public void Evaluate(float dt)
    {
        ApplyPose(dt);
        SolveGoals();
    }

    private void ApplyPose(float dt)
    {
        foreach (var link in Links)
        {
            if (!World.Exists(link.Bone)) continue;
            var bone = link.Bone!;
            if (!link.HasRest)
            {
                link.HasRest = true;
                link.RestPosition = bone.LocalPosition;
                link.RestRotation = bone.LocalRotation;
                link.Value = Target(link);
            }
            float target = Target(link);
            link.Value = link.Response <= 0f ? target : Calc.Lerp(link.Value, target, link.Response * Math.Max(0f, dt));
            bone.LocalPosition = link.RestPosition + link.OffsetPerUnit * link.Value;
            bone.LocalRotation = link.RestRotation * Rotations.FromEuler(link.DegreesPerUnit * link.Value);
        }
    }

    private float Target(PoseLink link) => Math.Clamp(GetFloat(link.Parameter) * link.Scale, link.Min, link.Max) - link.Bias;

    private void SolveGoals()
    {
        for (int i = 0; i < GoalCount; i++)
        {
            ref var g = ref _goals[i];
            var limb = LimbOf((IkGoal)i);
            if (limb.IsComplete)
            {
                if (g.PositionWeight > 0f)
                {
                    Vector3? hint = World.Exists(limb.Hint) ? limb.Hint!.Position : null;
                    TwoBoneIk.Solve(limb.Upper!, limb.Lower!, limb.End!, g.Position, hint, g.PositionWeight);
                }
                if (g.RotationWeight > 0f)
                    limb.End!.Rotation = Rotations.Slerp(limb.End.Rotation, g.Rotation, g.RotationWeight);
            }
            g.PositionWeight = 0f;
            g.RotationWeight = 0f;
        }
    }

    protected internal override void OnActivated()
    {
        if (SceneObject.Host is { } host) AnimationSystem.For(host).Add(this);
    }

    protected internal override void OnDeactivated()
    {
        if (SceneObject.Host is { } host) host.GetSystem<AnimationSystem>()?.Remove(this);
    }

    protected internal override void AfterClone(Component source)
    {
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(StringComparer.Ordinal);
        _goals = new Goal[GoalCount];
        foreach (var link in Links) link.HasRest = false;
    }
}
