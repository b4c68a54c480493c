using System.Collections;
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The game's analytics wrapper: one per run, kept across scenes. At its start it adds the three telemetry
/// collectors to its own object, switches collection on and fixes the first-launch date that every "day"
/// counts from; it counts the minutes of each free-roam stay and sends its own small set of events.
/// </summary>
public partial class Vostrane : ScriptComponent
{
    public const string DateInitializedKey = "DateInitialized";

    public static Vostrane? Instance;

    static Vostrane() => RunStatics.Join(typeof(Vostrane));

    /// <summary>First-launch date of the player (local time).</summary>
    [CloneSkip] public DateTime startDate;
    /// <summary>The time of the latest "day".</summary>
    [CloneSkip] public DateTime today;
    /// <summary>Seconds of the current free-roam stay, in steps of 60.</summary>
    [CloneSkip] public int freeroamTimer;
    [CloneSkip] public bool freeroamActivate;
    /// <summary>Start of the latest event reported by <see cref="EventStarted"/>; the wrapper's start before any.</summary>
    [CloneSkip] public DateTime nowTimeForEvent;
    /// <summary>The latest load of "Freeroam"; the wrapper's start before any.</summary>
    [CloneSkip] public DateTime nowTimeForGameScene;

    private bool _duplicate;
    private bool _listening;

    protected override void OnCreate()
    {
        if (World.Exists(Instance) && !ReferenceEquals(Instance, this))
        {
            // The run already has its wrapper (a garage opened again): this copy goes at once.
            _duplicate = true;
            World.DeleteNow(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnActivated()
    {
        if (_duplicate || _listening) return;
        Scenes.Loaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void OnDeactivated()
    {
        if (!_listening) return;
        Scenes.Loaded -= OnSceneLoaded;
        _listening = false;
    }

    protected override void OnBegin()
    {
        if (_duplicate) return;
        var heatMap = SceneObject.Attach<ZubScreenBasedHeatMap>();
        SceneObject.Attach<ZubButtonNavigationMap>();
        SceneObject.Attach<ZubGeneralStatsHolder>();
        heatMap.ChangePanel(PanelType.GarageMenu);
        freeroamActivate = false;
        freeroamTimer = 0;
        nowTimeForEvent = nowTimeForGameScene = Clock.LocalNow;
        Analytics.Events.SetCollectionEnabled(true);
        SetStartDate();
    }

    /// <summary>Initialises the second service and reads the first-launch date, writing it on the first start.</summary>
    public void SetStartDate()
    {
        Analytics.Secondary.Initialize();
        if (Prefs.Contains(DateInitializedKey))
        {
            // A text that does not read back (another culture wrote it) leaves the zero date.
            if (!DateTime.TryParse(Prefs.ReadText(DateInitializedKey), CultureInfo.CurrentCulture, DateTimeStyles.None, out startDate))
                startDate = default;
            return;
        }
        startDate = Clock.LocalNow;
        Prefs.WriteText(DateInitializedKey, startDate.ToString(CultureInfo.CurrentCulture));
    }

    private void OnSceneLoaded(string sceneName)
    {
        Log.Info("OnSceneLoaded: " + sceneName);
        if (sceneName != SceneNames.Freeroam) return;
        freeroamActivate = true;
        freeroamTimer = 0;
        nowTimeForGameScene = Clock.LocalNow;
        RunRoutine(FreeroamCounter());
    }

    // A routine that is still waiting when free roam is entered again keeps running beside the new one.
    private IEnumerator FreeroamCounter()
    {
        while (freeroamActivate)
        {
            yield return Wait.Real(60f);
            freeroamTimer += 60;
        }
    }

    protected override void OnAppExit()
    {
        if (_duplicate) return;
        Send("GameExit", ("day", GetDaysPassed()), ("GameTime", GetTimePassedSeconds(nowTimeForGameScene)));
    }

    // ---- the events with callers ----

    public void Boughted(string? carID)
    {
        Send("Boughted", ("day", GetDaysPassed()), ("carID", carID));
        Log.Info("Analytics Boughted carID:" + carID);
    }

    public void GameStarted(string? gameMode)
    {
        Send("gameStarted", ("gameMode", gameMode), ("day", GetDaysPassed()));
        Log.Info("Analytics GameStarted gameMode:" + gameMode);
    }

    public void FreeroamExit(string? where)
    {
        int minutes = GetFreeroamTime();
        Send("FreeroamExit", ("day", GetDaysPassed()), ("where", where), ("time", Integer(minutes)));
        Log.Info("Analytics FreeroamExit where:" + where);
    }

    /// <summary>Stops the free-roam counter; the whole minutes of the stay.</summary>
    public int GetFreeroamTime()
    {
        freeroamActivate = false;
        return freeroamTimer / 60;
    }

    // ---- texts ----

    /// <summary>Days since the first launch, rounded half away from zero: "0" up to 12 h, "1" up to 36 h, ….</summary>
    public string GetDaysPassed()
    {
        today = Clock.LocalNow;
        double days = Math.Round((today - startDate).TotalDays, MidpointRounding.AwayFromZero);
        return ((long)days).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole seconds from the given time to now, thousands grouped, at least two digits ("05", "1,234").</summary>
    public string GetTimePassedSeconds(DateTime nowTimeLocal)
    {
        long seconds = (long)Math.Floor((Clock.LocalNow - nowTimeLocal).TotalSeconds);
        // The pattern "0,00" as .NET reads it gives three digits ("005"): this one keeps two.
        return seconds.ToString("#,#00", CultureInfo.InvariantCulture);
    }

    private static string Integer(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "True" : "False";

    private static void Send(string name, params (string Name, string? Value)[] parameters)
    {
        var list = new AnalyticsParam[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) list[i] = AnalyticsParam.Text(parameters[i].Name, parameters[i].Value);
        Analytics.Events.LogEvent(name, list);
    }

    private static void Record(string name, params (string Name, string? Value)[] values)
    {
        var map = new Dictionary<string, object>(values.Length);
        foreach (var (key, value) in values) map[key] = value ?? "";
        Analytics.EngineEvents.Record(name, map);
    }
}
