using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Services;

/// <summary>
/// The 100 s cool-down of a rewarded-video button, on game time: the shared <see cref="value"/> grows from 0 to 1
/// and the button is enabled once it gets there. Reward handlers restart it by setting <see cref="value"/> to 0
/// and <see cref="startedTime"/> to the game time.
/// </summary>
public class RewardedAdTimer : ScriptComponent
{
    public const float CoolDownSeconds = 100f;

    /// <summary>0 just after a reward, 1 or more when the button is available.</summary>
    public static float value;
    /// <summary>Game time (s) at which the cool-down last started.</summary>
    public static float startedTime;
    /// <summary>Timer components started in this run.</summary>
    public static int opened;

    static RewardedAdTimer() => RunStatics.Join(typeof(RewardedAdTimer));

    /// <summary>Its fill shows the progress.</summary>
    public Image? sprite;
    /// <summary>Enabled only when the cool-down is over.</summary>
    public Button? button;

    protected override void OnBegin()
    {
        opened++;
        if (opened != 1) return;
        SetFill(1f);
        if (button is not null) button.IsEnabled = true;
        value = 1f;
        startedTime = Timing.Elapsed;
    }

    protected override void OnFrame()
    {
        if (value < 1f)
        {
            value = (Timing.Elapsed - startedTime) / CoolDownSeconds;
            SetFill(Math.Clamp(value, 0f, 1f));
            if (button is not null) button.IsEnabled = false;
            return;
        }
        if (button is not null) button.IsEnabled = true;
        SetFill(1f);
    }

    private void SetFill(float fill)
    {
        if (sprite is not null) sprite.FillAmount = fill;
    }
}
