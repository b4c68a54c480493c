using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>
/// Moves, turns and scales objects over time with named options (see <see cref="TweenOptions"/>).
/// A new tween of one kind on an object replaces the running one of that kind; kinds run together.
/// Scaled time unless "unscaled"; a move ends exactly at its target and calls on-complete once.
/// </summary>
public static class Tween
{
    public static void MoveTo(SceneObject? obj, TweenOptions options) => Start(obj, TweenKind.Move, options);

    public static void RotateTo(SceneObject? obj, TweenOptions options) => Start(obj, TweenKind.Rotate, options);

    public static void ScaleTo(SceneObject? obj, TweenOptions options) => Start(obj, TweenKind.Scale, options);

    public static void MoveTo(SceneObject? obj, Vector3 target, float time) =>
        MoveTo(obj, new TweenOptions { ["value"] = target, ["time"] = time });

    /// <summary>Stops every library tween of the object where it is, without on-complete.</summary>
    public static void Stop(SceneObject? obj)
    {
        if (obj is not null) UiSystem.Current?.Library.StopAll(obj);
    }

    public static void Stop(SceneObject? obj, TweenKind kind)
    {
        if (obj is not null) UiSystem.Current?.Library.Stop(obj, kind);
    }

    public static bool IsRunning(SceneObject? obj) => obj is not null && (UiSystem.Current?.Library.Has(obj) ?? false);

    private static void Start(SceneObject? obj, TweenKind kind, TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (obj is null || !obj.IsAlive) return;
        var ui = UiSystem.For(obj);
        if (ui is null) return;
        ui.Library.Start(LibraryTween.From(obj, kind, options, ui.FrameNow));
    }
}
