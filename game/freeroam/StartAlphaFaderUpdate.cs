using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>Fades its widget out over <see cref="duration"/> seconds, then destroys its object.</summary>
public class StartAlphaFaderUpdate : ScriptComponent
{
    [CloneSkip] public Widget? widget;
    [CloneSkip] public float value = 1f;
    public float duration = 1f;

    protected override void OnCreate() => widget = SceneObject.Get<Widget>();

    protected override void OnFrame()
    {
        value -= duration > 0f ? Timing.Delta / duration : 1f;
        if (Exists(widget)) widget!.Alpha = value;
        if (value < 0f) World.Delete(SceneObject);
    }
}
