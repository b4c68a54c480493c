using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>An event's countdown in game time: it writes the time left and fails the event once at zero.</summary>
public class TimerObject : ScriptComponent
{
    /// <summary>Seconds left.</summary>
    public float time;
    [CloneSkip] public MenuController? mc;

    protected override void OnFrame() => Tick(Timing.Delta);

    public void Tick(float delta)
    {
        if (time > 0f)
        {
            time -= delta;
            if (Exists(mc) && Exists(mc!.currentTimerLabel)) mc.currentTimerLabel!.Text = EventTimerText.Of(time);
        }
        if (time > 0f) return;
        if (Exists(mc))
        {
            if (Exists(mc!.currentTimerLabel)) mc.currentTimerLabel!.Text = "00:00:00";
            mc.FailedEvent();
        }
        SceneObject.Active = false;
    }
}
