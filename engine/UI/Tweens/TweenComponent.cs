using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// A restartable animation of one value of its object, played forward (from <c>From</c> to <c>To</c>)
/// or in reverse, while it is enabled. Runs on real time unless told otherwise, so panels fade in
/// while the game is paused.
/// </summary>
public abstract class TweenComponent : Component
{
    public float Duration = 1f;
    public float Delay;
    public Ease Easing = Ease.Linear;
    /// <summary>A keyed curve over 0..1 used instead of <see cref="Easing"/> when set.</summary>
    public Curve? EasingCurve;
    public TweenStyle Style;
    public bool UsesRealTime = true;
    /// <summary>The direction it last played (scene data may start it reversed).</summary>
    public bool PlaysReversed;
    /// <summary>Called when a once-style tween reaches its end.</summary>
    public List<MethodBinding> OnFinished = [];

    [CloneSkip] private float _factor;
    [CloneSkip] private float _delayLeft;
    [CloneSkip] private bool _delayArmed;
    [CloneSkip] private bool _bounced;
    [CloneSkip] private long _restartFrame = -1;

    public event Action<TweenComponent>? Finished;

    /// <summary>Progress from the start value (0) to the end value (1).</summary>
    public float Factor => _factor;

    /// <summary>Puts the tween at the beginning of its current direction: the start value when it last
    /// played forward (or never played), the end value when it last played in reverse.</summary>
    public void ResetToStart()
    {
        _factor = PlaysReversed ? 1f : 0f;
        _bounced = false;
        _delayLeft = Delay;
        _delayArmed = Delay > 0f;
        _restartFrame = FrameNow();
        Sample(_factor);
    }

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    /// <summary>Plays on from where it is, in that direction.</summary>
    public void Play(bool forward)
    {
        PlaysReversed = !forward;
        _bounced = false;
        Enabled = true;
    }

    /// <summary>Enables it, resets it to the beginning of its current direction and plays it in that direction.</summary>
    public void Restart()
    {
        Enabled = true;
        ResetToStart();
        Play(!PlaysReversed);
    }

    /// <summary>Restarts the tween of that kind on the object itself; an absent object or tween does nothing.</summary>
    public static void Restart<T>(SceneObject? obj) where T : TweenComponent
    {
        if (obj is null || !obj.IsAlive) return;
        obj.Get<T>()?.Restart();
    }

    /// <summary>Applies the value at progress t (0..1), through the easing.</summary>
    public void Sample(float t)
    {
        t = Calc.Saturate(t);
        float e = EasingCurve is { Count: > 0 } curve ? curve.ValueAt(t) : UI.Easing.Evaluate(Easing, t);
        Apply(e);
    }

    /// <summary>Writes the value at eased progress e (may leave 0..1 for overshooting eases).</summary>
    protected abstract void Apply(float eased);

    private long FrameNow() => (SceneObject.Host ?? GameHost.Current)?.Time.Frame ?? 0;

    internal void Advance(float delta, long frame)
    {
        // A tween (re)started this frame begins moving next frame, however often it was restarted.
        if (frame == _restartFrame) return;
        if (_delayArmed)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f) return;
            delta = -_delayLeft;
            _delayArmed = false;
        }
        float direction = PlaysReversed ? -1f : 1f;
        if (_bounced) direction = -direction;
        float step = Duration > 0f ? delta / Duration : float.PositiveInfinity;
        float f = _factor + step * direction;

        switch (Style)
        {
            case TweenStyle.Once:
                if (f >= 1f && direction > 0f || f <= 0f && direction < 0f)
                {
                    _factor = direction > 0f ? 1f : 0f;
                    Sample(_factor);
                    Finish();
                    return;
                }
                break;
            case TweenStyle.Loop:
                if (float.IsInfinity(f)) f = direction > 0f ? 1f : 0f;
                else if (f > 1f) f -= MathF.Floor(f);
                else if (f < 0f) f -= MathF.Floor(f);
                break;
            case TweenStyle.PingPong:
                if (float.IsInfinity(f)) f = direction > 0f ? 1f : 0f;
                while (f > 1f || f < 0f)
                {
                    f = f > 1f ? 2f - f : -f;
                    _bounced = !_bounced;
                }
                break;
        }
        _factor = f;
        Sample(f);
    }

    private void Finish()
    {
        Enabled = false;
        foreach (var b in OnFinished.ToArray()) b.Invoke();
        Finished?.Invoke(this);
    }

    protected internal override void OnActivated() => UiSystem.For(SceneObject)?.AddTween(this);

    protected internal override void OnDeactivated() => UiSystem.For(SceneObject)?.RemoveTween(this);
}
