/*
 * Turns game happenings into named analytics events whose parameters are all text. Most methods
 * build one set of name and value pairs for Send, which passes it to the analytics service. Event
 * outcomes and some advertising calls also go through Record to the engine's own event service,
 * and most calls leave a log line. EventStarted stores the time from which the later TimeSeconds
 * values are measured, so it has to run before the outcome is reported.
 */
using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

// Senders that no part of the game calls yet: upgrades, customisation, events, advertising, daily rewards.
public partial class Vostrane
{
    /// <summary>
    /// Level and flag are turned into text first: level 3 with success goes out as "3" and "True",
    /// independent of the player's culture.
    /// </summary>
    public void Upgraded(string? carID, string? upgradeType, int upgradeLevel, bool succes)
    {
        Send("upgraded", ("day", GetDaysPassed()), ("carID", carID), ("upgradeType", upgradeType),
            ("upgradeLevel", Integer(upgradeLevel)), ("succes", Flag(succes)));
        Log.Info("Analytics Upgraded carID:" + carID + " upgradeType:" + upgradeType + " upgradeLevel:" + Integer(upgradeLevel)
            + " succes:" + Flag(succes));
    }

    public void Customizated(string? carID, string? customizeType, bool succes)
    {
        Send("Customizated", ("day", GetDaysPassed()), ("carID", carID), ("customizeType", customizeType), ("succes", Flag(succes)));
        Log.Info("Analytics Upgraded carID:" + carID + " customizeType:" + customizeType + " succes:" + Flag(succes));
    }

    /// <summary>
    /// The day comes from GetDaysPassed, which also refreshes today; 30 h after the first launch it
    /// gives "1".
    /// </summary>
    public void DailyRewards() => Send("DailyRewards", ("day", GetDaysPassed()));

    public void EventStarted(GameEventType eventType, string? eventNo)
    {
        // One field holds the start, so a second event started before the first ends moves the
        // first one's start too.
        nowTimeForEvent = Clock.LocalNow;
        Send("eventStarted", ("eventType", EnumText.Written(eventType)), ("eventNo", eventNo), ("day", GetDaysPassed()));
        Log.Info("Analytics EventStarted eventType:" + EnumText.Written(eventType) + " eventNo:" + eventNo);
    }

    public void EventCompleted(GameEventType eventType, string? eventNo, bool succes)
    {
        string type = EnumText.Written(eventType);
        // The start time is read but not cleared, so a second outcome without a new start counts
        // from the same moment. An event ending 75.8 s after its start sends "75".
        Send("EventCompleted", ("eventType", type), ("eventNo", eventNo), ("succes", Flag(succes)),
            ("TimeSeconds", GetTimePassedSeconds(nowTimeForEvent)));
        // This copy carries no duration, and Record replaces a null eventNo with an empty text
        // because its map holds non-null values.
        Record("EventCompleted", ("eventType", type), ("eventNo", eventNo), ("succes", Flag(succes)));
        Log.Info("Analytics EventCompleted eventType:" + type + " eventNo:" + eventNo);
    }

    public void EventCompletedOnline(GameEventType eventType, string? eventNo, bool succes)
    {
        string type = EnumText.Written(eventType);
        // No duration is sent, so this outcome doesn't depend on an earlier EventStarted.
        Send("EventCompletedOnline", ("eventType", type), ("eventNo", eventNo), ("succes", Flag(succes)));
        Record("EventCompletedOnline", ("eventType", type), ("eventNo", eventNo), ("succes", Flag(succes)));
        Log.Info("Analytics eventCompletedOnline eventType:" + type + " eventNo:" + eventNo);
    }

    /// <summary>
    /// Takes the event type as ready text and sends it unchanged; the three-argument overload
    /// converts the enum itself.
    /// </summary>
    public void EventFailed(string? eventType, string? eventNo)
    {
        Send("EventFailed", ("eventType", eventType), ("eventNo", eventNo), ("succes", "false"),
            ("TimeSeconds", GetTimePassedSeconds(nowTimeForEvent)));
        Record("EventFailed", ("eventType", eventType), ("eventNo", eventNo), ("succes", "false"));
        Log.Info("Analytics EventFailed eventType:" + eventType + " eventNo:" + eventNo);
    }

    public void EventFailed(GameEventType eventType, string? eventNo, string? checkPoint)
    {
        string type = EnumText.Written(eventType);
        // The checkpoint reached goes out here instead of TimeSeconds, so the stored start time is
        // not read.
        Send("EventFailed", ("eventType", type), ("eventNo", eventNo), ("checkPoint", checkPoint), ("succes", "false"));
        Record("EventFailed", ("eventType", type), ("eventNo", eventNo), ("checkPoint", checkPoint), ("succes", "false"));
        Log.Info("Analytics EventFailed eventType:" + type + " eventNo:" + eventNo + " checkPoint:" + checkPoint);
    }

    public void InterstitialRequest(string? where)
    {
        Send("InterstitialRequest", ("interstitialRequest", "True"));
        Log.Info("Analytics InterstitialRequest where:" + where);
    }

    public void InterstitialShow()
    {
        Send("InterstitialShow", ("interstitialShow", "True"));
        Record("InterstitialShow", ("InterstitialShow", "True"));
        Log.Info("Analytics InterstitialShow");
    }

    public void RewardedRequest(string? where, string? rewardType)
    {
        Send("RewardedRequest", ("rewardedRequest", "True"));
        Log.Info("Analytics AdvertisementRequest where:" + where);
    }

    public void RewardedShow(string? rewardType)
    {
        Send("RewardedShow", ("RewardedShow", "True"), ("rewardType", rewardType));
        Record("RewardedShow", ("RewardedShow", "True"), ("rewardType", rewardType));
        Log.Info("Analytics RewardedShow rewardType:" + rewardType);
    }

    public void Rewarded(string? where, string? rewardType)
    {
        Send("RV_finish", ("where", where), ("rewardType", rewardType));
        Record("RewardedShow", ("where", where), ("rewardType", rewardType));
    }

    public void SaveProfile(string? where) { }

    public void LoadProfile(string? where) { }

    /// <summary>
    /// Writes a log line only; the "GameExit" event is sent by OnAppExit.
    /// </summary>
    public void ExitGame(string? where, bool watchingAdInterstitial, bool watchingAdRewarded) => Log.Info("Analytics ExitGame");

    public void MoreGames() => Log.Info("Analytics MoreGames");
}
