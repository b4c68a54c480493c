/*
 * Checks rule functions that turn plain numbers into titles, readouts, pay-outs and control
 * settings. Each test passes values straight to a static function and compares the result, so no
 * frame runs and no state is carried between tests. The rows sit on or just beside the limits of a
 * rule, which makes them the place to look up where a range begins, where a value is clamped and
 * what an unmatched input gives.
 */
using Torvix.Engine.Maths;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The title tables, the readouts and the settings formulas, without a scene.</summary>
public class TrickRuleTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name their colour as text. An unlisted
    /// name falls through to gray, as "gray" itself does, so a misspelt colour would be compared
    /// with gray rather than be reported.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "white" => NamedColors.White,
        "yellow" => NamedColors.Yellow,
        "green" => NamedColors.Green,
        "red" => NamedColors.Red,
        "magenta" => NamedColors.Magenta,
        "cyan" => NamedColors.Cyan,
        _ => NamedColors.Gray,
    };

    /// <summary>
    /// The rows at 9.99 and 10.01 straddle the first limit: below it the plain title starts no
    /// bonus, above it a bonus begins.
    /// </summary>
    [Theory]
    [InlineData(0f, "JUMP", "white", false)]
    [InlineData(9.99f, "JUMP", "white", false)]
    [InlineData(10.01f, "GOOD JUMP!", "yellow", true)]
    [InlineData(20.5f, "AWESOME JUMP!", "green", true)]
    [InlineData(50.5f, "AMAZING JUMP!", "red", true)]
    [InlineData(150f, "INSANE JUMP!", "magenta", true)]
    [InlineData(300f, "OUTRAGEOUS JUMP!", "cyan", true)]
    [InlineData(500.1f, "YOU ARE FLYING!", "gray", true)]
    public void Jump_titles_take_the_last_matching_row(float metres, string text, string color, bool bonus)
    {
        var title = TrickTitles.ForJump(metres)!.Value;
        Assert.Equal(text, title.Text);
        Assert.Equal(Named(color), title.Color);
        Assert.Equal(bonus, title.StartsBonus);
    }

    [Theory]
    [InlineData(4f, "DRIFT", "white")]
    [InlineData(20.1f, "GOOD DRIFT!", "yellow")]
    [InlineData(60f, "AWESOME DRIFT!", "green")]
    [InlineData(150f, "AMAZING DRIFT!", "red")]
    [InlineData(300f, "INSANE DRIFT!", "magenta")]
    [InlineData(600f, "OUTRAGEOUS DRIFT!", "cyan")]
    [InlineData(1000.1f, "WOW!!!", "red")]
    public void Drift_titles_take_the_last_matching_row(float score, string text, string color)
    {
        var title = TrickTitles.ForDrift(score)!.Value;
        Assert.Equal(text, title.Text);
        Assert.Equal(Named(color), title.Color);
    }

    /// <summary>
    /// The limits belong to neither neighbour: 9.99 m and 10.01 m have a title while exactly 10 m
    /// gives null. Callers must handle that null, keeping the title they already show.
    /// </summary>
    [Fact]
    public void The_gaps_of_the_tables_match_no_row_so_the_previous_title_stays()
    {
        Assert.Null(TrickTitles.ForJump(10f));
        Assert.Null(TrickTitles.ForDrift(5f));
        Assert.Null(TrickTitles.ForDrift(10f));
        Assert.Null(TrickTitles.ForDrift(20f));
    }

    /// <summary>
    /// The angle is -rpm / 100, held between 0 and -46. So 2300 gives -23, 8000 would give -80 but
    /// stops at -46, and a negative speed stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-500f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2300f, -23f)]
    [InlineData(4600f, -46f)]
    [InlineData(8000f, -46f)]
    public void The_rev_needle_turns_to_minus_46_degrees_and_no_further(float rpm, float degrees) =>
        Assert.Equal(degrees, HudRules.NeedleDegrees(rpm), 4);

    /// <summary>
    /// The value is rpm * 1.7 / max and is not capped at 1: 7000 of 7000 gives 1.7, and the bar is
    /// already full at about 4118.
    /// </summary>
    [Theory]
    [InlineData(7000f / 1.7f, 7000f, 1f)]
    [InlineData(0f, 7000f, 0f)]
    [InlineData(7000f, 7000f, 1.7f)]
    public void The_rev_bar_is_full_at_the_maximum_over_1_7(float rpm, float max, float value) =>
        Assert.Equal(value, HudRules.RevBar(rpm, max), 4);

    /// <summary>
    /// Gears are stored from zero, so gear 4 reads "5". Directions 0 and -1 both give "R", whatever
    /// the gear.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(4, 1, "5")]
    [InlineData(0, -1, "R")]
    [InlineData(2, 0, "R")]
    public void The_gear_label_counts_from_one_and_shows_R_when_reversing(int gear, int direction, string text) =>
        Assert.Equal(text, HudRules.GearText(gear, direction));

    /// <summary>
    /// Both limits must be passed, and 100 itself does not count: 100.1 beats an empty record but
    /// not one of 120.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, false)]
    [InlineData(100.1f, 0f, true)]
    [InlineData(100.1f, 120f, false)]
    [InlineData(130f, 120f, true)]
    public void Only_speeds_above_100_and_the_record_make_a_record(float speed, float record, bool isRecord) =>
        Assert.Equal(isRecord, HudRules.IsTopSpeedRecord(speed, record));

    /// <summary>
    /// Drift pays the gain since the start, 120.4 - 20.1 = 100.3, cut to 100; a jump pays 12 * 3 =
    /// 36. Without a type the previous amount, 7, is handed back.
    /// </summary>
    [Theory]
    [InlineData("drift", 120.4f, 20.1f, 0f, 7, 100)]
    [InlineData("jump", 0f, 0f, 12f, 0, 36)]
    [InlineData("", 50f, 0f, 12f, 7, 7)]
    public void The_bonus_is_the_drift_gained_or_three_per_jump_metre(string type, float score, float started, float jump, int previous, int cash) =>
        Assert.Equal(cash, HudRules.BonusCash(type, score, started, jump, previous));

    // Slider 0 saves -0.5 (or -0.6 for the size), an absent key reads 0, slider 1 saves 0.5 (0.4).
    [Theory]
    [InlineData(-0.5f, 0.5f, 1200f, 0.05f)]
    [InlineData(0f, 2f, 300f, 0.8f)]
    [InlineData(0.5f, 3.5f, 171.43f, 1.55f)]
    public void Sensitivities_at_both_slider_ends_and_with_no_saved_value(float saved, float arrows, float wheel, float tilt)
    {
        // The rows fit 2 + 3 * saved for the arrows, 300 / (1 + 1.5 * saved) for the wheel and 0.8
        // + 1.5 * saved for tilt. At -0.5 the wheel gives 300 / 0.25 = 1200, so a higher setting
        // means a smaller turning angle.
        Assert.Equal(arrows, DrivingSettings.ArrowSensitivity(saved), 3);
        Assert.Equal(wheel, DrivingSettings.SteeringWheelMaxAngle(saved), 2);
        Assert.Equal(tilt, DrivingSettings.TiltSensitivity(saved), 3);
        Assert.Equal(saved + 0.5f, DrivingSettings.SensitivitySlider(saved), 5);
    }

    /// <summary>
    /// The rows fit 0.95 + 0.19 * saved, so an absent key, which reads 0, gives 0.95 and not full
    /// size.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0.836f)]
    [InlineData(0f, 0.95f)]
    [InlineData(0.4f, 1.026f)]
    public void The_interface_scale_runs_from_0_836_to_1_026(float saved, float scale) =>
        Assert.Equal(scale, DrivingSettings.GuiScale(saved), 4);

    /// <summary>
    /// Distance grows by 1.5 and height by 0.3 per unit of view distance. At 1.37 that is 1 + 1.5 *
    /// 0.5 = 1.75 and 1.03 + 0.3 * 0.37 = 1.141.
    /// </summary>
    [Theory]
    [InlineData(0.87f, 1f, 0.991f)]
    [InlineData(1f, 1.195f, 1.03f)]
    [InlineData(1.37f, 1.75f, 1.141f)]
    public void The_chase_camera_factors_follow_the_view_distance(float v, float distance, float height)
    {
        Assert.Equal(distance, DrivingSettings.ChaseDistanceFactor(v), 4);
        Assert.Equal(height, DrivingSettings.ChaseHeightFactor(v), 4);
    }

    /// <summary>
    /// The manual flag wins: with it set both results are false, even when the start flag is set
    /// too.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, false)]
    public void The_shadow_editor_runs_at_creation_at_its_start_or_only_when_called(bool useStart, bool callManually, bool atCreation, bool atStart) =>
        Assert.Equal((atCreation, atStart), MeshShadowEditor.RunsFor(useStart, callManually));

    [Fact]
    public void Extra_boost_is_half_the_score_and_no_more_than_the_tank_lacks()
    {
        // Half of 50 is 25, but the tank lacks 10, so 10 is given; half of 10 fits whole. A
        // negative score gives 0 and takes no boost away.
        Assert.Equal(10f, HudRules.ExtraNos(50f, 10f));
        Assert.Equal(5f, HudRules.ExtraNos(10f, 30f));
        Assert.Equal(0f, HudRules.ExtraNos(-4f, 30f));
    }
}
