using Torvix.Engine.Core;

namespace Torvix.Game.Services;

/// <summary>
/// Cool-down of the rewarded-video button. For now only its shared state: other code reads <see cref="value"/>
/// and restarts the cool-down by setting <see cref="value"/> to 0 and <see cref="startedTime"/> to the game time.
/// </summary>
public class RewardedAdTimer : ScriptComponent
{
    /// <summary>0 just after a reward, 1 or more when the button is available.</summary>
    public static float value;
    /// <summary>Game time (s) at which the cool-down last started.</summary>
    public static float startedTime;
    /// <summary>Timer components started in this run.</summary>
    public static int opened;

    static RewardedAdTimer() => RunStatics.Join(typeof(RewardedAdTimer));
}
