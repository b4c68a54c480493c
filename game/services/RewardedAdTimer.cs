using Torvix.Engine.Core;

namespace Torvix.Game.Services;

/// <summary>The cool-down of the rewarded-video button: its fill (0..1) and when it last restarted.</summary>
public class RewardedAdTimer : ScriptComponent
{
    public static float value;
    public static float startedTime;

    static RewardedAdTimer() => RunStatics.Join(typeof(RewardedAdTimer));
}
