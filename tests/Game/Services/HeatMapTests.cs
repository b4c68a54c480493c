/*
 * Drives two heat maps with scripted input, clock and host notices, then reads their dictionaries
 * and the events that reach the sink. The screen map counts presses per panel and screen cell. The
 * zone map adds up minutes per region: a detector keeps the entry time of each open stay, and the
 * exit hands the finished stay to the manager. Zone tests attach and configure their objects
 * before the first Step, because zones and detector take their layers from the manager by then.
 * Two further tests cover the generator that lays out a grid of named zone cells.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Physics;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class ScreenHeatMapTests : TelemetryFixture
{
    private readonly ZubScreenBasedHeatMap _map;

    public ScreenHeatMapTests()
    {
        // The map gets one frame before a test acts, so presses and panel changes meet an object
        // that is already running.
        _map = new SceneObject("Map").Attach<ZubScreenBasedHeatMap>();
        Step();
    }

    /// <summary>
    /// Down and up each get a frame of their own. Without the second Step a following call would
    /// find the button still held, and two presses could pass for one.
    /// </summary>
    private void Press(float x, float y)
    {
        Device.PointerPosition = new Vector2(x, y);
        Device.SetMouseButton(0, true);
        Step();
        Device.SetMouseButton(0, false);
        Step();
    }

    /// <summary>
    /// The expected cells fit ten columns and five rows, rounded up. At 1280 by 720 a column is 128
    /// wide, so x 129 gives 129 / 128, rounded up to 2, and y 720 gives 720 / 144 = 5. Only x = 0
    /// lands in column 0. A null key stands for a press that must not count.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540, PanelType.GarageMenu, ModalPanelType.NoPanel, "SCREEN_GarageMenu_5_3")]
    [InlineData(1920, 1080, 0, 540, PanelType.GarageMenu, ModalPanelType.NoPanel, "SCREEN_GarageMenu_0_3")]
    [InlineData(1920, 1080, 1920, 1, PanelType.UpgradeMenu, ModalPanelType.NoPanel, "SCREEN_UpgradeMenu_10_1")]
    [InlineData(1280, 720, 129, 720, PanelType.CustomizeMenu, ModalPanelType.NoPanel, "SCREEN_CustomizeMenu_2_5")]
    [InlineData(1920, 1080, 960, 540, PanelType.PauseMenu, ModalPanelType.NoPanel, null)]
    [InlineData(1920, 1080, 960, 540, PanelType.ModesMenu, ModalPanelType.NoPanel, null)]
    [InlineData(1920, 1080, 960, 540, PanelType.NoPanel, ModalPanelType.NoPanel, null)]
    [InlineData(1920, 1080, 960, 540, PanelType.GarageMenu, ModalPanelType.MarketMenu, null)]
    public void A_press_counts_in_its_cell_on_the_garage_panels_with_no_modal_panel(int width, int height, float x, float y,
        PanelType panel, ModalPanelType modal, string? key)
    {
        // The size is set before the press because the cell depends on the pointer's share of the
        // screen, not on its pixels alone.
        Device.ScreenSize = new Vector2(width, height);
        _map.ChangePanel(panel);
        _map.ChangeModalPanel(modal);
        Press(x, y);
        if (key is null) Assert.Empty(_map.heatMapValueHolderDict);
        else Assert.Equal([new KeyValuePair<string, int>(key, 1)], _map.heatMapValueHolderDict);
    }

    /// <summary>
    /// With columns 192 wide and rows 216 high, 960,540 and 959,539 both round up to 5_3, which
    /// therefore reaches 2, while 100,100 opens 1_1. The first press, made under the market, leaves
    /// no trace even after the modal panel closes.
    /// </summary>
    [Fact]
    public void A_press_under_the_market_counts_once_the_modal_panel_closes_and_presses_add_up()
    {
        Device.ScreenSize = new Vector2(1920, 1080);
        _map.ChangePanel(PanelType.GarageMenu);
        _map.ChangeModalPanel(ModalPanelType.MarketMenu);
        Press(960, 540);
        Assert.Empty(_map.heatMapValueHolderDict);
        _map.ChangeModalPanel(ModalPanelType.NoPanel);
        Press(960, 540);
        Press(959, 539);
        Press(100, 100);
        Assert.Equal(["SCREEN_GarageMenu_5_3", "SCREEN_GarageMenu_1_1"], _map.heatMapValueHolderDict.Keys);
        Assert.Equal(2, _map.heatMapValueHolderDict["SCREEN_GarageMenu_5_3"]);
        Assert.Contains("[ZubLog] [TouchEvent]Modal Panel Changed: MarketMenu", InfoLines);
        Assert.Contains("[ZubLog] [TouchEvent]Panel Changed: GarageMenu", InfoLines);
    }

    /// <summary>
    /// The count is saved directly, so the map has something to send whatever the presses do. The
    /// button and T then go down in the same frame: the press under the modal panel is handled
    /// first and T is not reached, so no event appears.
    /// </summary>
    [Fact]
    public void Under_a_modal_panel_a_press_ends_the_frame_before_the_key_T_but_T_alone_sends()
    {
        _map.ChangePanel(PanelType.GarageMenu);
        _map.SaveHeatMapValue(4, 2);
        _map.ChangeModalPanel(ModalPanelType.SettingsMenu);
        Device.SetMouseButton(0, true);
        Device.Tap(Key.T);
        Step();
        Device.SetMouseButton(0, false);
        Step();
        Assert.Empty(Sink.Named("ScreenBasedHeatMap"));

        // The same key in a frame without a press does send, although the modal panel is still
        // open, and sending empties the dictionary.
        Device.Tap(Key.T);
        Step();
        Assert.Equal([["SCREEN_GarageMenu_4_2=1"]], Sent("ScreenBasedHeatMap"));
        Assert.Empty(_map.heatMapValueHolderDict);
    }

    [Fact]
    public void The_scene_opener_button_tells_the_map_the_garage_menu_is_shown_and_no_modal_panel()
    {
        Scenes.Register(Torvix.Game.Shared.SceneNames.SceneLoader, () => { });
        // Both values start out different from the expected ones, so the final comparison can only
        // hold if the click changed them.
        _map.ChangePanel(PanelType.ModesMenu);
        _map.ChangeModalPanel(ModalPanelType.MarketMenu);
        new SceneObject("Opener").Attach<Torvix.Game.Core.SceneOpenerButton>().OnClick();
        Assert.Equal((PanelType.GarageMenu, ModalPanelType.NoPanel), (_map.CurrentPanel, _map.CurrentModalPanel));
    }

    /// <summary>
    /// Three notices give three events. The pause sends 1_1, the resume sends an empty report
    /// because the pause had already cleared the map, and the exit sends the 2_2 saved in between.
    /// </summary>
    [Fact]
    public void Quit_pause_and_resume_send_the_map_and_start_a_new_one()
    {
        _map.ChangePanel(PanelType.GarageMenu);
        _map.SaveHeatMapValue(1, 1);
        Host.NotifySuspend(true);
        Host.NotifySuspend(false);
        _map.SaveHeatMapValue(2, 2);
        Host.NotifyExit();
        Assert.Equal([["SCREEN_GarageMenu_1_1=1"], [], ["SCREEN_GarageMenu_2_2=1"]], Sent("ScreenBasedHeatMap"));
    }
}

public sealed class ZoneHeatMapTests : TelemetryFixture
{
    private static readonly int ZoneMask = Physics.LayerBit(10), DetectorMask = Physics.LayerBit(11);

    /// <summary>
    /// Null until WithManager runs; a test that skips that call checks how zones and detector
    /// behave alone.
    /// </summary>
    private ZubZoneBasedHeatMapManager? _manager;
    private readonly ZubHeatMapZoneDetector _detector;

    public ZoneHeatMapTests()
    {
        // No Step here: the detector's first frame has to wait until the test has decided whether
        // a manager exists.
        _detector = new SceneObject("Detector").Attach<ZubHeatMapZoneDetector>();
    }

    /// <summary>
    /// Call this before the first Step, otherwise the zones and the detector start without a
    /// manager to give them layers.
    /// </summary>
    private void WithManager()
    {
        _manager = new SceneObject("Manager").Attach<ZubZoneBasedHeatMapManager>();
        _manager.zoneLayer = ZoneMask;
        _manager.detectorLayer = DetectorMask;
    }

    /// <summary>
    /// The box goes on before the zone component, which works with the collider of its own object.
    /// The region is set before any frame runs, and it also names the scene object.
    /// </summary>
    private static ZubHeatMapZone Zone(ZubRegionEnum region, bool trigger = true)
    {
        var o = new SceneObject(region.ToString());
        o.Attach<ColliderBox>().IsTrigger = trigger;
        var zone = o.Attach<ZubHeatMapZone>();
        zone.zoneName = region;
        return zone;
    }

    private static Collider Box(ZubHeatMapZone zone) => zone.SceneObject.Get<ColliderBox>()!;

    /// <summary>
    /// Bit 10 gives layer 10. int.MinValue is the pattern with only bit 31 set, so the sign must
    /// not spoil the result. Zero has no logarithm and is expected to give 0, the same answer as
    /// mask 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1 << 10, 10)]
    [InlineData(1 << 11, 11)]
    [InlineData(int.MinValue, 31)]
    [InlineData(0, 0)]
    public void The_layer_of_a_single_bit_mask_is_its_rounded_log2(int mask, int layer) =>
        Assert.Equal(layer, ZubZoneBasedHeatMapManager.LayerIndex(mask));

    [Fact]
    public void Zones_and_detector_take_the_managers_layers_and_a_zone_makes_its_box_a_trigger()
    {
        WithManager();
        // The box starts as a solid collider, so the later check proves that the zone itself
        // switched it to a trigger.
        var zone = Zone(ZubRegionEnum.Zagaroth, trigger: false);
        Step();
        Assert.Equal(10, zone.SceneObject.Layer);
        Assert.Equal(11, _detector.SceneObject.Layer);
        Assert.True(zone.zoneCollider!.IsTrigger);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// 90 seconds / 60 = 1.5 minutes. The exit also removes the entry time from the detector, which
    /// leaves the region free for a new stay.
    /// </summary>
    [Fact]
    public void A_90_s_stay_adds_a_minute_and_a_half_under_the_region_name()
    {
        WithManager();
        var zone = Zone(ZubRegionEnum.Zagaroth);
        Step();
        _detector.OnZoneEnter(Box(zone));
        Clock.Advance(90);
        _detector.OnZoneExit(Box(zone));
        Assert.Equal([new KeyValuePair<string, float>("Zagaroth", 1.5f)], _manager!.zoneTimeHolderDict);
        Assert.Empty(_detector.timeSpendDict);
    }

    [Fact]
    public void A_second_entry_an_exit_without_entry_and_a_collider_without_zone_warn_and_change_nothing()
    {
        WithManager();
        var zone = Zone(ZubRegionEnum.HazarGolu);
        var bare = new SceneObject("Bare").Attach<ColliderBox>();
        Step();
        _detector.OnZoneEnter(Box(zone));
        long entered = _detector.timeSpendDict["HazarGolu"];
        // Time moves on before the second entry; if that entry overwrote the first, the stored
        // value would differ from the one remembered above.
        Clock.Advance(30);
        _detector.OnZoneEnter(Box(zone));
        _detector.OnZoneEnter(bare);
        _detector.OnZoneExit(bare);
        _detector.LeftTheZone("Dutluk");
        Assert.Equal(entered, _detector.timeSpendDict["HazarGolu"]);
        Assert.Empty(_manager!.zoneTimeHolderDict);
        // The warnings follow the calls: second entry, bare collider in, bare collider out, then
        // leaving a region that was never entered. The first and last share one text.
        Assert.Equal(
            ["[ZubLog] " + ZubHeatMapZoneDetector.SameZoneWarning, "[ZubLog] " + ZubHeatMapZoneDetector.NoZoneWarning,
             "[ZubLog] " + ZubHeatMapZoneDetector.NoZoneWarning, "[ZubLog] " + ZubHeatMapZoneDetector.SameZoneWarning],
            Warnings);
    }

    [Fact]
    public void Stays_open_at_quit_count_in_the_last_report_and_overlapping_zones_count_apart()
    {
        WithManager();
        var valley = Zone(ZubRegionEnum.KelebekVadisi);
        var cell = Zone(ZubRegionEnum.Unsorted);
        // The cell now reports under its grid name instead of its region.
        cell.MakeGrid("d-2-5");
        Step();
        _detector.OnZoneEnter(Box(valley));
        Clock.Advance(60);
        _detector.OnZoneEnter(Box(cell));
        Clock.Advance(120);
        Host.NotifyExit();
        // The valley is open for 60 + 120 = 180 seconds, so 3 minutes, and the cell for the last
        // 120, so 2. Each zone has its own entry time, so the overlap counts in full for both.
        Assert.Equal([["KelebekVadisi=3", "d-2-5=2"]], Sent("ZoneBasedHeatMap"));
        Assert.Empty(_detector.timeSpendDict);
    }

    /// <summary>
    /// The suspend notice sends the 2 saved minutes and clears them, so T sends an empty report.
    /// The stay begun before the notice is in neither and remains open in the detector, unlike at
    /// quit.
    /// </summary>
    [Fact]
    public void Pause_resume_and_T_send_the_map_without_the_open_stays()
    {
        WithManager();
        var zone = Zone(ZubRegionEnum.Hill);
        Step();
        _manager!.SaveZoneTimeSpendValue("Hill", 2f);
        _detector.OnZoneEnter(Box(zone));
        Host.NotifySuspend(true);
        Device.Tap(Key.T);
        Step();
        Assert.Equal([["Hill=2"], []], Sent("ZoneBasedHeatMap"));
        Assert.Single(_detector.timeSpendDict);
    }

    [Fact]
    public void Without_a_manager_zones_warn_keep_their_layer_and_stays_are_not_recorded()
    {
        var zone = Zone(ZubRegionEnum.Zagaroth);
        // A layer other than the default shows that the zone leaves it alone rather than resetting
        // it.
        zone.SceneObject.Layer = 3;
        Step();
        Assert.Equal(3, zone.SceneObject.Layer);
        Assert.Equal(0, _detector.SceneObject.Layer);
        Assert.Equal(["[ZubLog] You forget to add the ZoneBasedHeatMap script!"], Warnings);
        // The detector still opens and closes the stay, but with no manager to receive the minutes
        // nothing is kept or sent.
        _detector.OnZoneEnter(Box(zone));
        Clock.Advance(60);
        _detector.OnZoneExit(Box(zone));
        Assert.Empty(_detector.timeSpendDict);
        Assert.Empty(Sink.Events);
    }

    [Fact]
    public void A_detector_body_moving_through_a_zone_meets_it_on_their_own_layers_only()
    {
        var layers = Physics.Layers!;
        layers.Isolate(10);
        layers.Isolate(11);
        // The pair is enabled after both layers are isolated, so that neither isolation can cancel
        // it.
        layers.SetCollides(10, 11, true);
        WithManager();
        var zone = Zone(ZubRegionEnum.TasliVadi);
        // The box reaches from -5 to 5 on each axis, so the detector's sphere starts well outside
        // at z = -20 and ends well outside at z = 20.
        zone.SceneObject.Get<ColliderBox>()!.Size = new Vector3(10f, 10f, 10f);
        var body = _detector.SceneObject.Attach<PhysicsBody>();
        body.Kinematic = true;
        body.GravityOn = false;
        _detector.SceneObject.Attach<ColliderSphere>().Radius = 0.5f;
        _detector.Transform.Position = new Vector3(0f, 0f, -20f);
        // An ordinary body on the default layer passes through unnoticed.
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0f, 0f, 0f);
        var otherBody = other.Attach<PhysicsBody>();
        otherBody.Kinematic = true;
        other.Attach<ColliderSphere>().Radius = 0.5f;
        Step(2);

        body.KinematicMoveTo(Vector3.Zero);
        Step(2);
        Assert.True(_detector.timeSpendDict.ContainsKey("TasliVadi"));
        Clock.Advance(30);
        _detector.Transform.Position = new Vector3(0f, 0f, 20f);
        Step(2);
        Assert.Equal([new KeyValuePair<string, float>("TasliVadi", 0.5f)], _manager!.zoneTimeHolderDict);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Rows advance along X and columns along Z by one cell size. Cell 2-5 lies at 100 + 2 * 20 =
    /// 140 and -50 + 5 * 30 = 100, with the height unchanged. Children are created row by row, and
    /// the zone name is the object name with "d-" in front.
    /// </summary>
    [Fact]
    public void Generate_makes_a_named_grid_cell_per_row_and_column()
    {
        var grider = new SceneObject("Grid").Attach<ZubZoneGrider>();
        grider.startPos = new Vector3(100f, 5f, -50f);
        grider.colliderSize = new Vector3(20f, 40f, 30f);
        grider.rowCount = 3;
        grider.columnCount = 6;
        grider.Generate();

        var cells = grider.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(18, cells.Count);
        Assert.Equal(["0-0", "0-1", "0-2", "0-3", "0-4", "0-5", "1-0"], cells.Take(7).Select(c => c.Name));
        var cell = cells.Single(c => c.Name == "2-5");
        Assert.Equal(new Vector3(140f, 5f, 100f), cell.Transform.Position);
        Assert.Equal(new Vector3(20f, 40f, 30f), cell.Get<ColliderBox>()!.Size);
        var zone = cell.Get<ZubHeatMapZone>()!;
        Assert.True(zone.IsGrid);
        Assert.Equal("d-2-5", zone.ZoneName);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void Generate_makes_nothing_for_a_count_of_zero_or_less(int rows, int columns)
    {
        var grider = new SceneObject("Grid").Attach<ZubZoneGrider>();
        grider.colliderSize = Vector3.One;
        grider.rowCount = rows;
        grider.columnCount = columns;
        grider.Generate();
        Assert.Empty(grider.Transform.Children);
    }
}

/// <summary>
/// Here the objects belong to a registered scene instead of being made by the test, so that loading
/// another scene really takes them down.
/// </summary>
public sealed class ZoneHeatMapSceneLeaveTests : TelemetryFixture
{
    [Fact]
    public void Leaving_the_scene_sends_the_minutes_gathered_since_the_last_report_open_stays_included()
    {
        Scenes.Register("Zones", () =>
        {
            var manager = new SceneObject("Manager").Attach<ZubZoneBasedHeatMapManager>();
            manager.zoneLayer = 1 << 10;
            manager.detectorLayer = 1 << 11;
            new SceneObject("Detector").Attach<ZubHeatMapZoneDetector>();
            var o = new SceneObject("Zagaroth");
            o.Attach<ColliderBox>();
            o.Attach<ZubHeatMapZone>().zoneName = ZubRegionEnum.Zagaroth;
        });
        Scenes.Register("Elsewhere", () => { });
        Host.LoadScene("Zones");
        Step();
        // The scene's own setup creates the box and the detector, so they are looked up after the
        // load, by name and through the static instance.
        var zone = World.FindNamed("Zagaroth")!.Get<ColliderBox>()!;
        ZubHeatMapZoneDetector.instance!.OnZoneEnter(zone);
        Clock.Advance(120);
        Host.LoadScene("Elsewhere");
        Assert.Equal([["Zagaroth=2"]], Sent("ZoneBasedHeatMap"));

        // Nothing gathered: no empty report at the next scene change.
        Host.LoadScene("Zones");
        Step();
        Host.LoadScene("Elsewhere");
        // Still the one event from the first visit. A scene change skips an empty report, whereas
        // suspend and T send one.
        Assert.Single(Sink.Named("ZoneBasedHeatMap"));
    }
}
