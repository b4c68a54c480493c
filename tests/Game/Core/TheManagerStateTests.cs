/*
 * Checks the static hub TheManager: its saved-value accessors, league table, static defaults, and
 * the calls that act on the current car or on tween objects. The tests set Prefs keys, static
 * fields and scene objects, make one call, and read the same shared state back. BuildCar fills the
 * car fields together for tests that need a whole car, and other tests then delete an object or
 * clear one field to reach the guarded paths. Static fields outlive a test instance, so two tests
 * check that GameHost.CreateHeadless puts them back.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class TheManagerStateTests : GameTestHost
{
    /// <summary>
    /// The rows sit on both sides of several thresholds: 4 cups stay UNRANKED while 5 give NOVICE,
    /// so a threshold counts as reached when it is equalled. A negative count falls to the first
    /// league, and a count far past 7900 stays at LEGEND instead of running off the table.
    /// </summary>
    [Theory]
    [InlineData(-3, "UNRANKED")]
    [InlineData(0, "UNRANKED")]
    [InlineData(4, "UNRANKED")]
    [InlineData(5, "NOVICE")]
    [InlineData(49, "NOVICE")]
    [InlineData(50, "ROOKIE")]
    [InlineData(200, "COMPETITOR")]
    [InlineData(500, "CHALLENGER")]
    [InlineData(1200, "RACER")]
    [InlineData(2000, "PRO")]
    [InlineData(3100, "SUPERIOR")]
    [InlineData(4500, "MASTER")]
    [InlineData(6000, "CHAMPION")]
    [InlineData(7899, "CHAMPION")]
    [InlineData(7900, "LEGEND")]
    [InlineData(1000000, "LEGEND")]
    public void League_is_the_last_one_whose_threshold_the_cups_reach(int cups, string league) =>
        Assert.Equal(league, TheManager.currentLeague(cups));

    /// <summary>
    /// A key that was never written reads as zero, and a null league name is accepted. The last
    /// check chains two accessors: no saved cups give 0, and 0 gives UNRANKED.
    /// </summary>
    [Fact]
    public void Accessors_read_zero_on_an_empty_store()
    {
        Assert.Equal(0, TheManager.currentCup());
        Assert.Equal(0, TheManager.currentEventLevel("UNRANKED"));
        Assert.Equal(0, TheManager.currentEventLevel(null));
        Assert.Equal(0, TheManager.currentGraphicsLevel());
        Assert.Equal(0, TheManager.currentGearShiftingType());
        Assert.Equal(0f, TheManager.currentCarAttraction());
        Assert.Equal(0f, TheManager.currentCarPointMultiplier());
        Assert.Equal(0f, TheManager.stockCarViewDistance());
        Assert.Equal("UNRANKED", TheManager.currentLeague(TheManager.currentCup()));
    }

    [Fact]
    public void Accessors_read_their_keys()
    {
        // The two car values are stored per car with the ID in front of the key, so the ID has to
        // be set before 030CurrentCarAttraction can be found.
        TheManager.currentCarID = "030";
        Prefs.WriteInt("Cup", 60);
        Prefs.WriteInt("CurrentEventLevel", 3);
        Prefs.WriteInt("CurrentGraphicsLevel", 2);
        Prefs.WriteInt("CurrentGearShiftingType", 1);
        Prefs.WriteFloat("030CurrentCarAttraction", 20f);
        Prefs.WriteFloat("030CurrentCarPointMultiplier", 1.5f);
        Assert.Equal(60, TheManager.currentCup());
        // The ROOKIE argument is answered here from the plain CurrentEventLevel key, which holds
        // no league name.
        Assert.Equal(3, TheManager.currentEventLevel("ROOKIE"));
        Assert.Equal(2, TheManager.currentGraphicsLevel());
        Assert.Equal(1, TheManager.currentGearShiftingType());
        Assert.Equal(20f, TheManager.currentCarAttraction());
        Assert.Equal(1.5f, TheManager.currentCarPointMultiplier());
    }

    [Fact]
    public void The_cup_key_takes_the_saved_player_name_as_prefix()
    {
        // Both keys are written with different numbers, so the result tells which one was read: 7
        // from AnnCup, not 100 from Cup. With no saved name, as in the test above, the plain Cup
        // key is used.
        Prefs.WriteText("CurrentPlayerName", "Ann");
        Prefs.WriteInt("AnnCup", 7);
        Prefs.WriteInt("Cup", 100);
        Assert.Equal(7, TheManager.currentCup());
    }

    [Fact]
    public void Static_initialisation_sets_tables_and_constants_and_the_reset_restores_them()
    {
        TheManager.maxNosTank = 5f;
        TheManager.currentCarID = "020";
        TheManager.carObject = new SceneObject("car");
        TheManager.lastWatchedRewarded = 12f;
        // This changes the list in place, so a reset that kept the same list object without
        // refilling it would fail the check on leagues[0].
        TheManager.leagues[0] = "changed";
        GameHost.CreateHeadless();

        Assert.Equal(11, TheManager.leagues.Count);
        Assert.Equal("UNRANKED", TheManager.leagues[0]);
        Assert.Equal("LEGEND", TheManager.leagues[10]);
        // Thresholds and league names run in parallel by index: entry 10 pairs 7900 with LEGEND.
        // Adding a league means extending both in the same position.
        Assert.Equal(new[] { 0, 5, 50, 200, 500, 1200, 2000, 3100, 4500, 6000, 7900 }, TheManager.requiredCups);
        Assert.Equal(100f, TheManager.maxNosTank);
        Assert.Equal(0.5f, TheManager.brakeLightsOnDefaultEmmision);
        Assert.Equal(0.92f, TheManager.softnessMultiplier);
        Assert.Equal(0f, TheManager.paintMetallic);
        Assert.Equal(0.17f, TheManager.defaultRigidDrag);
        Assert.Equal(-1800f, TheManager.lastWatchedRewarded);
        Assert.False(TheManager.carInstantiated);
        Assert.Null(TheManager.currentCarID);
        Assert.Null(TheManager.carObject);
    }

    [Fact]
    public void A_new_headless_host_starts_the_hub_afresh()
    {
        TheManager.currentCarID = "050";
        TheManager.menu = true;
        GameHost.CreateHeadless();
        Assert.Null(TheManager.currentCarID);
        Assert.False(TheManager.menu);
    }

    /// <summary>
    /// Registers the car, its controller and both flare groups in the hub, since the car calls look
    /// them up there and not on the scene. The flare groups are children of the car, which lets a
    /// walk over the car's subtree reach them.
    /// </summary>
    private static ZKV_CarControllerV3 BuildCar(out SceneObject brake, out SceneObject reverse)
    {
        var car = new SceneObject("car");
        var controller = car.Attach<ZKV_CarControllerV3>();
        brake = new SceneObject("brake", car);
        reverse = new SceneObject("reverse", car);
        TheManager.carObject = car;
        TheManager.zkv_controller = controller;
        TheManager.brakeLensFlares = brake;
        TheManager.reverseLensFlares = reverse;
        return controller;
    }

    [Theory]
    [InlineData(1, true, true, false)]
    [InlineData(1, false, false, false)]
    [InlineData(-1, true, false, true)]
    [InlineData(-1, false, false, false)]
    public void Lens_flares_follow_the_driving_direction(int direction, bool active, bool brakeShown, bool reverseShown)
    {
        var controller = BuildCar(out var brake, out var reverse);
        controller.direction = direction;
        // Each group starts in the opposite of its expected state, so a call that did nothing
        // would fail. For direction 1 with active true, the brake group goes from hidden to shown
        // and the reverse group from shown to hidden.
        brake.Active = !brakeShown;
        reverse.Active = !reverseShown;
        TheManager.SetActiveLensFlares(active);
        Assert.Equal(brakeShown, brake.Active);
        Assert.Equal(reverseShown, reverse.Active);
    }

    /// <summary>
    /// Direction 0 counts as neither forward nor reverse for the brake group, which stays shown
    /// even though false is passed, while the reverse group is still hidden.
    /// </summary>
    [Fact]
    public void With_direction_zero_only_the_reversing_flares_are_hidden()
    {
        var controller = BuildCar(out var brake, out var reverse);
        controller.direction = 0;
        TheManager.SetActiveLensFlares(false);
        Assert.True(brake.Active);
        Assert.False(reverse.Active);
    }

    [Fact]
    public void Car_switches_skip_an_absent_car_or_flare_group()
    {
        var controller = BuildCar(out var brake, out _);
        World.DeleteNow(brake);
        TheManager.SetActiveLensFlares(true); // absent brake group skipped
        // Deleting the car also ends its controller, although the static field still holds a
        // reference. The hub therefore has to test for existence in the world, not just for null.
        World.DeleteNow(TheManager.carObject);
        Assert.False(World.Exists(TheManager.zkv_controller));
        // The deleted controller is still an ordinary object in memory, so its field can be
        // written. Finding 3 unchanged afterwards proves that the refill was skipped.
        controller.NoS = 3f;
        TheManager.RefillNOSTank();
        TheManager.RepairCarBody();
        TheManager.EnableCarSounds(true);
        TheManager.SetActiveLensFlares(true);
        Assert.Equal(3f, controller.NoS);
        Assert.False(controller.repairNow);
        Assert.Equal(0f, TheManager.stockCarViewDistance());
    }

    [Fact]
    public void Refill_and_repair_act_on_the_current_controller()
    {
        var controller = BuildCar(out _, out _);
        controller.NoS = 12.5f;
        TheManager.RefillNOSTank();
        TheManager.RepairCarBody();
        // The refill sets the tank to 100, the default of maxNosTank, whatever it held before. The
        // repair call only raises the repairNow flag; no frame is run here to act on it.
        Assert.Equal(100f, controller.NoS);
        Assert.True(controller.repairNow);
    }

    [Fact]
    public void View_distance_comes_from_the_catalogue_entry_on_the_car()
    {
        BuildCar(out _, out _);
        // A car without a StockCarProperties component reads as 0 instead of failing.
        Assert.Equal(0f, TheManager.stockCarViewDistance());
        TheManager.carObject!.Attach<StockCarProperties>().stockCarViewDistance = 6.5f;
        Assert.Equal(6.5f, TheManager.stockCarViewDistance());
    }

    [Fact]
    public void View_distance_and_car_sounds_need_the_controller_as_well_as_the_car()
    {
        BuildCar(out _, out _);
        var car = TheManager.carObject!;
        car.Attach<StockCarProperties>().stockCarViewDistance = 6.5f;
        var source = car.Attach<SoundSource>();
        // Only the controller is cleared; the car keeps its 6.5 and its sound. Both calls must
        // still treat the car as absent, giving 0 and leaving the source enabled.
        TheManager.zkv_controller = null;

        Assert.Equal(0f, TheManager.stockCarViewDistance());
        TheManager.EnableCarSounds(false);
        Assert.True(source.Enabled);
    }

    [Fact]
    public void Car_sounds_switch_on_shown_objects_only()
    {
        BuildCar(out var brake, out var reverse);
        var car = TheManager.carObject!;
        var offroad = new SceneObject("offroad", car) { Active = false };
        // This object is active itself but sits under a hidden parent, so the switch must judge by
        // the whole chain of parents, not by the object's own flag.
        var underOffroad = new SceneObject("under offroad", offroad);
        var deep = new SceneObject("deep", brake);
        // Covers two sources on one object and one nested two levels down, so a lookup that
        // stopped at the first source or at direct children would fail.
        var shown = new[] { car.Attach<SoundSource>(), car.Attach<SoundSource>(), brake.Attach<SoundSource>(), deep.Attach<SoundSource>(), reverse.Attach<SoundSource>() };
        var hidden = new[] { offroad.Attach<SoundSource>(), underOffroad.Attach<SoundSource>() };

        TheManager.EnableCarSounds(false);

        Assert.All(shown, s => Assert.False(s.Enabled));
        Assert.All(hidden, s => Assert.True(s.Enabled));

        // The hidden sources were left on by the first pass. They are turned off by hand so that
        // the second pass can show that switching on skips them too.
        foreach (var s in hidden) s.Enabled = false;
        TheManager.EnableCarSounds(true);

        Assert.All(shown, s => Assert.True(s.Enabled));
        Assert.All(hidden, s => Assert.False(s.Enabled));
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.7f, 1.4f)]
    [InlineData(0f, 0f)]
    public void Brake_material_takes_twice_the_level(float level, float intensity)
    {
        var material = new Material("Brake");
        TheManager.SetBrakeMaterial(level); // no material yet: nothing
        Assert.Empty(material.Floats);
        TheManager.brakeLightMat = material;
        TheManager.SetBrakeMaterial(level);
        // The whole dictionary is compared, so writing any float other than _Intensity would fail
        // as well. A level of 0.7 gives 1.4.
        Assert.Equal(new Dictionary<string, float> { ["_Intensity"] = intensity }, material.Floats);
    }

    [Fact]
    public void Each_tween_helper_restarts_its_own_kind_and_skips_absent_objects()
    {
        var panel = new SceneObject("panel");
        var tweens = new TweenComponent[]
        {
            panel.Attach<AlphaTween>(), panel.Attach<PositionTween>(), panel.Attach<ScaleTween>(),
            panel.Attach<RotationTween>(), panel.Attach<ColorTween>(),
        };
        // The helpers stand in the same order as the tweens above, because the loop pairs them by
        // index.
        Action<SceneObject?>[] helpers =
        [
            TheManager.AlphaTweener, TheManager.PositionTweener, TheManager.ScaleTweener,
            TheManager.RotationTweener, TheManager.ColorTweener,
        ];
        foreach (var t in tweens) t.Enabled = false;
        for (int i = 0; i < helpers.Length; i++)
        {
            helpers[i](panel);
            Assert.True(tweens[i].Enabled);
            // Only later tweens are checked, since those before i were already enabled by earlier
            // rounds.
            for (int j = i + 1; j < tweens.Length; j++) Assert.False(tweens[j].Enabled); // only its own kind
        }
        TheManager.AlphaTweener(null);
        // After deletion the variable is still not null, so this covers a different guard from the
        // null call. Both pass simply by not throwing.
        World.DeleteNow(panel);
        TheManager.AlphaTweener(panel);
    }
}
