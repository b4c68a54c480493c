using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>Empties a slider over <see cref="time"/> seconds of game time.</summary>
public class SliderDecreaseValueOverTime : ScriptComponent
{
    public Slider? slider;
    public float time = 30f;

    protected override void OnFrame()
    {
        if (!Exists(slider) || time <= 0f) return;
        slider!.Value -= Timing.Delta / time;
    }
}
