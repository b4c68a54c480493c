using Torvix.Engine.Core;

namespace Torvix.Engine.Animation;

/// <summary>
/// Runs the animators of one host after the frame's IK callbacks: each shown, enabled animator poses
/// its bones and solves its goals, in the order the animators came on.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.Animation;

    private readonly GameHost _host;
    private readonly List<PoseAnimator> _animators = [];

    private AnimationSystem(GameHost host) => _host = host;

    public static AnimationSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.GetSystem<AnimationSystem>();
        if (s is null)
        {
            s = new AnimationSystem(host);
            host.AddSystem(s);
        }
        return s;
    }

    public int Count => _animators.Count;

    internal void Add(PoseAnimator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(PoseAnimator a) => _animators.Remove(a);

    void IFrameSystem.AfterFrame()
    {
        float dt = _host.Time.FrameDelta;
        foreach (var a in _animators.ToArray())
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception ex) { Log.Error($"{a} failed: {ex}", a); }
        }
    }

    void IFrameSystem.ObjectRemoved(SceneObject obj) => _animators.RemoveAll(a => !a.IsAlive);

    void IFrameSystem.SceneUnloaded() => _animators.RemoveAll(a => !a.IsAlive);
}
