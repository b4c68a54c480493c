using System.Numerics;
using System.Text.Json;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Services;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Services;

/// <summary>
/// One scripted session of the whole game on an empty store, written to a JSON-lines file as the app writes it:
/// garage presses, the drive and free-mode buttons, a ride from one zone into the next, a pause and resume notice,
/// back to the garage, quit.
/// </summary>
public sealed class PlaySessionScriptTests : SceneFixture
{
    public const string Copy = "/tmp/torvix-session-analytics.jsonl";

    public PlaySessionScriptTests() : base(content: GameContent.RegisterAll)
    {
        Log.ToConsole = false;
        NetworkReachability.Override = Reachability.ViaLocalArea;
    }

    private static MainGarageManager Garage => MainGarageManager.Instance!;

    private void Press(float x, float y)
    {
        Device.PointerPosition = new Vector2(x, y);
        Device.SetMouseButton(0, true);
        Step();
        Device.SetMouseButton(0, false);
        Step();
    }

    private void Open(string scene)
    {
        Assert.True(Until(() => Scenes.ActiveName == scene, 600), $"stuck in '{Scenes.ActiveName}'");
        Step(5);
    }

    [Fact]
    public void The_session_reports_its_events_in_order()
    {
        string file = Path.Combine(Path.GetTempPath(), "torvix-session-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            using (var log = Log.Capture())
            using (var sink = new JsonLinesAnalyticsSink(file, () => HostClock.Epoch))
            {
                Analytics.Use(sink);
                Play();
                Assert.Empty(log.Errors);
                // The second garage's wrapper removed itself; the first one saw every scene.
                Assert.Equal(["MainGarage", "SceneLoader", "Freeroam", "SceneLoader", "MainGarage"],
                    log.Entries.Select(e => e.Text).Where(t => t.StartsWith("OnSceneLoaded: ", StringComparison.Ordinal)).Select(t => t[15..]));
            }
            File.Copy(file, Copy, overwrite: true);
            Check(File.ReadAllLines(file));
        }
        finally
        {
            File.Delete(file);
            NetworkReachability.Override = null;
            Log.ToConsole = true;
        }
    }

    private void Play()
    {
        SceneLoaderManager.sceneNameToLoad = SceneNames.MainGarage;
        Host.LoadScene(SceneNames.SceneLoader);
        Open(SceneNames.MainGarage);
        Device.ScreenSize = new Vector2(1280, 720);

        Press(640, 360);          // garage menu: column 5, row 3
        Garage.OpenVisual();
        Step(5);
        Press(200, 650);          // customise menu: column 2, row 5
        Garage.BackButton();
        Step(5);
        Garage.DriveButton();
        Press(100, 600);          // the modes menu does not count
        Garage.BackButton();
        Press(1270, 10);          // garage menu again: column 10, row 1
        Garage.DriveButton();
        Garage.FreeModeButton();
        Open(SceneNames.Freeroam);

        // From the start in the city's south-east district north across the cross street into the north-east one.
        var bike = TheManager.carObject!;
        Assert.True(bike.Transform.Position.Z < -100f);
        Device.Press(Key.W);
        // A speed camera on the way may capture the bike: its screen is closed as a rider would.
        var menu = World.First<Torvix.Game.FreeRoam.MenuController>()!;
        Assert.True(Until(() =>
        {
            if (menu.speedCapturedParent is { Active: true }) menu.DisableCapturedSpeed();
            return bike.Transform.Position.Z > 15f;
        }, 60 * 40), $"the ride stopped at {bike.Transform.Position}");
        Device.Release(Key.W);
        Step(30);

        Host.NotifySuspend(true);
        Step(30);
        Host.NotifySuspend(false);

        // The back-to-garage button's report and scene change.
        Vostrane.Instance!.FreeroamExit("backToGarageButton");
        SceneLoaderManager.sceneNameToLoad = SceneNames.MainGarage;
        Scenes.Load(SceneNames.SceneLoader);
        Open(SceneNames.MainGarage);
        Host.NotifyExit();
    }

    private static void Check(string[] lines)
    {
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("service").GetString() == AnalyticsSink.EventService)
            .Select(e => (Name: e.GetProperty("event").GetString()!, Params: e.GetProperty("params").EnumerateArray()
                .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value").ToString())))
            .ToList();
        // The ride runs over cash pickups and may pass a speed camera, each paid and reported as it happens; the rest keeps its order.
        var money = events.Where(e => e.Name == "inGameMoneySpend").ToList();
        Assert.All(money, m => Assert.True(m.Params["moneySource"] == "Event" || (m.Params["moneySource"], m.Params["value"]) == ("General", "200")));
        events = events.Where(e => e.Name != "inGameMoneySpend").ToList();
        var names = events.Select(e => e.Name).ToList();
        string[] script =
        [
            "gameStarted",
            // The pause, then the resume: the collectors in the order the wrapper added them, then the scene's zone map.
            "ScreenBasedHeatMap", "GeneralStats", "ZoneBasedHeatMap",
            "ScreenBasedHeatMap", "GeneralStats", "ZoneBasedHeatMap",
            "FreeroamExit", "ZoneBasedHeatMap",                         // leaving free roam ends the open stay
            "GameExit", "ScreenBasedHeatMap", "ButtonNavigation", "GeneralStats", // quit
        ];
        Assert.Equal(script, names);

        Assert.Equal("freeMode", events[0].Params["gameMode"]);
        Assert.Equal(["SCREEN_GarageMenu_5_3", "SCREEN_CustomizeMenu_2_5", "SCREEN_GarageMenu_10_1"], events[1].Params.Keys);
        Assert.Empty(events[4].Params);
        Assert.Equal(["CarService"], events[3].Params.Keys);
        Assert.Equal(["AmacsizInsaat"], events[8].Params.Keys);
        Assert.Equal("backToGarageButton", events[7].Params["where"]);
        string trail = events[11].Params["navigationString"];
        Assert.Equal("010", events[2].Params["currentCarID"]);
        Assert.True(float.Parse(events[2].Params["driveDistance_010"], System.Globalization.CultureInfo.InvariantCulture) > 0.1f);
        // customise, back from it, drive, back from the modes menu, drive, free mode
        Assert.Equal("10;44;8;38;8;40;", trail);
    }
}
