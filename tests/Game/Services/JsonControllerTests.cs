/*
 * Tests a controller that downloads a small JSON document at scene start and decides from it
 * whether to show a promotion panel, ask the garage for its follow button and switch on the ad
 * service object. A loopback server supplies the answer, and Run stores the saved counters, starts
 * the controller, waits for the download and steps on until it is handled. Three outcomes are kept
 * apart: a readable document sets the values and starts the ads, a failed download falls back to
 * defaults and still starts them, and a malformed document leaves them off.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Torvix.Tests.Engine.Services;

namespace Torvix.Tests.Game.Services;

public sealed class JsonControllerTests : SceneFixture
{
    /// <summary>
    /// The numbers are quoted, as text the controller has to convert.
    /// </summary>
    private const string BothOn = """{"attribution":"0","crosspromoStoreA":"1","crosspromoStoreB":"1","adid":"3","adtime":"30"}""";
    /// <summary>
    /// Bounds each wait for a download, so a request that never completes fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Shared with the recording garage, which writes its calls here; FollowAsked searches this
    /// list.
    /// </summary>
    private readonly List<string> _garage = [];
    private readonly LogCapture _log;
    private SceneObject _panel = null!;
    private AdServiceHost _host = null!;

    public JsonControllerTests()
    {
        Log.ToConsole = false;
        _log = Log.Capture();
    }

    /// <summary>
    /// The capture ends and console logging comes back before the base class takes the scene down,
    /// so the static log setting does not leak into later tests.
    /// </summary>
    public override void Dispose()
    {
        _log.Dispose();
        Log.ToConsole = true;
        base.Dispose();
    }

    /// <summary>
    /// Builds the scene around the controller but runs no frame, so the address and references are
    /// in place before its first Step starts the download. A second call replaces the panel that
    /// later assertions look at.
    /// </summary>
    private JsonController Controller(string url)
    {
        _host = AdServiceHost.FindOrCreate(out _);
        new SceneObject("MainGarageManager").Attach<RecordingGarage>().log = _garage;
        _panel = new SceneObject("crossPromoPanel") { Active = false };
        var json = new SceneObject("JsonController").Attach<JsonController>();
        json.jsonURL = url;
        json.adServiceObject = _host.SceneObject;
        json.crossPromoPanel = _panel;
        return json;
    }

    /// <summary>Starts the controller and runs frames until its download attempt has been handled.</summary>
    private async Task<JsonController> Run(string url, int opened = 2, int shown = 0, bool online = true)
    {
        // The counters and the network state are written first because the controller consults
        // them when it decides about the panel.
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, opened);
        Prefs.WriteInt(ServiceKeys.FirstCrossPromoGarage, shown);
        NetworkReachability.Override = online ? Reachability.ViaLocalArea : Reachability.NotReachable;
        var json = Controller(url);
        // One frame creates the request. Its arrival happens outside the frame loop, so the test
        // waits for it and then steps again to let the controller handle the answer.
        Step();
        await json.request!.Arrived.WaitAsync(Patience);
        Step(2);
        return json;
    }

    private bool FollowAsked => _garage.Contains("Garage.ShowPhotoNetButton");
    private List<string> Infos => [.. _log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text)];

    /// <summary>
    /// The panel needs at least the second garage opening, fewer than two earlier showings and a
    /// reachable network. Opening 5 with one showing still shows it and raises the count to 2;
    /// opening 6 with two does not, and the count stays.
    /// </summary>
    [Theory]
    // opened, shown before, online → panel, shown after
    [InlineData(2, 0, true, true, 1)]
    [InlineData(5, 1, true, true, 2)]
    [InlineData(6, 2, true, false, 2)]
    [InlineData(1, 0, true, false, 0)]
    [InlineData(3, 0, false, false, 0)]
    public async Task Both_flags_show_the_panel_from_the_second_opening_on_at_most_twice_and_never_ask_for_the_follow_button(
        int opened, int shown, bool online, bool panel, int shownAfter)
    {
        using var server = new LoopbackServer(200, BothOn);
        var json = await Run(server.Url, opened, shown, online);

        Assert.Equal(panel, _panel.Active);
        Assert.Equal(shownAfter, Prefs.ReadInt(ServiceKeys.FirstCrossPromoGarage));
        Assert.False(FollowAsked);
        Assert.True(_host.SceneObject.Active);
        Assert.Equal((0, 1, 1, 3, 30), (json.attribution, json.crosspromoStoreA, json.crosspromoStoreB, json.adid, json.adtime));
        // The offline case also makes its request: the reachability setting holds back the panel,
        // not the download.
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Missing members and null read as 0, not as the defaults of a failed download. Text is
    /// trimmed, so " -3 " gives -3, a bare 20 works like a quoted one, and unknown members are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"crosspromoStoreA":"1","crosspromoStoreB":"0"}""", 0, 1, 0, 0, 0)]
    [InlineData("""{"crosspromoStoreA":"0","crosspromoStoreB":"0","adid":"2"}""", 0, 0, 0, 2, 0)]
    [InlineData("{}", 0, 0, 0, 0, 0)]
    [InlineData("""{"adid":" -3 ","adtime":20,"attribution":null,"other":[1,2]}""", 0, 0, 0, -3, 20)]
    public async Task Without_store_B_the_follow_button_is_asked_for_and_values_read_as_whole_numbers(
        string document, int attribution, int storeA, int storeB, int adid, int adtime)
    {
        using var server = new LoopbackServer(200, document);
        var json = await Run(server.Url);

        Assert.Equal((attribution, storeA, storeB, adid, adtime), (json.attribution, json.crosspromoStoreA, json.crosspromoStoreB, json.adid, json.adtime));
        Assert.True(FollowAsked);
        Assert.False(_panel.Active);
        Assert.True(_host.SceneObject.Active);
    }

    [Fact]
    public async Task An_empty_document_logs_the_five_members_with_empty_texts_and_an_unquoted_number_reads_as_its_text()
    {
        using var server = new LoopbackServer(200, "{}");
        await Run(server.Url);
        // Each log line is the member name followed directly by its text, so empty texts leave the
        // bare names; the later document gives crosspromoStoreA1.
        Assert.Equal(["crosspromoStoreA", "crosspromoStoreB", "attribution", "adid", "adtime"], Infos.SkipWhile(l => l != "crosspromoStoreA").Take(5));

        // The saved counters from Run still apply: second opening, nothing shown yet. With both
        // flags now at 1, the new controller therefore opens its panel.
        server.Body = """{"crosspromoStoreA":1,"crosspromoStoreB":1}""";
        var json = Controller(server.Url);
        Step();
        await json.request!.Arrived.WaitAsync(Patience);
        Step(2);
        Assert.Equal((1, 1), (json.crosspromoStoreA, json.crosspromoStoreB));
        Assert.True(_panel.Active);
        Assert.Contains("crosspromoStoreA1", Infos);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(0)]   // nothing listens
    [InlineData(-1)]  // no address
    public async Task A_failed_download_takes_the_defaults_starts_the_ads_and_asks_for_no_follow_button(int status)
    {
        // The server needs a real status even in the cases that never contact it, so 0 and -1 are
        // raised to 200 and only the address differs.
        using var server = new LoopbackServer(Math.Max(status, 200), BothOn);
        string url = status switch { 0 => LoopbackServer.RefusedUrl(), -1 => "", _ => server.Url };
        var json = await Run(url);

        // The defaults are adid 1 and adtime 20 with all flags 0. Store B being 0 does not bring
        // up the follow button here, because no document was read.
        Assert.Equal((0, 0, 0, 1, 20), (json.attribution, json.crosspromoStoreA, json.crosspromoStoreB, json.adid, json.adtime));
        Assert.False(FollowAsked);
        Assert.False(_panel.Active);
        Assert.True(_host.SceneObject.Active);
        Assert.Contains("Something Wrong ", Infos);
        Assert.Contains(Infos, l => l.StartsWith("Remote configuration not loaded from", StringComparison.Ordinal));
    }

    /// <summary>
    /// Conversion runs member by member and stops at the first bad one. In the last case
    /// attribution 4 and adid 5 are already stored when "1.5" fails as a whole number, so adtime
    /// keeps 20. 99999999999 fails because it exceeds the int range, and adid keeps 1.
    /// </summary>
    [Theory]
    [InlineData("{", "not a JSON document", 1)]
    [InlineData("[1]", "not a JSON object", 1)]
    [InlineData("""{"adid":true}""", "\"adid\"", 1)]
    [InlineData("""{"attribution":"4","adid":"x"}""", "\"adid\" = \"x\"", 1)]
    [InlineData("""{"attribution":"4","crosspromoStoreB":"1","adid":"99999999999"}""", "\"adid\" = \"99999999999\"", 1)]
    [InlineData("""{"attribution":"4","adid":"5","adtime":"1.5"}""", "\"adtime\" = \"1.5\"", 5)]
    public async Task A_malformed_document_stops_where_it_breaks_decides_nothing_and_leaves_the_ads_off(string document, string named, int adid)
    {
        using var server = new LoopbackServer(200, document);
        var json = await Run(server.Url);

        // What was converted before the fault stays; the rest keeps its earlier value.
        Assert.Equal(adid, json.adid);
        Assert.Equal(document.Contains("\"attribution\":\"4\"", StringComparison.Ordinal) ? 4 : 0, json.attribution);
        Assert.Equal(20, json.adtime);
        Assert.False(FollowAsked);
        Assert.False(_panel.Active);
        Assert.False(_host.SceneObject.Active);
        var error = Assert.Single(_log.Errors);
        Assert.Contains(named, error);
        // The values are logged only after all of them have been converted, so a document that
        // breaks produces none of those lines.
        Assert.DoesNotContain("crosspromoStoreA", Infos);
    }

    [Fact]
    public async Task A_slow_answer_keeps_the_ads_off_while_frames_run_and_each_start_asks_once()
    {
        // The gate holds the answer back until the test releases it, which makes the slow case
        // independent of real timing.
        using var server = new LoopbackServer(200, "{}") { Gate = new TaskCompletionSource() };
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, 2);
        var json = Controller(server.Url);
        Step(120);
        Assert.False(_host.SceneObject.Active);
        Assert.False(json.request!.IsDone);
        server.Gate.SetResult();
        await json.request.Arrived.WaitAsync(Patience);
        Step(2);
        Assert.True(_host.SceneObject.Active);
        Assert.Equal(1, server.Requests);
        // 120 frames passed while the request was pending, and none of them started another.
        Assert.Equal(1, HttpGet.Started);
    }

    [Fact]
    public void The_panel_closes_and_its_link_is_our_setting_never_the_document()
    {
        // No frame runs, so no download begins and both calls act on the controller directly.
        var json = Controller("");
        _panel.Active = true;
        json.HideCrossPromox();
        Assert.False(_panel.Active);

        ServiceSettings.CrossPromoUrl = "https://example.com/other-game";
        // The address is put on the allowed list before the call, so the request recorded below is
        // for the configured setting.
        Links.Allow([ServiceSettings.CrossPromoUrl]);
        json.OpenCrossPromoLink();
        Assert.Equal(["https://example.com/other-game"], Links.Requested);
    }
}
