using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>Fades its widget in over <see cref="duration"/> seconds and holds it opaque.</summary>
public class AlphaFaderClose : ScriptComponent
{
    public Widget? widget;
    [CloneSkip] public float value;
    public float duration = 1f;

    protected override void OnCreate() => widget ??= SceneObject.Get<Widget>();

    protected override void OnFrame()
    {
        value = Math.Min(value + (duration > 0f ? Timing.Delta / duration : 1f), 1f);
        if (Exists(widget)) widget!.Alpha = value;
    }
}
