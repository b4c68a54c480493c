/*
 * Checks the race HUD, the start lights, the camera switching and the finish of the circuit scene.
 * The first tests call the static rules of UiManager directly; the later ones build a
 * RaceSceneRig, which loads the scene, and read the texts, sprites and active flags that result.
 * Tests that set a speed, rpm or distance and then run frames stop game time first, so that
 * physics cannot overwrite the value before the HUD reads it. The countdown tests let time run,
 * collect the lamp changes and compare their times through AssertAt. Their result depends on
 * whether the dolly keeps its target, since its arrival starts a second countdown.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.RaceKit;
using Torvix.RaceKit.Circuit;
using Torvix.RaceKit.Rigs;

namespace Torvix.Tests.RaceKit.Race;

public sealed class RaceFlowTests
{
    /// <summary>
    /// The fraction is cut off, not rounded: 9.7 gives 009 and 123.9 gives 123, where rounding
    /// would give 010 and 124. The 10 and 100 rows sit on the edges where one padding zero fewer is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(9.7f, "009")]
    [InlineData(45.2f, "045")]
    [InlineData(123.9f, "123")]
    [InlineData(0.4f, "000")]
    [InlineData(10f, "010")]
    [InlineData(100f, "100")]
    public void Km_per_hour_digits_are_padded_to_three_below_100(float kph, string digits) =>
        Assert.Equal(digits, UiManager.SpeedDigits(kph));

    /// <summary>
    /// The first distance is the player's, the other three are the rivals'. Without a tie the place
    /// is one more than the number of rivals ahead: 10 against 20, 30 and 5 gives 3. A rival
    /// exactly level overrides that count, so 10 against 20, 10 and 5 gives 4 although just one
    /// rival is ahead.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 5f, 5f, 1)]
    [InlineData(10f, 20f, 5f, 5f, 2)]
    [InlineData(10f, 20f, 30f, 5f, 3)]
    [InlineData(10f, 20f, 30f, 40f, 4)]
    [InlineData(10f, 10f, 5f, 5f, 4)] // level with one rival while both lead the other two
    [InlineData(10f, 10f, 10f, 10f, 4)] // the grid: all equal
    [InlineData(10f, 5f, 5f, 10f, 4)]
    [InlineData(10f, 20f, 10f, 5f, 4)]
    public void Position_counts_strictly_and_any_tie_with_the_player_is_4th(float d0, float d1, float d2, float d3, int position) =>
        Assert.Equal(position, UiManager.PositionOf(d0, d1, d2, d3));

    [Fact]
    public void The_finish_text_names_the_position()
    {
        Assert.Equal(["You finished 1st.", "You finished 2nd.", "You finished 3rd.", "You finished 4th."],
            Enumerable.Range(1, 4).Select(UiManager.FinishText));
    }

    [Fact]
    public void The_position_rule_writes_the_digit_the_finish_text_and_tracker_0s_start_position()
    {
        using var rig = new RaceSceneRig();
        // The rivals stay at 10, 20 and 30 while the player's distance falls, so one more rival is
        // ahead in each case: none at 50, one at 25, two at 15, three at 5. The expected place is
        // therefore k + 1.
        float[][] cases = [[50f, 10f, 20f, 30f], [25f, 10f, 20f, 30f], [15f, 10f, 20f, 30f], [5f, 10f, 20f, 30f]];
        for (int k = 0; k < cases.Length; k++)
        {
            for (int i = 0; i < 4; i++) rig.Tracker(i)._progressDistance = cases[k][i];
            // Called directly, with no frame run after the distances are set, so the rule works on
            // exactly these numbers.
            rig.Race.Posicao();
            int expected = k + 1;
            Assert.Equal(expected.ToString(), rig.Race.pos1!.Text);
            Assert.Equal(expected, rig.Tracker(0)._startPosition);
            Assert.Equal(UiManager.FinishText(expected), rig.Race.txtFinal!.Text);
        }
    }

    [Fact]
    public void The_speed_readout_follows_car_0_and_reversing_shows_000_with_the_unit_and_panel_kept()
    {
        using var rig = new RaceSceneRig();
        Timing.Scale = 0f; // frames run, physics does not: the set speeds stay
        var cases = new (float Kph, bool Mph, string Digits, string Unit, string Panel)[]
        {
            (9.7f, false, "009", "Km/h", "009 Km/h"),
            (45.2f, false, "045", "Km/h", "045 Km/h"),
            (123.9f, false, "123", "Km/h", "123 Km/h"),
        };
        // Dividing by the factor turns km/h into the m/s that Roll takes. The inputs lie well away
        // from whole numbers, so a rounding error on the way back cannot change a digit. The order
        // matters: the last case leaves 123 Km/h on the panel, and the reversing check below
        // expects to find it still there.
        foreach (var c in cases)
        {
            rig.Player.speedTypeMPH = c.Mph;
            rig.Roll(c.Kph / CarFormulas.KphFactor);
            rig.Step();
            Assert.Equal((c.Digits, c.Unit, c.Panel), (rig.Race.txtSpeed!.Text, rig.Race.txtKm!.Text, rig.Race.txtSpeedPainel!.Text));
        }

        rig.Roll(-3f);
        rig.Step();
        Assert.Equal(("000", "Km/h", "123 Km/h"), (rig.Race.txtSpeed!.Text, rig.Race.txtKm!.Text, rig.Race.txtSpeedPainel!.Text));

        // Miles an hour are cut to a whole number but not padded, so 9.7 reads 9, while a
        // standstill still reads 000. The panel again keeps its last moving value.
        rig.Player.speedTypeMPH = true;
        rig.Roll(9.7f / CarFormulas.MphFactor);
        rig.Step();
        Assert.Equal(("9", "mph", "9 mph"), (rig.Race.txtSpeed!.Text, rig.Race.txtKm!.Text, rig.Race.txtSpeedPainel!.Text));
        rig.Roll(0f);
        rig.Step();
        Assert.Equal(("000", "mph", "9 mph"), (rig.Race.txtSpeed!.Text, rig.Race.txtKm!.Text, rig.Race.txtSpeedPainel!.Text));
    }

    [Fact]
    public void The_rev_bar_digits_and_gear_sprite_follow_car_0()
    {
        using var rig = new RaceSceneRig();
        Timing.Scale = 0f;
        Assert.Equal((0f, 9000f), (rig.Race.rpmSlider!.Min, rig.Race.rpmSlider.Max));
        // A car held before the start reports an rpm taken from the accelerator instead of _rpm,
        // so it must count as started for the value set here to reach the dashboard. The bar takes
        // 4321.7 as it is; the digits drop the fraction.
        rig.Player._start = true;
        rig.Player._rpm = 4321.7f;
        rig.Player._currentGear = 3;
        rig.Step();
        Assert.Equal(4321.7f, rig.Race.rpmSlider.Value);
        Assert.Equal("4321", rig.Race.txtRPMPainel!.Text);
        Assert.Same(rig.Race.sptGear[3], rig.Race.imgGear!.Sprite);
        // Wheels spun past the counter, forwards or backwards: bar and digits stop at its top, never below zero.
        foreach (float spun in new[] { 9500f, -35000f })
        {
            rig.Player._rpm = spun;
            rig.Step();
            Assert.Equal(9000f, rig.Race.rpmSlider.Value);
            Assert.Equal("9000", rig.Race.txtRPMPainel.Text);
        }
        rig.Player._rpm = -1200f; // reversing in gear 0: the engine still turns forwards
        rig.Step();
        Assert.Equal("1200", rig.Race.txtRPMPainel.Text);
    }

    [Fact]
    public void The_mirror_shows_the_rear_camera_reversed_left_to_right_and_the_minimap_as_drawn()
    {
        using var rig = new RaceSceneRig();
        var mirror = World.First<MirrorCam>()!.camera!.Target!;
        var map = World.First<GpsCam>()!.camera!.Target!;
        var list = UiSystem.For(rig.Host).BuildDrawList();
        // Finds the first draw command whose sprite samples the given texture. When there is none
        // it returns null, and reading Value then throws, so a picture missing from the HUD fails
        // the test.
        DrawCommand? Showing(OffscreenTexture t)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].Sprite?.SourceTarget == t) return list[i];
            return null;
        }
        var shown = Showing(mirror)!.Value;
        // The horizontal texture coordinate runs from 1 down to 0, so the right edge of the
        // picture lands on the left of the quad. The map below runs from 0 to 1.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), shown.Uv);
        // Still drawn left to right on the screen: the quad is not turned over.
        Assert.True(shown.P1.X > shown.P0.X);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), Showing(map)!.Value.Uv);
    }

    /// <summary>Steps until the given game time and returns the lit lamps each time they change, with the release.</summary>
    private static List<(float Time, int Lamps, bool Green)> Watch(RaceSceneRig rig, float until)
    {
        // The first entry is the state at the call, so the first change is at index 1. Events
        // within the same frame share one entry, and an event that changes neither the lamps nor
        // the release leaves none.
        var changes = new List<(float, int, bool)> { (Timing.Elapsed, rig.Lamps, rig.Green) };
        while (Timing.Elapsed < until)
        {
            rig.Step();
            if (rig.Lamps != changes[^1].Item2 || rig.Green != changes[^1].Item3) changes.Add((Timing.Elapsed, rig.Lamps, rig.Green));
        }
        return changes;
    }

    /// <summary>
    /// An event that falls due between two frames shows at the next one, so the window lies mostly
    /// on the late side: 1.5 frames after, and 1 ms before for rounding. For 5 s it accepts 4.999
    /// to 5.025.
    /// </summary>
    private static void AssertAt(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + 1.5f / 60f);

    [Fact]
    public void The_countdown_lights_a_lamp_at_5_7_and_9_seconds_and_releases_the_cars_at_11()
    {
        using var rig = new RaceSceneRig(withDolly: false);
        Assert.False(rig.Race.running);
        Assert.All(rig.Race.car, c => Assert.False(c!._start));
        Assert.False(rig.Green);

        var seen = Watch(rig, 12f);
        // The last two masks are equal because the fifth entry comes from the release alone: lamp
        // 2 stays lit while green comes on.
        Assert.Equal([0b000, 0b001, 0b010, 0b100, 0b100], seen.Select(s => s.Lamps));
        AssertAt(5f, seen[1].Time);
        AssertAt(7f, seen[2].Time);
        AssertAt(9f, seen[3].Time);
        AssertAt(11f, seen[4].Time);
        Assert.True(seen[4].Green);
        Assert.True(rig.Race.running);
        Assert.All(rig.Race.car, c => Assert.True(c!._start));
    }

    [Fact]
    public void Nothing_of_the_countdown_advances_while_the_time_scale_is_0()
    {
        using var rig = new RaceSceneRig(withDolly: false);
        rig.Step(180); // 3 s
        Timing.Scale = 0f;
        // At 60 frames a second this is 15 s, longer than the whole countdown of 11 s, so one that
        // counted frames would have finished here. With the scale back at 1, lamp 0 still lights
        // at 5 s of game time.
        rig.Step(900);
        Assert.Equal(0, rig.Lamps);
        Assert.False(rig.Race.running);
        Timing.Scale = 1f;
        var seen = Watch(rig, 6f);
        AssertAt(5f, seen[1].Time);
    }

    [Fact]
    public void The_dollys_arrival_starts_a_second_countdown_of_its_own_beside_the_first()
    {
        using var rig = new RaceSceneRig(withDolly: false);
        Assert.False(rig.Race.speedometer!.Active);
        Assert.False(rig.Race.btoCams!.Active);
        // With the one step taken in the rig's constructor this makes 180 frames, or 3 s. The
        // second countdown starts here, so its marks fall 3 s after those of the first.
        rig.Step(179);
        Assert.InRange(Timing.Elapsed, 2.99f, 3.01f);
        rig.Race.IniciaStartGird();
        Assert.True(rig.Race.cameras[0]!.Active);
        Assert.True(rig.Race.speedometer.Active);
        Assert.True(rig.Race.btoCams.Active);
        Assert.True(rig.Race.interiorLow!.Active);
        Assert.False(rig.Race.interiorHi!.Active);

        // Lighting a lamp puts out those below it and leaves those above: at 8 s lamp 0 joins lamp
        // 1 (011), at 9 s lamp 2 clears both (100). The second 110 is the release at 11 s. The
        // second countdown's own release, due at 14 s, adds no entry because green is already on.
        var seen = Watch(rig, 15f);
        // 5: the first lights lamp 0; 7: lamp 1; 8: the second lights lamp 0 again; 9: lamp 2; 10: the second's
        // lamp 1; 11: green; 12: the second's lamp 2.
        Assert.Equal([0b000, 0b001, 0b010, 0b011, 0b100, 0b110, 0b110, 0b100], seen.Select(s => s.Lamps));
        float[] times = [5f, 7f, 8f, 9f, 10f, 11f, 12f];
        for (int k = 0; k < times.Length; k++) AssertAt(times[k], seen[k + 1].Time);
        Assert.True(seen[^2].Green);
    }

    [Fact]
    public void With_its_dolly_the_race_shows_one_light_sequence_and_holds_the_cars_until_it_ends()
    {
        using var rig = new RaceSceneRig();
        float arrived = -1f;
        var lamps = new List<(float Time, int Lamps, bool Green)> { (0f, 0, false) };
        var start = rig.Player.Transform.Position;
        // The second countdown ends 11 s after the arrival, at 12.5 s at the latest, so 13 s
        // covers both.
        while (Timing.Elapsed < 13f)
        {
            rig.Step();
            if (arrived < 0f && !rig.Dolly.SceneObject.Active) arrived = Timing.Elapsed;
            if (rig.Lamps != lamps[^1].Lamps || rig.Green != lamps[^1].Green) lamps.Add((Timing.Elapsed, rig.Lamps, rig.Green));
            if (!rig.Race.running)
                Assert.All(rig.Race.car, c => Assert.False(c!._start));
        }
        // This delay is what keeps the sequence clean. About 1 s behind, the second countdown
        // lights each lamp while the first still has it on, for 2 s a lamp; a delay of 3 s brings
        // earlier lamps back, as in the test above.
        Assert.InRange(arrived, 0.5f, 1.5f);
        Assert.True(rig.Race.cameras[0]!.Active);
        // Each lamp alone in turn, then green; the second countdown only relights what is lit.
        Assert.Equal([0b000, 0b001, 0b010, 0b100, 0b100], lamps.Select(s => s.Lamps));
        Assert.Equal([false, false, false, false, true], lamps.Select(s => s.Green));
        AssertAt(11f, lamps[^1].Time);
        Assert.True(rig.Race.running);
        Assert.Equal(start.Z, rig.Player.Transform.Position.Z, 0);
    }

    [Fact]
    public void Next_camera_cycles_the_views_and_only_the_driver_camera_shows_the_cockpit()
    {
        using var rig = new RaceSceneRig(withDolly: false);
        var race = rig.Race;
        race.IniciaStartGird();
        int count = race.cameras.Length;
        Assert.True(count >= 5);
        Assert.Equal(1, race.cameras.Count(c => c!.Name == UiManager.DriverCameraName));
        for (int step = 1; step <= count; step++)
        {
            race.NextCamera();
            rig.Step();
            // With five cameras, steps 1 to 4 select 1 to 4 and step 5 gives 5 % 5 = 0.
            int expected = step % count;
            Assert.Equal(expected, race.currentActiveCam);
            Assert.Equal([.. Enumerable.Range(0, count).Select(i => i == expected)], race.cameras.Select(c => c!.Active));
            Assert.Equal(race.cameras[expected]!.Name, race.txtCamName!.Text);
            bool driver = race.cameras[expected]!.Name == UiManager.DriverCameraName;
            // This flag lets the car's needles and steering wheel move, so it has to be 1 for the
            // driver camera and 0 for the other views.
            Assert.Equal(driver ? 1 : 0, rig.Player.interiorActive);
            Assert.Equal(!driver, race.speedometer!.Active);
            Assert.Equal(!driver, race.interiorLow!.Active);
            Assert.Equal(driver, race.interiorHi!.Active);
        }
        Assert.Equal(0, race.currentActiveCam); // wrapped from the last to the first
    }

    [Fact]
    public void The_finish_shows_once_tracker_0_has_covered_three_laps_and_stays_every_frame_after()
    {
        using var rig = new RaceSceneRig(withDolly: false);
        var race = rig.Race;
        // Switches on a camera and btoCams; otherwise Finished would find them off without the
        // finish having done anything.
        race.IniciaStartGird();
        Timing.Scale = 0f; // the cars stay where they are; the HUD still runs
        // The lap number is one more than the whole laps covered: half a metre short of three laps
        // is still lap 3, and exactly three laps is lap 4, which ends the race.
        rig.Tracker(0)._progressDistance = 3f * TrackManager.LapLength - 0.5f;
        rig.Step();
        Assert.Equal(3, race.lap);
        Assert.False(race.finalMenu!.Active);

        rig.Tracker(0)._progressDistance = 3f * TrackManager.LapLength;
        rig.Step();
        Assert.Equal(4, race.lap);
        Assert.Equal("4", race.txtLap!.Text);
        void Finished()
        {
            Assert.True(race.finalMenu!.Active);
            Assert.True(race.finalCam!.Active);
            Assert.False(race.btoCams!.Active);
            Assert.All(race.cameras, c => Assert.False(c!.Active));
        }
        Finished();
        race.NextCamera(); // a view switched on after the finish goes off again the next frame
        rig.Step();
        Finished();
    }
}
