/*
 * Calls the menu controller's handlers for things met in the world and checks their effects on
 * saved keys, panels, sounds and the bike. The base host supplies the bike, the contact state, the
 * report sink and the link service, and the tests set the state a handler depends on just before
 * calling it. Several handlers finish later, such as the gravity sound and the fades, so those
 * tests let game time or frames pass between the call and the check. Saved counters are compared
 * with a reading taken beforehand, not with fixed totals.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Pickups, shop and locked-map panels, gravity, resets, crashes and messages, with the bike held in "Freeroam".</summary>
public class WorldHandlerTests : DrivingHudHost
{
    private static int LevelPoints => Prefs.ReadInt(TheManager.currentPlayerName + "LevelPoint");
    /// <summary>
    /// The expected award is the raw points times the player's current multiplier, rounded to a
    /// whole number.
    /// </summary>
    private static int Points(float raw) => Torvix.Engine.Maths.Calc.RoundInt(TheManager.currentLevelPointMultiplier() * raw);

    [Fact]
    public void Two_cash_pickups_pay_400_with_ten_level_points_each_and_report_each_earning()
    {
        int cash = Cash, points = LevelPoints;
        Menu.GeneralCash(200);
        Menu.GeneralCash(200);
        Assert.Equal(cash + 400, Cash);
        // Rounding happens per pickup, so this is twice Points(10) and not Points(20). With a
        // multiplier of 1.25 the raw awards are 12.5 each, which round to 24 or 26 together, while
        // 25 would come from a single sum.
        Assert.Equal(points + 2 * Points(10), LevelPoints);
        // The event is filtered by its money source, so reports from other sources do not disturb
        // the count. Two separate entries are expected; a single one of 400 would fail.
        var earned = Sink.Named("inGameMoneySpend")
            .Where(e => e.Parameters.Any(p => p.Name == "moneySource" && p.TextValue == "General"))
            .Select(e => e.Parameters.First(p => p.Name == "value").TextValue).ToList();
        Assert.Equal(["200", "200"], earned);
        Assert.True(Menu.generalCashParent!.Active);
        Assert.Equal("200", Menu.generalCashLabel!.Text);
    }

    [Fact]
    public void A_diamond_adds_one_marks_its_id_gives_100_points_and_reports_no_money()
    {
        // The reports are counted beforehand, because the sink may already hold some from the
        // start of the scene.
        int diamonds = Prefs.ReadInt("Diamond"), points = LevelPoints, reports = Sink.Named("inGameMoneySpend").Count();
        Menu.DiamondCollect("7");
        Assert.Equal(diamonds + 1, Prefs.ReadInt("Diamond"));
        Assert.Equal(1, Prefs.ReadInt("DiamondCollected7"));
        Assert.Equal(points + Points(100), LevelPoints);
        Assert.Equal(reports, Sink.Named("inGameMoneySpend").Count());
        Assert.True(Menu.diamondCollectParent!.Active);
    }

    [Theory]
    [InlineData("CollectibleMap", true)]
    [InlineData("Sticker", false)]
    public void An_item_sets_its_key_and_only_a_map_shows_the_map_notice(string type, bool notice)
    {
        Menu.GeneralItem(type, "9");
        // The key is the type followed by the id, so the first row sets "CollectibleMap9" and the
        // same id under another type stays separate.
        Assert.Equal(1, Prefs.ReadInt(type + "9"));
        Assert.Equal(notice, Menu.mapCollectedParent!.Active);
    }

    [Theory]
    [InlineData("TuningShop", "TUNING SHOP", "Enter to install better car parts.")]
    [InlineData("CarShop", "CAR SHOP", "Enter to buy a new car.")]
    [InlineData("BikeWash", "KEEP", "keep")]
    public void The_shop_panel_names_the_shop_targets_its_scene_and_hides_on_leaving(string shop, string title, string text)
    {
        // Planted texts show whether the handler wrote to the labels. For "BikeWash", which has no
        // texts of its own, the panel still opens and targets that scene, but both labels keep
        // what they had.
        Menu.shopEnterTitle!.Text = "KEEP";
        Menu.shopEnterDescriptionLabel!.Text = "keep";
        Menu.ShopTrigger(shop, true);
        Assert.True(Menu.shopEnterParent!.Active);
        Assert.Equal(title, Menu.shopEnterTitle.Text);
        Assert.Equal(text, Menu.shopEnterDescriptionLabel.Text);
        Assert.Equal(shop, Menu.shopEnterButtonOpener!.sceneName);
        Menu.ShopTrigger(shop, false);
        Assert.False(Menu.shopEnterParent.Active);
    }

    [Theory]
    [InlineData("PORT", MenuController.LockedSoonText)]
    [InlineData("COUNTRYSIDE", MenuController.LockedSoonText)]
    [InlineData("BUY A CAR", MenuController.LockedBuyCarText)]
    [InlineData("MOON", "before")]
    public void The_locked_map_panel_explains_the_border_and_hides_on_leaving(string map, string info)
    {
        // As with the shops, a planted text exposes an unknown name: "MOON" still opens the panel
        // and becomes its title, while the info line is left alone.
        Menu.lockedMapInfo!.Text = "before";
        Menu.LockedMapInfo(map);
        Assert.True(Menu.lockedMapParent!.Active);
        Assert.Equal(map, Menu.lockedMapTitle!.Text);
        Assert.Equal(info, Menu.lockedMapInfo.Text);
        // The two locked texts begin with two spaces, which an edit must keep. The planted text is
        // exempt.
        if (info != "before") Assert.StartsWith("  ", info);
        Menu.DisableLockedMapInfo();
        Assert.False(Menu.lockedMapParent.Active);
    }

    [Fact]
    public void Entering_no_gravity_floats_the_bike_fades_the_overlay_in_and_starts_the_floating_sound_after_0_87_s()
    {
        Menu.EnterNoGravityZone();
        Assert.False(Body.GravityOn);
        var fade = Menu.gravityEffect!.Get<AlphaTween>()!;
        Assert.True(Menu.gravityEffect.Active);
        Assert.Equal((0f, 0.5f), (fade.From, fade.To));
        Assert.Same(Content.Load<Torvix.Engine.Audio.SoundClip>("Audios/GravityLoopUp"), Menu.gravityLoopUp);
        Assert.True(Menu.effectAudioSource!.IsPlaying);
        // The checks at 0.83 s and 0.93 s straddle the 0.87 s delay, so a sound that starts at
        // once or much too late fails.
        GameSeconds(0.83f);
        // Existence is tested first, because before the delay has run out the sound object need
        // not have been created.
        Assert.False(World.Exists(Menu.gravitySoundObject) && Menu.gravitySoundObject!.Active);
        GameSeconds(0.1f);
        Assert.True(Menu.gravitySoundObject!.Active);
        Step(60);
        Assert.True(Menu.gravityEffect.Active); // the overlay stays while floating

        Menu.ExitNoGravityZone();
        Assert.True(Body.GravityOn);
        Assert.False(Menu.gravitySoundObject.Active);
        // The same tween serves both directions with its ends swapped, so the object has to stay
        // active until the fade-out is over.
        Assert.Equal((0.5f, 0f), (fade.From, fade.To));
        Step(60);
        Assert.False(Menu.gravityEffect.Active); // faded out, then hidden
    }

    [Fact]
    public void Leaving_within_0_87_s_leaves_no_floating_sound_then_or_later()
    {
        Menu.EnterNoGravityZone();
        // Half a second is inside the delay, so the start of the sound is still pending on
        // leaving. The two seconds that follow would reveal a start that was not called off.
        GameSeconds(0.5f);
        Menu.ExitNoGravityZone();
        GameSeconds(2f);
        Assert.False(World.Exists(Menu.gravitySoundObject) && Menu.gravitySoundObject!.Active);
        Assert.True(Body.GravityOn);
    }

    [Fact]
    public void Leaving_without_entering_changes_nothing()
    {
        Menu.ExitNoGravityZone();
        Assert.True(Body.GravityOn);
        Assert.False(Menu.gravityEffect!.Active);
        // The clip for leaving is still null, which shows that the exit handler stopped before its
        // loading step.
        Assert.Null(Menu.gravityDownClip);
    }

    [Fact]
    public void Reset_while_flying_untouched_counts_the_press_and_moves_nothing()
    {
        // Neither on the ground nor touching anything: in this state a reset is refused, yet the
        // press is still counted.
        Contact.grounded = false;
        Contact.touched = false;
        var pose = (Bike.Transform.Position, Bike.Transform.Rotation);
        Menu.ResetCar();
        Assert.Equal(1, Stats.carRestarted);
        Assert.Equal(pose, (Bike.Transform.Position, Bike.Transform.Rotation));
        Assert.False(Menu.resetingCar);
    }

    [Fact]
    public void Reset_after_a_touch_keeps_only_the_heading_and_lifts_the_bike_3_m()
    {
        Contact.grounded = false;
        Contact.touched = true;
        var at = Bike.Transform.Position;
        // Tilted on three axes so that the result shows what is kept: the heading of 75 stays,
        // while the 30 and the -40 are levelled to 0.
        Bike.Transform.Rotation = Torvix.Engine.Maths.Rotations.FromEuler(30f, 75f, -40f);
        Menu.ResetCar();
        Assert.True(Menu.resetingCar);
        // Clearing the touch puts a bike that is still in the air back into the state in which a
        // further reset moves nothing.
        Assert.False(Contact.touched);
        Assert.Equal(at + new Vector3(0f, 3f, 0f), Bike.Transform.Position);
        var e = Bike.Transform.EulerDegrees;
        Assert.Equal(75f, e.Y, 2);
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    [Fact]
    public void Return_to_parkour_puts_the_bike_3_m_above_the_last_checkpoint_with_its_heading()
    {
        var checkpoint = new SceneObject("Checkpoint").Transform;
        // The checkpoint lies at height 2, so the bike must end at 2 + 3 = 5, turned to the
        // checkpoint's 120 degrees and not to its own heading.
        checkpoint.SetPositionAndRotation(new Vector3(10f, 2f, 30f), Torvix.Engine.Maths.Rotations.FromEuler(0f, 120f, 0f));
        Menu.lastCheckpointPosition = checkpoint;
        Menu.ReturnParkour();
        Assert.True(Menu.resetingCar);
        Assert.Equal(new Vector3(10f, 5f, 30f), Bike.Transform.Position);
        Assert.Equal(120f, Bike.Transform.EulerDegrees.Y, 2);
    }

    [Theory]
    [InlineData("twelve chars", 3, 2)]
    [InlineData("twelve chars", 0, 6)]
    [InlineData("nine char", 3, 1)]
    [InlineData("four", 3, 0)]
    public void A_message_fades_in_whole_seconds_from_its_length(string text, int eventLevel, int seconds)
    {
        // The level picks the divisor and the division drops the remainder. At level 3 the rows
        // fit length / 6: 12 gives 2, 9 gives 1 and 4 gives 0. At level 0 they fit length / 2, so
        // 12 gives 6.
        Menu.eventLevel = eventLevel;
        Menu.OpenMessage(text);
        Assert.Equal(text, Menu.messageLabel!.Text);
        Assert.True(Menu.messageParent!.Active);
        Assert.Equal(seconds, Menu.messageLabel.SceneObject.Get<AlphaTween>()!.Duration);
    }

    [Fact]
    public void The_nav_arrow_stays_2_m_above_the_bike_after_each_frame_facing_its_target()
    {
        var target = new SceneObject("Target").Transform;
        // The target is raised by the arrow's own 2 m, so the expected direction is level.
        target.Position = Bike.Transform.Position + new Vector3(50f, 2f, 0f);
        Menu.InstantiateNavArrow(target, Bike.Transform);
        var arrow = Menu.navArrow!;
        for (int k = 0; k < 3; k++)
        {
            // The bike jumps 5 m before each frame. An arrow placed from the previous frame's
            // position would be 5 m behind and fail the exact comparison.
            MoveBikeTo(Bike.Transform.Position + new Vector3(0f, 0f, 5f));
            Step();
            Assert.Equal(Bike.Transform.Position + new Vector3(0f, 2f, 0f), arrow.Transform.Position);
            var towards = Vector3.Normalize(target.Position - arrow.Transform.Position);
            Assert.True(Vector3.Dot(arrow.Transform.Forward, towards) > 0.999f);
        }
    }

    [Fact]
    public void A_crash_shouts_and_the_finished_crash_leaves_smoke_on_the_bike()
    {
        Assert.NotEmpty(Menu.crashHumanClips);
        Menu.CrashedCar(12f);
        Assert.True(Menu.effectAudioSource!.IsPlaying);
        Menu.CrashedCarFinished();
        // The smoke must be a child of the bike, otherwise it would stay behind when the bike
        // moves.
        Assert.Same(Bike.Transform, Menu.crashFinishedSmoke!.Transform.Parent);
    }

    [Fact]
    public void Repairs_count_the_press_and_the_repair_trigger_clears_the_warning()
    {
        // The button counts the press and asks the car to repair itself. The trigger is a separate
        // path, which also hides the trigger object that was passed in, takes down the crash
        // warning and shows the effect.
        Menu.RepairCar();
        Assert.Equal(1, Stats.carRepaired);
        Assert.True(Car.repairNow);
        var trigger = new SceneObject("Repair Trigger");
        Menu.crashedWarningParent!.Active = true;
        Menu.RepairCarTrigger(trigger);
        Assert.False(trigger.Active);
        Assert.False(Menu.crashedWarningParent.Active);
        Assert.True(Menu.repairedEffect!.Active);
    }

    [Fact]
    public void Stopping_for_a_visual_holds_the_handbrake_with_no_gas_steer_or_boost()
    {
        (Car.gasInput, Car.steerInput, Car.brakeInput, Car.boostInput) = (1f, 0.5f, 1f, 2f);
        Menu.StopCarForVisual();
        // The resting value of the boost input is 1, not 0, so the expected tuple ends in 1. The
        // foot brake is released, and the handbrake alone holds the bike.
        Assert.Equal((1f, 0f, 0f, 0f, 1f), (Car.handbrakeInput, Car.gasInput, Car.steerInput, Car.brakeInput, Car.boostInput));
    }

    [Fact]
    public void Reverb_zones_switch_the_reverb_object()
    {
        // Zones call their handlers by name; nameof lets the compiler catch a handler that is
        // renamed or removed.
        FireZone(nameof(MenuController.AudioReverbZoneEnter));
        Assert.True(Menu.audioReverbZone!.Active);
        FireZone(nameof(MenuController.AudioReverbZoneExit));
        Assert.False(Menu.audioReverbZone.Active);
    }

    [Fact]
    public void The_shop_icon_spawner_puts_its_icon_on_itself()
    {
        var holder = new SceneObject("Icon Holder");
        // Placed away from the origin, so an icon left at the default position would fail the last
        // check.
        holder.Transform.Position = new Vector3(3f, 1f, 2f);
        var spawner = holder.Attach<ShopIconSpawner>();
        spawner.iconNameToSpawn = "CarShopIcon";
        spawner.InstantiateIcon();
        var icon = Assert.Single(holder.Transform.Children);
        // The spawned object must bear exactly the requested name, with nothing added to it.
        Assert.Equal("CarShopIcon", icon.SceneObject.Name);
        Assert.Equal(holder.Transform.Position, icon.Position);
    }

    [Fact]
    public void The_other_game_button_hands_exactly_the_configured_address_to_the_link_service()
    {
        int before = Links.Requested.Count;
        Menu.OpenPelmora();
        // With no address set the press is ignored, so the request counted next can come only from
        // the configured one.
        Assert.Equal(before, Links.Requested.Count); // nothing configured, nothing opens
        Links.SetAddress(MenuController.OtherGameAddress, "https://torvix.example/other");
        Menu.OpenPelmora();
        Assert.Equal("https://torvix.example/other", Links.Requested[^1]);
    }
}
