/*
 * Writes one line per callback, with the arguments as text, to a list that the test supplies;
 * while log is null a call does nothing, so the list must be set before the calls to be checked.
 */
using Torvix.Engine.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>Stands in for the driving-scene controller and notes each call.</summary>
public sealed class RecordingMenu : ScriptComponent, IDrivingCallbacks
{
    public List<string>? log;
    public void HandleShowResult(Result result) => log?.Add($"HandleShowResult({result})");
    public void HandleShowResultDoubleCash(Result result) => log?.Add($"HandleShowResultDoubleCash({result})");
    public void ShowAdEventCompleted(Result result, RewardType rewardType) => log?.Add($"ShowAdEventCompleted({result}, {rewardType})");
    public void ShowAdEventClose(Result result) => log?.Add($"ShowAdEventClose({result})");
}
