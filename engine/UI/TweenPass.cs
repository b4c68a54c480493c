using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>
/// The widget layer's step 8: advances the tween components, the named-option tween library and the
/// widgets that move by themselves, each on its own clock (real or scaled). Works on a copy of each list,
/// since a tween may start or end others.
/// </summary>
internal sealed class TweenPass
{
    private readonly List<TweenComponent> _tweens = [];
    private readonly List<IAnimatedWidget> _animated = [];
    private TweenComponent[] _tweenScratch = new TweenComponent[16];
    private IAnimatedWidget[] _animatedScratch = new IAnimatedWidget[8];

    public TweenRunner Library { get; } = new();

    public void Add(TweenComponent t)
    {
        if (!_tweens.Contains(t)) _tweens.Add(t);
    }

    public void Remove(TweenComponent t) => _tweens.Remove(t);

    public void Add(IAnimatedWidget w)
    {
        if (!_animated.Contains(w)) _animated.Add(w);
    }

    public void Remove(IAnimatedWidget w) => _animated.Remove(w);

    public void Advance(float real, float scaled, long frame)
    {
        int n = _tweens.Count;
        if (_tweenScratch.Length < n) Array.Resize(ref _tweenScratch, Math.Max(n, _tweenScratch.Length * 2));
        _tweens.CopyTo(_tweenScratch);
        for (int i = 0; i < n; i++)
        {
            var t = _tweenScratch[i];
            _tweenScratch[i] = null!;
            if (!t.IsActiveAndEnabled) continue;
            try { t.Advance(t.UsesRealTime ? real : scaled, frame); }
            catch (Exception ex) { Log.Error($"{t} failed: {ex}", t); }
        }

        Library.Advance(real, scaled, frame);

        n = _animated.Count;
        if (_animatedScratch.Length < n) Array.Resize(ref _animatedScratch, Math.Max(n, _animatedScratch.Length * 2));
        _animated.CopyTo(_animatedScratch);
        for (int i = 0; i < n; i++)
        {
            var a = _animatedScratch[i];
            _animatedScratch[i] = null!;
            if (a is Component { IsActiveAndEnabled: true }) a.Advance(real);
        }
    }
}
