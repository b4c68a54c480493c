/*
 * Plays the part of an ad network inside the process, driven by the caller stepping its clock. A
 * request records the call and queues its outcome; Advance later runs that outcome, which sets the
 * unit's state and raises the matching notice. A show uses up a ready unit and becomes the one
 * active show until its timer, CloseShow or ClaimReward ends it. Notices are logged first and then
 * handed to the post delegate, so state is changed before a notice is raised, as handlers may run
 * at once. Without calls to Advance, loads never finish and timed shows never end.
 */
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// A local ad-mediation service. Requests fill or fail after a delay (from the settings, or a scripted queue
/// per unit); shows play out on its own real-time clock (<see cref="Advance"/>), so they also run at time
/// scale 0. Notices go through the main-thread queue, except the background impression notice, which is raised
/// on a pool thread. Every plug-in load, request and show is kept in <see cref="Calls"/>, every notice in
/// <see cref="NoticesRaised"/>. Main thread only, except the notice record.
/// </summary>
public sealed class SimulatedAdService : IAdMediationService
{
    /// <summary>
    /// An id missing from the map counts as Empty. A load moves it to Loading and then Ready, and
    /// showing it brings it back to Empty.
    /// </summary>
    private enum UnitState { Empty, Loading, Ready }

    /// <summary>
    /// Due is an absolute time on the service's clock, and Order breaks ties so that work due at
    /// the same moment runs in the order it was queued.
    /// </summary>
    private sealed record Pending(double Due, long Order, Action Run);

    private readonly Action<Action> _post;
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<SimulatedLoad>> _scriptedLoads = new(StringComparer.Ordinal);
    private readonly Queue<SimulatedRewardedShow> _scriptedShows = new();
    private readonly List<Pending> _pending = [];
    private readonly List<AdServiceCall> _calls = [];
    private readonly List<AdNotice> _notices = [];
    private readonly List<Task> _background = [];
    private double _now;
    private long _order;
    private int _impressions;

    /// <param name="settings">Behaviour; the desktop defaults when null.</param>
    /// <param name="post">Hands a notice to the main thread; the running host's queue when null.</param>
    public SimulatedAdService(SimulatedAdSettings? settings = null, Action<Action>? post = null)
    {
        Settings = settings ?? new SimulatedAdSettings();
        _post = post ?? PostToHost;
    }

    public SimulatedAdSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public SimulatedAdShow? ActiveShow { get; private set; }

    public IReadOnlyList<AdServiceCall> Calls => _calls;

    public IReadOnlyList<AdNotice> NoticesRaised
    {
        get { lock (_notices) return [.. _notices]; }
    }

    /// <summary>Completes when every background notice raised so far has been handled.</summary>
    public Task BackgroundNoticesDone
    {
        // Covers the tasks present at the moment of reading; one started later needs a fresh read.
        // A background handler that throws makes the returned task fault.
        get { lock (_background) return Task.WhenAll(_background); }
    }

    /// <summary>Real seconds on the service's clock.</summary>
    public double Now => _now;

    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedFailed;
    public event Action<string, string>? RewardedFailedToPlay;
    public event Action<string>? RewardedShown;
    public event Action<string, string, float>? RewardGranted;
    public event Action<string>? RewardedClosed;
    public event Action<string, AdImpressionData>? ImpressionTracked;
    public event Action<string, AdImpressionData>? ImpressionTrackedInBackground;

    /// <summary>The service is ready for plug-ins and requests.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Simulated ad service initialised.");
    }

    // ---- scripting ----

    /// <summary>The next requests of this unit end as given, in order; then the settings apply again.</summary>
    public void ScriptLoads(string adUnitId, params SimulatedLoad[] outcomes)
    {
        // A second call for the same unit appends behind the outcomes still waiting instead of
        // replacing them.
        if (!_scriptedLoads.TryGetValue(adUnitId, out var queue)) _scriptedLoads[adUnitId] = queue = new Queue<SimulatedLoad>();
        foreach (var o in outcomes) queue.Enqueue(o);
    }

    /// <summary>The next rewarded shows end as given, in order; then the settings apply again.</summary>
    public void ScriptRewardedShows(params SimulatedRewardedShow[] shows)
    {
        // One queue serves all units, unlike the scripted loads, so the order of ShowRewarded
        // calls decides which unit gets which ending.
        foreach (var s in shows) _scriptedShows.Enqueue(s);
    }

    // ---- the clock ----

    /// <summary>Moves the service's clock on by real seconds and runs what fell due.</summary>
    public void Advance(float realSeconds)
    {
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // steps; a NaN added to the clock would stop all work from falling due.
        if (!(realSeconds > 0f)) return;
        _now += realSeconds;
        // Only the show already up is aged; one started by work in the loop below gets nothing of
        // this step.
        if (ActiveShow is { } show) show.Elapsed += realSeconds;
        // Searches afresh after each run because the work may queue more or end a show. Anything
        // it adds with no delay runs in this same call.
        while (true)
        {
            Pending? next = null;
            // The small tolerance absorbs rounding in the summed float steps: ten steps of 0.7f
            // reach about 6.9999999, which still triggers work due at 7.
            foreach (var p in _pending)
                if (p.Due <= _now + 1e-6 && (next is null || p.Due < next.Due || (p.Due == next.Due && p.Order < next.Order))) next = p;
            if (next is null) break;
            // Taken off the list before it runs, so work that throws or calls Advance again is not
            // run twice.
            _pending.Remove(next);
            next.Run();
        }
    }

    /// <summary>
    /// Never runs the work in place: even a zero or negative delay waits for the Advance loop. At
    /// clock 10, a delay of 3 falls due at 13 and a delay of -1 at 10.
    /// </summary>
    private void At(float delaySeconds, Action run) => _pending.Add(new Pending(_now + Math.Max(0f, delaySeconds), _order++, run));

    // ---- plug-ins and requests ----

    public void LoadInterstitialPlugins(IReadOnlyList<string> adUnitIds) => _calls.Add(new(nameof(LoadInterstitialPlugins), string.Join(", ", adUnitIds)));

    public void LoadRewardedPlugins(IReadOnlyList<string> adUnitIds) => _calls.Add(new(nameof(LoadRewardedPlugins), string.Join(", ", adUnitIds)));

    public void RequestInterstitial(string adUnitId)
    {
        _calls.Add(new(nameof(RequestInterstitial), adUnitId));
        Load(adUnitId, rewarded: false);
    }

    public void RequestRewarded(string adUnitId, AdRewardedRequest request)
    {
        _calls.Add(new(nameof(RequestRewarded), adUnitId, request));
        Load(adUnitId, rewarded: true);
    }

    private void Load(string unit, bool rewarded)
    {
        // The outcome is fixed when the request is made, not when it completes, so scripted
        // outcomes follow request order even if their delays differ.
        var outcome = _scriptedLoads.TryGetValue(unit, out var queue) && queue.Count > 0 ? queue.Dequeue() : Settings.DefaultLoad;
        // A unit that is already Ready stays showable while another load runs for it.
        if (StateOf(unit) != UnitState.Ready) _units[unit] = UnitState.Loading;
        At(outcome.DelaySeconds, () =>
        {
            if (outcome.Fills)
            {
                // Set before the notice, so a handler that checks readiness or shows the ad
                // straight away finds it ready.
                _units[unit] = UnitState.Ready;
                if (rewarded) Raise(AdNoticeKind.RewardedLoaded, unit, "", () => RewardedLoaded?.Invoke(unit));
                else Raise(AdNoticeKind.InterstitialLoaded, unit, "", () => InterstitialLoaded?.Invoke(unit));
                return;
            }
            // Only a Loading unit falls back to Empty; a failed reload leaves an ad that is
            // already Ready in place.
            if (StateOf(unit) == UnitState.Loading) _units[unit] = UnitState.Empty;
            string error = outcome.Error;
            if (rewarded) Raise(AdNoticeKind.RewardedFailed, unit, error, () => RewardedFailed?.Invoke(unit, error));
            else Raise(AdNoticeKind.InterstitialFailed, unit, error, () => InterstitialFailed?.Invoke(unit, error));
        });
    }

    public bool IsInterstitialReady(string adUnitId) => StateOf(adUnitId) == UnitState.Ready;

    public bool IsRewardedReady(string adUnitId) => StateOf(adUnitId) == UnitState.Ready;

    public IReadOnlyList<AdReward> GetAvailableRewards(string adUnitId) => [new AdReward(Settings.RewardLabel, Settings.RewardAmount)];

    private UnitState StateOf(string unit) => _units.TryGetValue(unit, out var s) ? s : UnitState.Empty;

    // ---- shows ----

    public void ShowInterstitial(string adUnitId)
    {
        _calls.Add(new(nameof(ShowInterstitial), adUnitId));
        // A refused interstitial is logged but raises no notice, whereas a refused rewarded show
        // raises RewardedFailedToPlay.
        if (!IsInterstitialReady(adUnitId) || ActiveShow is not null)
        {
            Log.Warning($"Simulated ad service: no interstitial to show for {adUnitId}.");
            return;
        }
        // Each fill is good for one show; the unit must be requested again afterwards.
        _units[adUnitId] = UnitState.Empty;
        var show = new SimulatedAdShow(adUnitId, rewarded: false, interactive: true, Settings.InterstitialSeconds);
        ActiveShow = show;
        Impression(adUnitId, "INTER", Settings.InterstitialImpressionsInBackground);
        At(Settings.InterstitialSeconds, () => EndInterstitial(show));
    }

    public void ShowRewarded(string adUnitId)
    {
        _calls.Add(new(nameof(ShowRewarded), adUnitId));
        // Dequeued before the readiness check, so a show that is refused still uses up its
        // scripted ending.
        var mode = _scriptedShows.Count > 0 ? _scriptedShows.Dequeue() : Settings.RewardedShow;
        if (!IsRewardedReady(adUnitId) || ActiveShow is not null || mode == SimulatedRewardedShow.FailToPlay)
        {
            string error = IsRewardedReady(adUnitId) ? Settings.FailToPlayError : "No video loaded";
            // The unit is emptied on every failure, even when it was ready and only another active
            // show stood in the way. A load still pending can make it Ready again.
            _units[adUnitId] = UnitState.Empty;
            Raise(AdNoticeKind.RewardedFailedToPlay, adUnitId, error, () => RewardedFailedToPlay?.Invoke(adUnitId, error));
            return;
        }
        _units[adUnitId] = UnitState.Empty;
        bool interactive = mode == SimulatedRewardedShow.Interactive;
        var show = new SimulatedAdShow(adUnitId, rewarded: true, interactive, Settings.RewardedSeconds);
        ActiveShow = show;
        Raise(AdNoticeKind.RewardedShown, adUnitId, "", () => RewardedShown?.Invoke(adUnitId));
        Impression(adUnitId, "REWARDED", Settings.RewardedImpressionsInBackground);
        // An interactive video gets no timer and stays up until CloseShow or ClaimReward ends it.
        if (interactive) return;
        At(Settings.RewardedSeconds, () =>
        {
            // Grant makes no check of its own, so without this test a video closed early would
            // still pay out when its timer fell due.
            if (ActiveShow != show) return;
            if (mode == SimulatedRewardedShow.Grant) Grant(adUnitId);
            Close(show);
        });
    }

    /// <summary>The overlay's "Close": an interstitial is dismissed, a rewarded video closed without (more) reward.</summary>
    public void CloseShow()
    {
        if (ActiveShow is not { } show) return;
        if (show.Rewarded) Close(show);
        else EndInterstitial(show);
    }

    /// <summary>The overlay's "Claim reward": once the countdown ran out, the reward is granted and the video closes.</summary>
    public bool ClaimReward()
    {
        if (ActiveShow is not { CanClaim: true } show) return false;
        Grant(show.Unit);
        // Closing after the grant keeps the notice order: RewardGranted, then RewardedClosed.
        Close(show);
        return true;
    }

    private void Grant(string unit)
    {
        // Copied now so that the notice carries these values even if the settings change before
        // the queue delivers it.
        string label = Settings.RewardLabel;
        float amount = Settings.RewardAmount;
        Raise(AdNoticeKind.RewardGranted, unit, label, () => RewardGranted?.Invoke(unit, label, amount));
    }

    private void Close(SimulatedAdShow show)
    {
        if (ActiveShow != show) return;
        ActiveShow = null;
        Raise(AdNoticeKind.RewardedClosed, show.Unit, "", () => RewardedClosed?.Invoke(show.Unit));
    }

    private void EndInterstitial(SimulatedAdShow show)
    {
        // The timer outlives a manual close. If an ad is closed early and another started, the
        // first ad's timer finds a different show here and leaves it alone.
        if (ActiveShow != show) return;
        ActiveShow = null;
        Raise(AdNoticeKind.InterstitialDismissed, show.Unit, "", () => InterstitialDismissed?.Invoke(show.Unit));
    }

    private void Impression(string unit, string format, bool background)
    {
        if (!Settings.Impressions) return;
        // Counted across both formats from 1, giving "sim-1", "sim-2" and so on; nothing is
        // counted while impressions are off.
        int n = ++_impressions;
        var data = new AdImpressionData
        {
            Country = Settings.ImpressionCountry,
            NetworkName = "Simulated",
            PublisherRevenue = 0.001,
            Currency = "USD",
            Precision = "estimated",
            AppVersion = "1.0",
            ImpressionId = "sim-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
            AdGroupId = "1",
            AdGroupName = "Simulated group",
            AdGroupPriority = 1,
            AdGroupType = "Manual",
            AdUnitFormat = format,
            AdUnitId = unit,
            AdUnitName = format == "REWARDED" ? "Rewarded" : "Interstitial",
            NetworkPlacementId = "sim-placement",
        };
        string country = data.Country ?? "(none)";
        if (!background)
        {
            Raise(AdNoticeKind.ImpressionTracked, unit, country, () => ImpressionTracked?.Invoke(unit, data));
            return;
        }
        Record(new AdNotice(AdNoticeKind.ImpressionTrackedInBackground, unit, country));
        // Subscribers are read here on the calling thread, so later changes do not affect this
        // notice. Posted notices read theirs at delivery.
        var handler = ImpressionTrackedInBackground;
        var task = Task.Run(() => handler?.Invoke(unit, data));
        lock (_background) _background.Add(task);
    }

    private void Raise(AdNoticeKind kind, string unit, string detail, Action deliver)
    {
        // Recorded at once while delivery may wait in the queue, so NoticesRaised can run ahead of
        // what handlers have seen.
        Record(new AdNotice(kind, unit, detail));
        _post(deliver);
    }

    private void Record(AdNotice notice)
    {
        lock (_notices) _notices.Add(notice);
    }

    private static void PostToHost(Action work)
    {
        // With no host running, the handlers run inside the method that raised the notice, before
        // it returns.
        if (GameHost.Current is { } host) host.MainThread.Post(work);
        else work();
    }
}
