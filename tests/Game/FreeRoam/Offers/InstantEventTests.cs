/*
 * Checks the two events that are decided on the spot: a speed camera judged on entry and a ramp
 * judged by the jump after it. Helpers copy the zone's data into the menu controller, report a
 * speed and call the event's method directly, so no test has to ride into a trigger. The results
 * are read from the menu's panels, the saved values and the zones left in the world. Paused real
 * time and game time are advanced separately, since the ramp's window runs on the first and its
 * failure notice on the second.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Speed cameras and jump-X ramps of the built world, with the bike held and its speed reported.</summary>
public class InstantEventTests : DrivingHudHost
{
    /// <summary>
    /// This is searched anew on each use, so after a capture it would give the next level's zone.
    /// Tests that need the old one keep it in a local.
    /// </summary>
    private static SceneObject Camera0 => Tagged("speedCamera").First(z => z.Get<EventProperties>()!.eventNo == "0");
    private static SceneObject Ramp0 => Tagged("jumpx").First(z => z.Get<EventProperties>()!.eventNo == "0");
    private static int LevelPoints => Prefs.ReadInt(TheManager.currentPlayerName + "LevelPoint");

    /// <summary>What the dispatcher does on entering a speed camera, with its required speed set.</summary>
    private static EventProperties EnterCamera(SceneObject zone, float required, float speed)
    {
        // The menu reads its own copies of these values, so they have to be in place before
        // SpeedCamera is called. The required speed comes from the argument and not from the zone,
        // which lets a test choose its threshold.
        var data = zone.Get<EventProperties>()!;
        Menu.eventProperties = data;
        Menu.speedCameraRot = zone.FindInSubtree<EventIconRotator>(includeInactive: true)!.Transform.Rotation;
        Menu.requiredSpeed = required;
        Menu.currentReward = data.cashReward;
        Report(speed);
        Menu.SpeedCamera();
        return data;
    }

    /// <summary>
    /// With 100 required, 100 is a capture, so the bound is inclusive. 99.7 is too slow, and 29 is
    /// a crawl that gives neither panel nor flash.
    /// </summary>
    [Theory]
    [InlineData(100f, true, false)]
    [InlineData(99.7f, false, true)]
    [InlineData(29f, false, false)]
    public void A_camera_captures_at_its_speed_warns_below_it_and_ignores_a_crawl(float speed, bool captured, bool tooSlow)
    {
        var zone = Camera0;
        EnterCamera(zone, 100f, speed);
        Assert.Equal(captured, Menu.speedCapturedParent!.Active);
        Assert.Equal(tooSlow, Menu.tooSlowParent!.Active);
        Assert.Equal(captured || tooSlow, Menu.flash!.Active);
        // Only a capture uses up the zone; after a failed pass it stays for another try.
        Assert.Equal(!captured, zone.IsAlive);
        if (tooSlow)
        {
            // 99.7 is cut down to 99. Rounding would show 100 against a required 100 and make the
            // refusal look wrong.
            Assert.Equal("99", Menu.tooSlowCapturedSpeedLabel!.Text);
            Assert.Equal("100", Menu.tooSlowRequiredSpeedLabel!.Text);
            Assert.Equal(1f, Timing.Scale);
        }
        if (!captured && !tooSlow) Assert.Null(Menu.speedCapturedClip);
    }

    [Fact]
    public void In_miles_a_100_kmh_camera_passed_at_120_shows_75()
    {
        // The switch to miles comes before the pass, while the speeds handed over stay in km/h;
        // the label alone is expected in miles.
        Menu.UseMile();
        EnterCamera(Camera0, 100f, 120f);
        Assert.Equal("75", Menu.speedCapturedSpeedLabel!.Text);
    }

    [Fact]
    public void A_capture_freezes_pays_levels_up_places_the_next_camera_and_turns_the_view_round()
    {
        var zone = Camera0;
        var data = zone.Get<EventProperties>()!;
        // A fixed reward makes the expected cash and label independent of the scene's data.
        data.cashReward = 1000;
        int cash = Cash, points = LevelPoints, wins = Prefs.ReadInt("TotalWin");
        // The icon's yaw and the old required speed are read before the pass, because the capture
        // removes the zone.
        float iconYaw = Rotations.ToEuler(zone.FindInSubtree<EventIconRotator>(includeInactive: true)!.Transform.Rotation).Y;
        float oldRequired = zone.Get<SpeedCameraKeeper>()!.requiredSpeed;
        EnterCamera(zone, 100f, 130f);

        Assert.Equal(0f, Timing.Scale);
        Assert.Equal(cash + 1000, Cash);
        Assert.Equal(1, Prefs.ReadInt("SpeedCameraLevel0"));
        Assert.Equal(points + Calc.RoundInt(TheManager.currentLevelPointMultiplier() * 10100f), LevelPoints);
        Assert.Equal(wins + 1, Prefs.ReadInt("TotalWin"));
        Assert.False(zone.IsAlive);
        Assert.Equal("1000", Menu.speedCamCapturedCashLabel!.Text);
        Assert.Equal("130", Menu.speedCapturedSpeedLabel!.Text);
        Assert.False(Menu.gamePlayParent!.Active);

        var chase = TheManager.zkv_camera!;
        var e = chase.Transform.EulerDegrees;
        // Wraps the difference into -180 up to 180, so that yaws on either side of a full turn
        // compare as close. A difference of 359.995 becomes 899.995 after adding 540, then 179.995
        // after the remainder, and finally -0.005.
        float turn = ((e.Y - (iconYaw - 180f)) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(turn) < 0.01f, $"yaw {e.Y}, icon {iconYaw}");
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        Assert.Equal(MenuController.CapturePivot, chase.Transform.Child("Pivot")!.LocalPosition);

        // The next level stands on another stretch of road, so it does not judge the bike at once.
        Step();
        // Single also proves that the old zone is gone and that just one successor carries the
        // number.
        var next = Tagged("speedCamera").Single(z => z.Get<EventProperties>()!.eventNo == "0");
        Assert.True(next.Get<SpeedCameraKeeper>()!.requiredSpeed > oldRequired);
        Assert.True(Vector3.Distance(next.Transform.Position, Bike.Transform.Position) > 40f);
        Assert.True(Vector3.Distance(next.Transform.Position, zone.Transform.Position) > 40f);
    }

    [Theory]
    [InlineData("TPS", false)]
    [InlineData("Inside", false)]
    [InlineData("Hood", true)]
    public void Closing_the_capture_screen_gives_play_back_in_the_view_that_was_in_use(string view, bool boosting)
    {
        // The TPS row calls neither method and so relies on the view the scene starts in.
        if (view == "Inside") Menu.UseInsideCamera();
        if (view == "Hood") Menu.UseHoodCamera();
        var chase = TheManager.zkv_camera!;
        EnterCamera(Camera0, 100f, 120f);
        // 10 and 20 are marker values: the maximum must be put back to its default whatever the
        // boost, while the minimum is put back only when the boost is held and otherwise stays at
        // 10.
        chase.TPSMinimumFOV = 10f;
        chase.TPSMaximumFOV = 20f;
        NOSButton.pressed = boosting;
        Menu.DisableCapturedSpeed();
        // The flag is static, so leaving it set would carry the boost into later tests.
        NOSButton.pressed = false;
        Assert.Equal(1f, Timing.Scale);
        Assert.False(Menu.speedCapturedParent!.Active);
        Assert.True(Menu.gamePlayParent!.Active);
        // The capture moved the pivot to CapturePivot, and closing has to undo that or the chase
        // view would stay shifted.
        Assert.Equal(Vector3.Zero, chase.Transform.Child("Pivot")!.LocalPosition);
        Assert.Equal(MenuController.defMaxFOV, chase.TPSMaximumFOV);
        Assert.Equal(boosting ? MenuController.defMinFOV : 10f, chase.TPSMinimumFOV);
        Assert.Equal(view, Menu.currentCameraMode);
    }

    private void EnterRamp(float speed, float required = 40f)
    {
        // The required distance is set on the menu only. The ramp's own requiredMeter is left
        // alone, so it can still be compared with the next ramp's.
        var data = Ramp0.Get<EventProperties>()!;
        Menu.eventProperties = data;
        Menu.requiredMeter = required;
        Menu.currentReward = data.cashReward;
        Report(speed);
        Menu.JumpX();
    }

    [Fact]
    public void A_ramp_at_29_opens_no_window_and_at_30_one_of_1_5_s_of_real_time()
    {
        EnterRamp(29f);
        Assert.False(Menu.jumpXActivated);
        EnterRamp(30f);
        Assert.True(Menu.jumpXActivated);
        Assert.True(Menu.flash!.Active);
        // 1.4 s is inside the 1.5 s window and 1.4 + 0.15 = 1.55 s is past it. Game time stands
        // still here, so a window on game time would not close.
        RealSecondsPaused(1.4f);
        Assert.True(Menu.jumpXActivated);
        RealSecondsPaused(0.15f);
        Assert.False(Menu.jumpXActivated);
    }

    /// <summary>A straight jump of the given length from the bike's place, landed.</summary>
    private void Jump(float metres)
    {
        // The start is taken before take-off, and the distance is covered in two halves with a
        // step after each, so the flight is seen over several frames. The last step lets the
        // landing be judged.
        var from = Bike.Transform.Position;
        TakeOff();
        MoveBikeTo(from + new Vector3(0f, 0f, metres * 0.5f));
        Step();
        MoveBikeTo(from + new Vector3(0f, 0f, metres));
        Step();
        Land();
        Step();
    }

    [Fact]
    public void A_40_m_jump_against_40_fails_and_the_notice_goes_after_4_s_of_game_time()
    {
        var ramp = Ramp0;
        int cash = Cash;
        EnterRamp(50f);
        // Exactly 40 m against 40 is a failure: the distance has to be beaten, as the 40.1 m test
        // shows from the other side.
        Jump(40f);
        Assert.False(Menu.jumpXStarted);
        Assert.False(Menu.jumpXStartedParent!.Active);
        Assert.True(Menu.jumpXFailedParent!.Active);
        Assert.True(ramp.IsAlive);
        Assert.Equal(0, Prefs.ReadInt("JumpXLevel0"));
        RealSecondsPaused(5f);
        Assert.True(Menu.jumpXFailedParent.Active); // paused time does not count
        // 3.9 s leaves the notice up and 3.9 + 0.2 = 4.1 s is past its 4 s.
        GameSeconds(3.9f);
        Assert.True(Menu.jumpXFailedParent.Active);
        GameSeconds(0.2f);
        Assert.False(Menu.jumpXFailedParent.Active);
        Assert.True(Cash - cash < 200, "only the trick bonus, no reward");
    }

    [Fact]
    public void A_40_1_m_jump_finishes_the_event_with_its_reward_and_the_next_starter()
    {
        var ramp = Ramp0;
        var data = ramp.Get<EventProperties>()!;
        int cash = Cash;
        EnterRamp(50f);
        Jump(40.1f);
        Assert.False(Menu.jumpXFailedParent!.Active);
        Assert.Equal(1, Prefs.ReadInt("JumpXLevel0"));
        // The jump can also earn a trick bonus, so the reward is a lower bound here and not an
        // exact sum.
        Assert.True(Cash >= cash + data.cashReward);
        Step();
        Assert.False(ramp.IsAlive);
        var next = Tagged("jumpx").Single(z => z.Get<EventProperties>()!.eventNo == "0");
        Assert.True(next.Get<EventProperties>()!.requiredMeter > data.requiredMeter);
    }

    [Fact]
    public void A_take_off_while_a_drift_is_still_scored_cannot_complete_a_jump_x()
    {
        EnterRamp(50f);
        var at = Bike.Transform.Position;
        // The drift begins on the ground inside the ramp's window and is still on at take-off. The
        // flight then runs from 6 m to 66 m, 60 m in all, so its length alone would beat the
        // required 40.
        Car.driftingNow = true;
        Step();
        MoveBikeTo(at + new Vector3(0f, 0f, 6f));
        Step();
        TakeOff();
        MoveBikeTo(at + new Vector3(0f, 2f, 18f));
        Step();
        Car.driftingNow = false; // the drift's check is still pending for a second
        MoveBikeTo(at + new Vector3(0f, 2f, 66f));
        Step();
        Land();
        Step();
        Assert.Equal(0, Prefs.ReadInt("JumpXLevel0"));
        Assert.False(Menu.jumpXFailedParent!.Active);
        // The drift's popup in the window armed no attempt once the window is over: the next jump is ordinary.
        RealSecondsPaused(1.6f);
        Assert.False(Menu.jumpXStarted);
        Assert.False(Menu.jumpXStartedParent!.Active);
        // Outlasts the second for which the drift's check is pending, so that the following jump
        // starts with no drift open.
        GameSeconds(1.2f);
        // 60 m would pass if an attempt were still armed; neither a saved level nor a failure
        // notice may appear.
        Jump(60f);
        Assert.Equal(0, Prefs.ReadInt("JumpXLevel0"));
        Assert.False(Menu.jumpXFailedParent.Active);
    }
}
