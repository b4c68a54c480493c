/*
 * Tests the holder that gathers driving statistics and sends them as one "GeneralStats" report.
 * Setting methods credit the time since their last call to a key named after the state, while
 * other methods add distances, keep bests or count events. Sending a report closes the running
 * setting times, writes the entries and figures in a fixed order and starts a new period. The
 * tests move game time on in 0.1 s frames, call the holder directly and read its dictionary or the
 * report caught by the sink.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class GeneralStatsTests : TelemetryFixture
{
    // Frames of 0.1 s: one frame is 0.1 s of game time.
    private readonly ZubGeneralStatsHolder _stats;

    public GeneralStatsTests()
    {
        _stats = new SceneObject("Stats").Attach<ZubGeneralStatsHolder>();
        Step();
    }

    /// <summary>
    /// Takes a point in game time, not a duration: At(10) then At(25) are 15 s apart. The small
    /// tolerance keeps rounding in the summed 0.1 s frames from costing an extra frame.
    /// </summary>
    private void At(float gameSeconds) => Until(() => Timing.Elapsed >= gameSeconds - 1e-4f, 100_000);

    private float Stat(string key) => _stats.statHolderDict[key];

    /// <summary>
    /// Columns: label, action at 10 s, action at 25 s, expected keys in insertion order, expected
    /// seconds. Time goes to the state that held before the call, so the first key gets 0 to 10 and
    /// the second 10 to 25. Methods with an argument are told the new state. Those without one read
    /// the stored preference when called, so these rows account first and write the next value
    /// afterwards; the other order would credit the first 10 s to the wrong key.
    /// </summary>
    public static TheoryData<string, Action<ZubGeneralStatsHolder>, Action<ZubGeneralStatsHolder>, string[], float[]> Settings => new()
    {
        {
            "headlights on at 10, off at 25",
            s => s.LightOnOffTimeSpend(true), s => s.LightOnOffTimeSpend(false),
            ["HeadLightsTime_Off", "HeadLightsTime_On"], [10f, 15f]
        },
        {
            "tilt for 10 s, then 15 s on arrows",
            s => { Prefs.WriteInt(SavedKeys.CurrentControllerType, 2); s.ControlSettingsTimeSpend(); Prefs.WriteInt(SavedKeys.CurrentControllerType, 0); },
            s => s.ControlSettingsTimeSpend(),
            ["ControlSettingsTime_2", "ControlSettingsTime_0"], [10f, 15f]
        },
        {
            "hood camera from 10 to 25",
            s => s.CameraLookTimeSpend(CameraLookModeEnum.HoodCamera), s => s.CameraLookTimeSpend(CameraLookModeEnum.TPSCamera),
            ["CameraModeTime_010_TPSCamera", "CameraModeTime_010_HoodCamera"], [10f, 15f]
        },
        {
            "kilometres, then miles",
            s => { Prefs.WriteText(SavedKeys.DistanceUnit, "KM"); s.DistanceUnitSettingsTimeSpend(); Prefs.WriteText(SavedKeys.DistanceUnit, "Mile"); },
            s => s.DistanceUnitSettingsTimeSpend(),
            ["DistanceUnitSettingTime_KM", "DistanceUnitSettingTime_Mile"], [10f, 15f]
        },
        {
            "manual shifting, then automatic",
            s => { Prefs.WriteInt(SavedKeys.CurrentGearShiftingType, 1); s.GearShiftingTimeSpend(); Prefs.WriteInt(SavedKeys.CurrentGearShiftingType, 0); },
            s => s.GearShiftingTimeSpend(),
            ["GearShiftingSettingTime_1", "GearShiftingSettingTime_0"], [10f, 15f]
        },
        {
            "cruise control on at 10, off at 25",
            s => s.CruseControlOnOffTimeSpend(true), s => s.CruseControlOnOffTimeSpend(false),
            ["CuriuseControlTimeOff", "CuriuseControlTimeOn"], [10f, 15f]
        },
        {
            // The key follows the argument, and only the report passes it: the radio's time is always "Off".
            "the radio as the report accounts it",
            s => s.MusicOnOffTimeSpend(s.isRadioAudioOn), s => s.MusicOnOffTimeSpend(s.isRadioAudioOn),
            ["RadioAudioTime_Off"], [25f]
        },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_gets_the_time_since_its_last_change_under_the_state_that_held(string what,
        Action<ZubGeneralStatsHolder> at10, Action<ZubGeneralStatsHolder> at25, string[] keys, float[] seconds)
    {
        Assert.NotNull(what);
        At(10f);
        at10(_stats);
        At(25f);
        at25(_stats);
        // Compares the order as well as the names, because the report sends entries in the order
        // they were added.
        Assert.Equal(keys, _stats.statHolderDict.Keys);
        for (int i = 0; i < keys.Length; i++) Assert.Equal(seconds[i], Stat(keys[i]), 2);
    }

    [Fact]
    public void Tilt_for_30_s_then_arrows_adds_30_to_the_tilt_time()
    {
        Prefs.WriteInt(SavedKeys.CurrentControllerType, 2);
        At(5f);
        // Settles the first 5 s, so that the next call adds exactly the 30 s in between.
        _stats.ControlSettingsTimeSpend();
        float before = Stat("ControlSettingsTime_2");
        At(35f);
        // Were the 0 written before this call, the 30 s would go to ControlSettingsTime_0.
        _stats.ControlSettingsTimeSpend(); // the arrows button accounts before it saves
        Prefs.WriteInt(SavedKeys.CurrentControllerType, 0);
        Assert.Equal(before + 30f, Stat("ControlSettingsTime_2"), 2);
    }

    [Fact]
    public void The_top_speed_keeps_the_highest_of_70_and_more()
    {
        // Just under the limit no entry is made at all, while 70 itself counts.
        _stats.SaveTopSpeed(69.9f);
        Assert.Empty(_stats.statHolderDict);
        _stats.SaveTopSpeed(70f);
        Assert.Equal(70f, Stat("topSpeed_010"));
        _stats.SaveTopSpeed(65f);
        // Ordered comparisons with NaN are false, so a check turned round to skip low speeds could
        // let NaN replace the 70.
        _stats.SaveTopSpeed(float.NaN);
        Assert.Equal(70f, Stat("topSpeed_010"));
    }

    [Fact]
    public void The_average_speed_samples_each_drive_report_with_a_car_at_1_or_more_and_only_in_its_period()
    {
        // Without a car the distance still counts, but no speed is sampled.
        _stats.AddDriveDistance(0.5f); // no car
        var carObject = new SceneObject("Car") { Active = false };
        var car = carObject.Attach<ZKV_CarControllerV3>();
        TheManager.zkv_controller = car;
        // 0.5 is under 1 and is left out: (50 + 30) / 2 = 40, where counting it would give 26.8.
        // The distance grows regardless: 0.5 + 3 * 0.25 = 1.25.
        foreach (float speed in new[] { 50f, 0.5f, 30f })
        {
            car.speed = speed;
            _stats.AddDriveDistance(0.25f);
        }
        Assert.Equal(40f, _stats.avarageSpeed, 3);
        Assert.Equal(1.25f, Stat("driveDistance_010"), 4);

        _stats.SendGeneralStatsToAnalytics();
        car.speed = 90f;
        _stats.AddDriveDistance(1f);
        // The first report cleared the samples, so this one carries 90 and not the mean of 50, 30
        // and 90.
        _stats.SendGeneralStatsToAnalytics();

        var reports = Sink.Named("GeneralStats");
        Assert.Equal([40d, 90d], reports.Select(r => r.Parameters.Single(p => p.Name == "avarageSpeed").DoubleValue));
        // The reference is static and would otherwise outlast this test's scene.
        TheManager.zkv_controller = null;
    }

    [Fact]
    public void The_report_keeps_first_insertion_order_carries_the_bests_and_starts_a_new_period()
    {
        Prefs.WriteFloat(SavedKeys.AudioVolume, 0.5f);
        At(2f);
        _stats.AddJumpDistance(0.012f);
        _stats.SaveTopSpeed(88f);
        _stats.AddDriftDistance(0.3f);
        // Adds to the existing entry, 0.012 + 0.004 = 0.016, which keeps its first place in the
        // order. The best jump stays at 0.012.
        _stats.AddJumpDistance(0.004f);
        _stats.RepairCarButtonPressed();
        _stats.CarRestarted();
        _stats.CarRestarted();
        _stats.HornButtonPressed();
        _stats.SendGeneralStatsToAnalytics();

        string[] period = ["jumpDistance_010", "topSpeed_010", "driftDistance_010"];
        // The test calls none of the setting methods; these entries appear because the report
        // itself settles the running times.
        string[] closing = ["ControlSettingsTime_0", "CameraModeTime_010_TPSCamera", "HeadLightsTime_Off", "RadioAudioTime_Off"];
        string[] figures =
        [
            "avarageFPS", "avarageSpeed", "hornButtonPressed", "carRepaired", "carRestarted", "playTime", "bestJump", "bestDrift",
            "careerProgress", "careerLevel", "GuiSize", "CarViewDistance", "AudioVolume", "TiltSensitivity", "SteeringWheelSensitivity",
            "ArrowSensitivity",
        ];
        var first = Only("GeneralStats");
        Assert.Equal([.. period, .. closing, .. figures, "currentCarID"], first.Select(p => p.Name));
        // The car's id is sent as text and comes last, after the numeric figures.
        Assert.Equal("010", first[^1].TextValue);
        double Value(IReadOnlyList<AnalyticsParam> ps, string name) => ps.Single(p => p.Name == name).DoubleValue;
        Assert.Equal(0.016, Value(first, "jumpDistance_010"), 6);
        Assert.Equal(2d, Value(first, "carRestarted"));
        Assert.Equal(0.5, Value(first, "AudioVolume"));
        Assert.Equal(2d, Value(first, "playTime"), 3);
        Assert.Equal(10d, Value(first, "avarageFPS"), 3); // 0.1 s frames

        Sink.Clear();
        At(5f);
        _stats.SendGeneralStatsToAnalytics();
        var second = Only("GeneralStats");
        // The jump, speed and drift entries are gone because nothing was added since the first
        // report. The setting times return, counted from 2 s to 5 s, the counters are back at 0
        // and the two bests carry over.
        Assert.Equal([.. closing, .. figures, "currentCarID"], second.Select(p => p.Name));
        Assert.Equal(0d, Value(second, "carRestarted"));
        Assert.Equal(0d, Value(second, "hornButtonPressed"));
        Assert.Equal(0.012, Value(second, "bestJump"), 6);
        Assert.Equal(0.3, Value(second, "bestDrift"), 6);
        Assert.Equal(3d, Value(second, "playTime"), 3);
        Assert.Equal(3d, Value(second, "HeadLightsTime_Off"), 3);
    }

    [Fact]
    public void An_event_status_holder_adds_its_14_figures_after_the_settings()
    {
        var status = new SceneObject("EventStatus").Attach<FakeEventsStatus>();
        Step();
        _stats.SendGeneralStatsToAnalytics();
        var names = Only("GeneralStats").Select(p => p.Name).ToArray();
        // The last 15 names are the 14 event figures and the car's id.
        Assert.Equal([.. ZubGeneralStatsHolder.EventStatusKeys, "currentCarID"], names[^15..]);
        // One report computes the event status once, however many figures it then reads.
        Assert.Equal(1, status.Computed);
        var report = Only("GeneralStats");
        Assert.Equal(7d, report.Single(p => p.Name == "totalEventCompletedCount").DoubleValue);
        Assert.Equal(0.25, report.Single(p => p.Name == "driftEventCompletedPercentage").DoubleValue);
    }

    [Fact]
    public void Two_reports_in_one_frame_give_an_average_fps_that_is_not_a_number_written_NaN()
    {
        string file = Path.Combine(Path.GetTempPath(), "torvix-stats-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // The block disposes of the sink before the file is read back, so both lines are
            // complete by then.
            using (var json = new JsonLinesAnalyticsSink(file, () => Start))
            {
                json.SetCollectionEnabled(true);
                Analytics.Use(json);
                _stats.SendGeneralStatsToAnalytics();
                // No frame and no time has passed since the first report, so there is nothing to
                // average. JSON has no number for NaN, which is why the value is written as a
                // string.
                _stats.SendGeneralStatsToAnalytics();
            }
            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            Assert.Contains("{\"name\":\"avarageFPS\",\"kind\":\"double\",\"value\":\"NaN\"}", lines[1], StringComparison.Ordinal);
            Assert.DoesNotContain("NaN", lines[0], StringComparison.Ordinal);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void With_sampling_off_the_average_fps_is_minus_one()
    {
        _stats.checkFPS = false;
        int counted = _stats._frameCountAvg;
        Step(5);
        // Minus one marks a missing measurement and cannot be mistaken for a real frame rate.
        Assert.Equal(-1f, _stats.SubmitFPS());
        Assert.Equal(counted, _stats._frameCountAvg); // not sampled while off
    }

    [Fact]
    public void Quit_pause_resume_and_the_key_T_each_send_a_report()
    {
        Host.NotifySuspend(true);
        Host.NotifySuspend(false);
        Device.Tap(Key.T);
        // The tapped key is read during a frame, whereas the suspend and exit notices need no
        // step.
        Step();
        Host.NotifyExit();
        Assert.Equal(4, Sink.Named("GeneralStats").Count);
    }

    /// <summary>
    /// Stands in for the event status component and counts how often the report asks it to compute.
    /// </summary>
    private sealed class FakeEventsStatus : ScriptComponent, IEventsStatus
    {
        public int Computed;

        public void GetEventsStatus() => Computed++;

        /// <summary>
        /// Two keys have values of their own and the rest give 1, so a figure sent under the wrong
        /// name would show.
        /// </summary>
        public float ReadFigure(string key) => key switch
        {
            "totalEventCompletedCount" => 7f,
            "driftEventCompletedPercentage" => 0.25f,
            _ => 1f,
        };
    }
}
