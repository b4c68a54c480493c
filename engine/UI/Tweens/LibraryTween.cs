/*
 * Runs one move, turn or scale of an object from named options. From reads the options, and the
 * owner then calls Advance each frame: it waits out the delay, lets Begin read the start value and
 * fix the goal, and writes eased values through Write. OnComplete is only stored here; Advance
 * returns true once and leaves the call to its caller. A stopped tween, or one whose target has
 * died, ends without that true.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>One running library tween.</summary>
internal sealed class LibraryTween
{
    /// <summary>
    /// Used only for the warning in From, so an option newly read there must be added here too or
    /// each use of it logs a warning.
    /// </summary>
    [ProcessWide("a fixed table of option names")]
    private static readonly HashSet<string> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        "x", "y", "z", "value", "time", "delay", "ease", "space", "loop", "unscaled",
        "onComplete", "onCompleteTarget", "onCompleteParams",
    };

    public required SceneObject Target { get; init; }
    public TweenKind Kind { get; init; }
    /// <summary>
    /// A set axis wins over the same axis of Value; a null axis takes it from Value, or from the
    /// start value when Value is null too.
    /// </summary>
    public float? X, Y, Z;
    public Vector3? Value;
    public float Time = 1f;
    public float Delay;
    public Ease Ease = Ease.OutCubic;
    public bool Local;
    public LoopStyle Loop;
    public bool Unscaled;
    public Action? OnComplete;
    public long CreatedFrame;

    private bool _started;
    private float _elapsed;
    /// <summary>
    /// _to is where the interpolation heads and _exact is what the last write stores. They can
    /// differ only for rotations, where _to may pass 360 or drop below 0.
    /// </summary>
    private Vector3 _from, _to, _exact;

    public bool Done { get; private set; }

    public static LibraryTween From(SceneObject obj, TweenKind kind, TweenOptions o, long frame)
    {
        foreach (var name in o.Keys)
            if (!Known.Contains(name)) Log.Warning($"Unknown tween option '{name}'.", obj);
        var t = new LibraryTween
        {
            Target = obj,
            Kind = kind,
            X = o.Number("x"),
            Y = o.Number("y"),
            Z = o.Number("z"),
            Value = o.Vector("value"),
            Time = Math.Max(0f, o.Number("time") ?? 1f),
            Delay = Math.Max(0f, o.Number("delay") ?? 0f),
            Local = string.Equals(o.Text("space"), "local", StringComparison.OrdinalIgnoreCase),
            Unscaled = o.Flag("unscaled"),
            CreatedFrame = frame,
        };
        // Accepts an Ease value or a name; anything else logs a warning and keeps OutCubic.
        if (o.TryGetValue("ease", out var ease))
        {
            if (ease is Ease e) t.Ease = e;
            else if (Easing.TryParse(ease as string, out var parsed)) t.Ease = parsed;
            else Log.Warning($"Unknown ease '{ease}'.", obj);
        }
        var loop = o.Text("loop");
        if (loop is not null)
        {
            if (string.Equals(loop, "loop", StringComparison.OrdinalIgnoreCase)) t.Loop = LoopStyle.Loop;
            else if (string.Equals(loop, "pingPong", StringComparison.OrdinalIgnoreCase)) t.Loop = LoopStyle.PingPong;
            else if (!string.Equals(loop, "none", StringComparison.OrdinalIgnoreCase)) Log.Warning($"Unknown loop type '{loop}'.", obj);
        }
        t.OnComplete = CompletionOf(obj, o);
        return t;
    }

    /// <summary>
    /// Reduces the accepted forms of the option to one Action. For a method name the target and
    /// argument are captured now, so later changes to the options have no effect.
    /// </summary>
    private static Action? CompletionOf(SceneObject obj, TweenOptions o)
    {
        if (!o.TryGetValue("onComplete", out var c) || c is null) return null;
        switch (c)
        {
            case Action a: return a;
            case Action<SceneObject> a: return () => a(obj);
            case string method:
            {
                o.TryGetValue("onCompleteParams", out var arg);
                // Tests for the key and not the value, so an explicit null is still sent as an
                // argument.
                bool hasArg = o.ContainsKey("onCompleteParams");
                // Falls back to the tweened object when the target option is absent, null or of
                // another type.
                var target = o.TryGetValue("onCompleteTarget", out var tv) ? tv switch
                {
                    SceneObject so => so,
                    Component comp => comp.SceneObject,
                    _ => obj,
                } : obj;
                return () =>
                {
                    if (hasArg) Messages.ToObject(target, method, arg);
                    else Messages.ToObject(target, method);
                };
            }
            default:
                Log.Warning($"Tween option 'onComplete' must be an action or a method name, not {c.GetType().Name}.", obj);
                return null;
        }
    }

    /// <summary>
    /// Only sets the flag, so the object stays where it is and Advance returns false from then on.
    /// </summary>
    public void Stop() => Done = true;

    /// <summary>Advances; true when it just completed (the caller runs on-complete after removing it).</summary>
    public bool Advance(float real, float scaled, long frame)
    {
        if (Done) return false;
        if (!Target.IsAlive) { Done = true; return false; }
        // The first step comes in a later frame, so the delta of the creation frame is not
        // counted.
        if (frame == CreatedFrame) return false;
        float dt = Unscaled ? real : scaled;
        if (!_started)
        {
            if (Delay > 0f)
            {
                Delay -= dt;
                if (Delay > 0f) return false;
                // Carries the overshoot into the motion: a delay of 0.05 s and a step of 0.08 s
                // leave 0.03 s to play.
                dt = -Delay;
            }
            // Runs after the delay, so the tween starts from where the object is then, not from
            // where it was at creation.
            Begin();
        }
        _elapsed += dt;
        if (Time <= 0f || (Loop == LoopStyle.None && _elapsed >= Time))
        {
            // Looping tweens fall through here and go on until Stop is called or the target dies.
            if (Loop == LoopStyle.None)
            {
                // Stores the goal itself, free of rounding. A turn from 350 to 10 degrees heads
                // for 370 but ends at 10.
                Write(_exact);
                Done = true;
                return true;
            }
        }
        float t = Time > 0f ? _elapsed / Time : 1f;
        // _elapsed keeps growing, so t passes 1 and is folded back: 1.25 becomes 0.25 for Loop and
        // 0.75 for PingPong.
        switch (Loop)
        {
            case LoopStyle.Loop: t -= MathF.Floor(t); break;
            case LoopStyle.PingPong: t = Calc.PingPong(t, 1f); break;
        }
        float e = Easing.Evaluate(Ease, t);
        Write(_from + (_to - _from) * e);
        return false;
    }

    private void Begin()
    {
        _started = true;
        _from = Read();
        var goal = Value ?? _from;
        // With Value (1, 2, 3) and X = 5 the goal is (5, 2, 3).
        goal = new Vector3(X ?? goal.X, Y ?? goal.Y, Z ?? goal.Z);
        if (Kind == TweenKind.Rotate)
        {
            // Each axis the short way round.
            _to = _from + new Vector3(Calc.DegreesBetween(_from.X, goal.X), Calc.DegreesBetween(_from.Y, goal.Y), Calc.DegreesBetween(_from.Z, goal.Z));
        }
        else
        {
            _to = goal;
        }
        _exact = goal;
    }

    /// <summary>
    /// Scale has only a local form here, so the "space" option does not affect it.
    /// </summary>
    private Vector3 Read()
    {
        var t = Target.Transform;
        return Kind switch
        {
            TweenKind.Move => Local ? t.LocalPosition : t.Position,
            TweenKind.Rotate => Local ? t.LocalEulerDegrees : t.EulerDegrees,
            _ => t.LocalScale,
        };
    }

    /// <summary>
    /// Must match Read case for case; a start value read in one space and written in another would
    /// make the object jump.
    /// </summary>
    private void Write(Vector3 v)
    {
        var t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move when Local: t.LocalPosition = v; break;
            case TweenKind.Move: t.Position = v; break;
            case TweenKind.Rotate when Local: t.LocalEulerDegrees = v; break;
            case TweenKind.Rotate: t.EulerDegrees = v; break;
            default: t.LocalScale = v; break;
        }
    }
}
