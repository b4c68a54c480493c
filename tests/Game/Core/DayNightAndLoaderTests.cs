using Torvix.Assets.Freeroam.Driving;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

public sealed class DayNightAndLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own rig
    /// and disposes it at the end.
    /// </summary>
    private readonly SceneStartRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// This field and the three below are assigned in the Fill callback, so only tests that call
    /// LoadAt may read them.
    /// </summary>
    private TimeOfDaySky _sky = null!;
    private Material _buildings = null!;
    private FlareSprite _flare = null!;
    private SceneObject _streetLamp = null!;

    /// <summary>
    /// The start hour goes into the manager before the scene loads, because the sky is expected to
    /// take it from there. The two atlases differ in name only, which is how Look tells them apart.
    /// </summary>
    private void LoadAt(float hour)
    {
        Content.Register(GamePlayManager.BuildingAtlasDayPath, () => new Texture(2, 2, "Day Atlas"));
        Content.Register(GamePlayManager.BuildingAtlasNightPath, () => new Texture(2, 2, "Night Atlas"));
        TheManager.theGameHour = hour;
        _rig.Fill = gpm =>
        {
            _sky = new SceneObject("Sky").Attach<TimeOfDaySky>();
            // Holds the clock still, so the hour changes only when a test sets it and the expected
            // looks stay tied to exact hours.
            _sky.DayLengthMinutes = 0f;
            gpm.todSky = _sky;
            _buildings = new Material("Buildings");
            gpm.mainBuildingMaterial = _buildings;
            _flare = new SceneObject("Sun Flare").Attach<FlareSprite>();
            gpm.directinalLightLensFlare = _flare;
            // Created active, so the untouched scene already shows its lamp on; only applying the
            // day set puts it out.
            _streetLamp = new SceneObject("Street Lamp") { Tag = GamePlayManager.NightObjectTag };
        };
        _rig.Load();
    }

    /// <summary>
    /// Folds the shader, texture, flare and lamp into one string, so a switch that changes only
    /// some of them matches none of the expected looks.
    /// </summary>
    private string Look => $"{_buildings.Shader.Name}|{_buildings.BaseMap?.Name ?? "none"}|{_flare.Brightness}|lamp {(_streetLamp.Active ? "on" : "off")}";

    private const string Day = "Buildings/DiffuseDay|Day Atlas|0.5|lamp off";
    private const string Night = "Buildings/SelfIllumNight|Night Atlas|0.2|lamp on";
    private const string Untouched = "Lit/Diffuse|none|1|lamp on";

    /// <summary>Sky hour each frame → the look and whether the night set is marked applied.</summary>
    public static TheoryData<float, string, float[], string[], bool[]> Sequences => new()
    {
        // Starting at night: the start and the first frame both apply the night set.
        { 22f, Night, [22f, 12f, 19f, 21f, 5.5f, 7f], [Night, Day, Day, Night, Night, Day], [true, false, false, true, true, false] },
        // Starting by day: nothing more until night falls.
        { 12f, Day, [12f, 18.5f, 20f, 12f], [Day, Day, Night, Day], [false, false, true, false] },
        // Starting at dusk: neither set; the day that follows finds the night set unapplied and keeps the scene's look.
        { 19f, Untouched, [19f, 10f, 23f, 12f], [Untouched, Untouched, Night, Day], [false, false, true, false] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Day_and_night_follow_the_sky(float startHour, string afterCreation, float[] hours, string[] looks, bool[] nightTime)
    {
        LoadAt(startHour);
        Assert.Equal(Untouched, Look);
        // The look depends on what came before as well as on the hour: 19 h shows Day when it
        // follows noon, but Untouched when the scene starts there. The first pass leaves the hour
        // alone, to prove that it came from the manager.
        for (int k = 0; k < hours.Length; k++)
        {
            if (k > 0) _sky.Hour = hours[k];
            _rig.Step();
            if (k == 0) Assert.Equal((startHour, afterCreation), (_sky.Hour, Look));
            Assert.Equal(looks[k], Look);
            Assert.Equal(nightTime[k], _rig.Gpm.nightTime);
        }
    }

    [Fact]
    public void The_flare_takes_the_sun_colour_each_frame()
    {
        LoadAt(12f);
        var sun = _rig.Gpm.directionalLight!;
        sun.Color = new Color(1f, 0.5f, 0.25f);
        _rig.Step();
        // Compared with the literal colour, as the sky may have tinted the sun again by the time
        // the frame is over.
        Assert.Equal(new Color(1f, 0.5f, 0.25f), _flare.Color);
        // The sky re-tints the sun after the frame; the flare follows on the next.
        _rig.Step();
        Assert.Equal(sun.Color, _flare.Color);
    }

    [Fact]
    public void The_loader_frees_refreshes_the_car_then_opens_its_target()
    {
        // The release event, the car template and the target scene all write to this one list, so
        // it records their order and not just that they happened.
        var order = new List<string>();
        Content.UnusedReleased += () => order.Add("release");
        // The refresh reads the saved current car and looks up its template: a stand-in records that.
        Prefs.WriteText(SavedKeys.CurrentCarID, "Probe");
        Content.Register(TheManager.CarTemplatePath("Probe"), () => { order.Add("car values True"); return new SceneObject("Probe"); });
        Scenes.Register(SceneNames.SceneLoader, () => new SceneObject("Loader").Attach<SceneLoaderManager>());
        Scenes.Register("Target", () => order.Add("target built"));

        SceneLoaderManager.LoadThroughLoader("Target");
        _rig.Step();
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
        // The first frame only opens the loader scene; the work has to wait for the next one, in
        // which all three entries appear.
        Assert.Empty(order);
        _rig.Step();
        Assert.Equal(["release", "car values True", "target built"], order);
        Assert.Equal("Target", Scenes.ActiveName);
    }

    [Fact]
    public void Until_a_garage_opens_the_loader_opens_the_run_at_noon_once_and_later_passes_keep_the_hour()
    {
        DrivingContent.Register();
        Scenes.Register("Target", () => { });

        SceneLoaderManager.LoadThroughLoader("Target");
        _rig.Step(2);
        // With no game status saved, the first pass sets noon, stores status 1 and picks the
        // starter bike.
        Assert.Equal(("Target", 12f, 1, MainGarageManager.StarterCarID),
            (Scenes.ActiveName, TheManager.theGameHour, Prefs.ReadInt(SavedKeys.GameStatus), Prefs.ReadText(SavedKeys.CurrentCarID)));

        // The drive carried the hour on and the player chose another bike; the next pass changes neither.
        TheManager.theGameHour = 20.5f;
        Prefs.WriteText(SavedKeys.CurrentCarID, "020");
        // The status is 1 by now, so this pass must leave the hour and the chosen bike as they
        // are.
        SceneLoaderManager.LoadThroughLoader("Target");
        _rig.Step(2);
        Assert.Equal((20.5f, "020"), (TheManager.theGameHour, Prefs.ReadText(SavedKeys.CurrentCarID)));
    }

    [Fact]
    public void The_loader_without_a_target_falls_back_to_the_garage_scene()
    {
        Scenes.Register(SceneNames.SceneLoader, () => new SceneObject("Loader").Attach<SceneLoaderManager>());
        Scenes.Register(Scenes.FallbackScene, () => { });
        using var log = Log.Capture();
        // Opens the loader scene directly and not through LoadThroughLoader, so no target has been
        // named.
        _rig.Host.LoadScene(SceneNames.SceneLoader);
        _rig.Step();
        Assert.Equal(Scenes.FallbackScene, Scenes.ActiveName);
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void A_scene_opener_button_sets_the_target_restores_time_and_goes_through_the_loader()
    {
        Scenes.Register(SceneNames.SceneLoader, () => new SceneObject("Loader").Attach<SceneLoaderManager>());
        Scenes.Register(SceneNames.Freeroam, () => new SceneObject("World"));
        var button = new SceneObject("Drive").Attach<SceneOpenerButton>();
        button.sceneName = SceneNames.Freeroam;
        // Starts from a paused game, because a scene opened with the scale still at 0 would stand
        // still.
        Timing.Scale = 0f;

        button.OnClick();
        Assert.Equal(1f, Timing.Scale);
        // Read before any frame runs: the click itself names the target, and the two scene changes
        // follow over the next two frames.
        Assert.Equal(SceneNames.Freeroam, SceneLoaderManager.sceneNameToLoad);
        _rig.Step();
        Assert.Equal(SceneNames.SceneLoader, Scenes.ActiveName);
        _rig.Step();
        Assert.Equal(SceneNames.Freeroam, Scenes.ActiveName);
    }
}
