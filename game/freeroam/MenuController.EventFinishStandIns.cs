using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// What the instant events and the boosts need of the event finish and run until that work lands: the saved
/// progression of a finished event, the results total, the event timer and the gameplay buttons.
/// </summary>
public partial class MenuController
{
    public const string TotalWinKey = "TotalWin", TotalLoseKey = "TotalLose";

    // ---- the results panel's cash, the double-cash offer and the continue control ----
    public SceneObject? doubleCashButtonParent, eventFinishedScalePivot, continueButtonWidgetObject, finishedCashPivot, cashBackground;
    public Torvix.Engine.UI.Label? finishedCashLabel;

    /// <summary>The results' total of the finished event.</summary>
    [CloneSkip] public int totalReward;
    /// <summary>An event's start panel is open.</summary>
    [CloneSkip] public bool eventMenu;
    /// <summary>Seconds left on the running event's timer.</summary>
    [CloneSkip] public float eventTimeLeft;
    /// <summary>Calls of the event work made here, in order (tests).</summary>
    [CloneSkip] public List<string> eventFinishCalls = [];

    /// <summary>Pays the event's reward, reports it and raises the slot's level; returns the new level.</summary>
    public int SaveEvent()
    {
        eventFinishCalls.Add(nameof(SaveEvent));
        if (!Exists(eventProperties)) return 0;
        var e = eventProperties!;
        int cash = Prefs.ReadInt(SavedKeys.Cash) + e.cashReward;
        Prefs.WriteInt(SavedKeys.Cash, cash);
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Event, e.cashReward, cash, TheManager.currentCarID, GameStateEnum.Event);
        totalReward = e.cashReward;
        if (!int.TryParse(e.eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot)) return 0;
        string key = GamePlayManager.EventLevelKey(e.eventType, slot);
        int level = Prefs.ReadInt(key) + 1;
        Prefs.WriteInt(key, level);
        return level;
    }

    /// <summary>A finished event: the saved progression and the next level's starter.</summary>
    public void FinishedEvent()
    {
        eventFinishCalls.Add(nameof(FinishedEvent));
        var e = Exists(eventProperties) ? eventProperties : null;
        int level = SaveEvent();
        Prefs.WriteInt(TotalWinKey, Prefs.ReadInt(TotalWinKey) + 1);
        if (e is null) return;
        if (e.eventType == GameEventType.JumpX) Prefs.WriteInt(TotalLoseKey, Prefs.ReadInt(TotalLoseKey) - 1);
        var starter = e.Transform.Parent?.SceneObject;
        PlaceNextStarter(e, level);
        if (starter is not null) World.Delete(starter);
    }

    public void CheckForNextLeague() => eventFinishCalls.Add(nameof(CheckForNextLeague));

    public void SetActiveAllButtons(bool active) => eventFinishCalls.Add(nameof(SetActiveAllButtons) + " " + active);

    /// <summary>The finished event's cash reward, for the double-cash grant.</summary>
    private int FinishedCashReward() => eventProperties?.cashReward ?? 0; // the starter is gone by now; its data still reads

    private void AddEventTimerSeconds(float seconds) => eventTimeLeft += seconds;
}
