/*
 * Covers what surrounds an event before it runs: the completion figures, the clock text, the icons
 * over starters and the speed camera's target. The status tests register bare templates and write
 * saved levels first, then let `EventStatus` count both, so that order matters. Templates supply
 * the totals and saved levels supply the completed counts. The rest call the text helpers directly
 * or spawn an icon from a small template built in the test.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Event status on a test registry, the timer text, icons and the start panel's rules.</summary>
public sealed class EventEntryTests : SceneFixture
{
    /// <summary>
    /// The template is an empty object because the count depends on the registered path alone.
    /// Slots run from 0 to `count` - 1.
    /// </summary>
    private static void Starters(int level, GameEventType family, int count)
    {
        for (int slot = 0; slot < count; slot++)
            Content.Register(GamePlayManager.StarterPath(family, slot, level), () => new SceneObject("starter"));
    }

    /// <summary>
    /// The figures are worked out by an explicit call, so the status reflects the registry and the
    /// saved values as they stand now, without a frame having to pass.
    /// </summary>
    private static EventStatus NewStatus()
    {
        var status = new SceneObject("Status").Attach<EventStatus>();
        status.GetEventsStatus();
        return status;
    }

    [Fact]
    public void Status_counts_templates_of_folders_0_to_4_and_saved_levels_of_slots_0_to_4_with_clamped_fractions()
    {
        // Folders 0 and 1 give 7 + 2 = 9 time trials. The three in folder 5 are left out, and two
        // parkours bring the total to 11.
        Starters(0, GameEventType.TimeTrial, 7);
        Starters(1, GameEventType.TimeTrial, 2);
        Starters(5, GameEventType.TimeTrial, 3);
        Starters(0, GameEventType.Parkour, 2);
        var empty = NewStatus();
        Assert.Equal(9, empty.timeTrialEventCount);
        Assert.Equal(11, empty.totalEventCount);
        Assert.Equal(0, empty.totalEventCompletedCount);
        Assert.Equal(0f, empty.totalEventCompletedPercentage);
        Assert.Equal(0f, empty.driftEventCompletedPercentage);

        // Saved levels are summed as they are and clamped only when turned into a fraction. Time
        // trials give 2 of 9 with slot 6 ignored, and parkour gives 5 of 2, which clamps to 1. The
        // total still takes the raw 2 + 5 + 1 = 8 over 11 templates.
        Prefs.WriteInt("TimeTrialLevel1", 2);
        Prefs.WriteInt("TimeTrialLevel6", 3); // slot 6 lies beyond the counted slots
        Prefs.WriteInt("ParkourLevel0", 5); // more than its two templates
        Prefs.WriteInt("DriftExtremeLevel0", 1); // a family with no templates
        var status = NewStatus();
        Assert.Equal(2, status.timeTrialEventCompletedCount);
        Assert.Equal(2f / 9f, status.timeTrialEventCompletedPercentage, 5);
        Assert.Equal(1f, status.parkourEventCompletedPercentage);
        Assert.Equal(0f, status.driftEventCompletedPercentage);
        Assert.Equal(8, status.totalEventCompletedCount);
        Assert.Equal(Math.Clamp(8f / 11f, 0f, 1f), status.totalEventCompletedPercentage, 5);
        // The total fraction is also published on the static `EventCompletion`, where it can be
        // read without a status object.
        Assert.Equal(status.totalEventCompletedPercentage, EventCompletion.totalEventCompletedPercentage);

        // A second call must start its counts from zero. If it added to the old ones, the 9
        // templates would become 18.
        float before = status.timeTrialEventCompletedPercentage;
        status.GetEventsStatus();
        Assert.Equal(9, status.timeTrialEventCount);
        Assert.Equal(before, status.timeTrialEventCompletedPercentage);
    }

    [Fact]
    public void The_statistics_report_reads_every_figure_by_its_name()
    {
        Starters(0, GameEventType.TimeTrial, 4);
        Starters(0, GameEventType.StreetShow, 2);
        Prefs.WriteInt("TimeTrialLevel0", 1);
        Prefs.WriteInt("StreetShowLevel1", 1);
        // The figures are read through the interface by key, and counts come back as floats like
        // the fractions. One of four time trials gives 0.25, one of two street shows gives 0.5,
        // and both together give 2 of 6.
        IEventsStatus status = NewStatus();
        var figures = ZubGeneralStatsHolder.EventStatusKeys.ToDictionary(k => k, status.ReadFigure);
        Assert.Equal(1f, figures["timeTrialEventCompletedCount"]);
        Assert.Equal(0.25f, figures["timeTrialEventCompletedPercentage"]);
        Assert.Equal(0.5f, figures["streetShowEventCompletedPercentage"]);
        Assert.Equal(2f, figures["totalEventCompletedCount"]);
        Assert.Equal(2f / 6f, figures["totalEventCompletedPercentage"], 5);
        Assert.Equal(0f, figures["driftEventCompletedCount"]);
        // An unknown name throws instead of reading as 0, so a misspelt key in the statistics list
        // shows up at once.
        Assert.Throws<ArgumentException>(() => status.ReadFigure("lapCount"));
    }

    [Fact]
    public void With_no_templates_every_fraction_is_0()
    {
        // Three completed levels over no templates must give 0, not the infinity a plain float
        // division would produce. The completed count itself keeps its 3.
        Prefs.WriteInt("TimeTrialLevel0", 3);
        var status = NewStatus();
        Assert.Equal(3, status.timeTrialEventCompletedCount);
        Assert.All(new[]
        {
            status.driftEventCompletedPercentage, status.parkourEventCompletedPercentage, status.speedCameraEventCompletedPercentage,
            status.timeTrialEventCompletedPercentage, status.jumpXEventCompletedPercentage, status.streetShowEventCompletedPercentage,
            status.totalEventCompletedPercentage,
        }, f => Assert.Equal(0f, f));
    }

    [Fact]
    public void The_instance_is_kept_while_live_replaced_once_gone_and_its_figures_stay_readable()
    {
        Starters(0, GameEventType.JumpX, 4);
        var first = new SceneObject("First").Attach<EventStatus>();
        Step();
        // A second status does not take over while the first is alive.
        var second = new SceneObject("Second").Attach<EventStatus>();
        Assert.Same(first, EventStatus.Instance);
        World.Delete(first.SceneObject);
        Step();
        // The deleted first status is still what `Instance` returns, and its count of 4 remains
        // readable. The second was attached too early to replace it, and only attaching a third
        // one does.
        Assert.Equal(4, EventStatus.Instance!.jumpXEventCount);
        var third = new SceneObject("Third").Attach<EventStatus>();
        Assert.Same(third, EventStatus.Instance);
        Assert.NotSame(second, EventStatus.Instance);
    }

    /// <summary>
    /// The parts are minutes, seconds and hundredths, so 65.5 s is 1 minute, 5 seconds and 50
    /// hundredths. The hundredths are rounded on their own without a carry: 5.996 keeps its 5
    /// seconds and shows 100.
    /// </summary>
    [Theory]
    [InlineData(65.5f, "01:05:50")]
    [InlineData(0f, "00:00:00")]
    [InlineData(599.99f, "09:59:99")]
    [InlineData(5.996f, "00:05:100")]
    public void Timer_text(float seconds, string text) => Assert.Equal(text, EventTimerText.Of(seconds));

    [Fact]
    public void Icons_show_the_next_level_the_jump_distance_and_the_offer_kind()
    {
        Content.Register("Events/Icons/Test", () =>
        {
            // The order of creation fixes the child indexes used below: the label's branch is 0,
            // "1" and "2" follow, Cash is 3 and Gold is 4. The label lies three levels down, so
            // finding it requires the same nesting.
            var icon = new SceneObject("Icon");
            new SceneObject("Label", new SceneObject("B", new SceneObject("A", icon))).Attach<Torvix.Engine.UI.Label>();
            new SceneObject("1", icon);
            new SceneObject("2", icon);
            new SceneObject("Cash", icon);
            new SceneObject("Gold", icon);
            return icon;
        });
        // The icon shows the level to be played next, one above the saved level, so a saved 1
        // reads "2".
        Prefs.WriteInt("StreetShowLevel3", 1);
        Assert.Equal("TimeTrialLevel3", GamePlayManager.EventLevelKey(GameEventType.TimeTrial, 3));

        // Type and slot are set before the spawner is attached, and the step gives the spawner a
        // frame to create its icon. Reading `spawnedIcon` without that frame could find nothing.
        SceneObject Spawn(GameEventType family, string no)
        {
            var o = new SceneObject("Starter");
            var data = o.Attach<EventProperties>();
            data.eventType = family;
            data.eventNo = no;
            o.Attach<EventIconSpawner>().iconNameToSpawn = "Test";
            Step();
            return o.Get<EventIconSpawner>()!.spawnedIcon!;
        }
        Assert.Equal("2", EventIconSpawner.LevelLabel(Spawn(GameEventType.StreetShow, "3"))!.Text);
        // For free money the slot number picks the kind of offer: "1" is gold and "0" is cash. The
        // matching child is switched on and the other off.
        var gold = Spawn(GameEventType.FreeMoney, "1");
        Assert.Equal("GOLD", EventIconSpawner.LevelLabel(gold)!.Text);
        Assert.False(gold.Transform.Children[3].SceneObject.Active);
        Assert.True(gold.Transform.Children[4].SceneObject.Active);
        Assert.Equal("CASH", EventIconSpawner.LevelLabel(Spawn(GameEventType.FreeMoney, "0"))!.Text);

        // A whole distance is written without decimals, while a fraction keeps its digit.
        Assert.Equal("25M", EventIconKeeper.JumpTarget(25f));
        Assert.Equal("25.5M", EventIconKeeper.JumpTarget(25.5f));
    }

    /// <summary>
    /// The value is converted first and rounded up afterwards: 100 × 0.621371 = 62.14 becomes 63.
    /// Rounding to the nearest would show 62, a speed slightly below the one required.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, "KPH", "100 KPH")]
    [InlineData(100f, 0.621371f, "MPH", "63 MPH")]
    [InlineData(80.2f, 1f, "KPH", "81 KPH")]
    public void A_speed_cameras_purpose_is_rounded_up_in_the_display_unit(float required, float multiplier, string unit, string text)
    {
        // Unit and multiplier are static and set as a pair. Changing one alone would print a
        // converted number under the wrong unit.
        TheManager.mileMultiplier = multiplier;
        TheManager.currentSpeedUnit = unit;
        Assert.Equal(text, EventIconKeeper.SpeedTarget(required));
    }
}
