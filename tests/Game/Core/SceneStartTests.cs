/*
 * Checks what GamePlayManager sets up when a driving scene starts: event starters, free-money
 * offers, graphics settings, play flags, traffic, pickups and the interstitial request. Tests
 * register templates and write saved values or static fields first, then call Load on the
 * SceneStartRig, which builds the scene, and finally inspect the manager, the recording menu and
 * TheManager. This order matters, because the start reads its settings while loading. A template
 * that was not registered leaves its place empty.
 */
using System.Numerics;
using Zub.Enum;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

public sealed class SceneStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// rig and Dispose closes it.
    /// </summary>
    private readonly SceneStartRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The number in the saved key is the slot, and the level comes first in the path. Slot 3 at
    /// level 2 gives "TimeTrialLevel3" but a path ending in "2/TimeTrial/3".
    /// </summary>
    [Theory]
    [InlineData(GameEventType.TimeTrial, 3, 2, "TimeTrialLevel3", "Events/EventStarters/2/TimeTrial/3")]
    [InlineData(GameEventType.Parkour, 0, 0, "ParkourLevel0", "Events/EventStarters/0/Parkour/0")]
    [InlineData(GameEventType.SpeedCamera, 9, 11, "SpeedCameraLevel9", "Events/EventStarters/11/SpeedCamera/9")]
    [InlineData(GameEventType.DriftExtreme, 1, 4, "DriftExtremeLevel1", "Events/EventStarters/4/DriftExtreme/1")]
    [InlineData(GameEventType.JumpX, 6, 1, "JumpXLevel6", "Events/EventStarters/1/JumpX/6")]
    [InlineData(GameEventType.StreetShow, 4, 3, "StreetShowLevel4", "Events/EventStarters/3/StreetShow/4")]
    public void Starter_keys_and_paths_by_family_slot_and_level(GameEventType family, int slot, int level, string key, string path)
    {
        Assert.Equal(key, GamePlayManager.EventLevelKey(family, slot));
        Assert.Equal(path, GamePlayManager.StarterPath(family, slot, level));
    }

    [Fact]
    public void Each_slot_gets_the_starter_of_its_saved_level_and_a_slot_without_that_template_stays_empty()
    {
        // Level-0 starters everywhere, plus level 2 of time-trial slot 3 and level 1 of jump-X slot 0.
        foreach (var (family, slots) in GamePlayManager.StarterFamilies)
            for (int slot = 0; slot < slots; slot++)
                SceneStartRig.RegisterStarter(GamePlayManager.StarterPath(family, slot, 0));
        SceneStartRig.RegisterStarter(GamePlayManager.StarterPath(GameEventType.TimeTrial, 3, 2));
        SceneStartRig.RegisterStarter(GamePlayManager.StarterPath(GameEventType.JumpX, 0, 1));
        Prefs.WriteInt("TimeTrialLevel3", 2);
        Prefs.WriteInt("JumpXLevel0", 1);
        Prefs.WriteInt("ParkourLevel4", 1);      // past the last level: no template
        _rig.Load();

        // RegisterStarter names an object after its path, so the child names show which template
        // filled a slot.
        var placed = _rig.Gpm.eventsParent!.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        var expected = new List<string>();
        foreach (var (family, slots) in GamePlayManager.StarterFamilies)
            for (int slot = 0; slot < slots; slot++)
            {
                // Mirrors the saved levels written above; -1 marks the slot that stays empty.
                int level = (family, slot) switch
                {
                    (GameEventType.TimeTrial, 3) => 2,
                    (GameEventType.JumpX, 0) => 1,
                    (GameEventType.Parkour, 4) => -1,
                    _ => 0,
                };
                if (level >= 0) expected.Add(GamePlayManager.StarterPath(family, slot, level));
            }
        // Compares order as well as content, so starters must be placed family by family and slot
        // by slot.
        Assert.Equal(expected, placed);
        // The expected list is built from the manager's own table, so this fixed count is what
        // notices a change in that table.
        Assert.Equal(37, expected.Count);
        // Placed relative to the events parent.
        Assert.Equal(new Vector3(101f, 2f, 3f), _rig.Gpm.eventsParent.Transform.Children[0].Position);
    }

    /// <summary>Spawn group sizes → offers per group.</summary>
    public static TheoryData<int[], int[]> OfferGroups => new()
    {
        { [5, 5, 5, 5], [3, 3, 3, 3] },
        { [3, 4, 8, 3], [3, 3, 3, 3] },
        { [2, 1, 5, 0], [2, 1, 3, 0] },
        { [6, 6, 6], [3, 3, 3] },
        { [4, 4, 4, 4, 4], [3, 3, 3, 3, 0] },
    };

    /// <summary>
    /// A group gets as many offers as it has points, up to three, and a fifth group gets none:
    /// sizes 2, 1, 5, 0 give 2, 1, 3, 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferGroups))]
    public void Offers_one_cash_one_diamond_and_one_either_per_group_at_distinct_points(int[] sizes, int[] offers)
    {
        // Points and the third kind are random, so the rules are checked over several seeds.
        for (int seed = 1; seed <= 6; seed++)
        {
            // The first pass uses the class's own rig with its default seed; the others make a rig
            // and dispose it at the end of the pass. A using declaration accepts null.
            using var rig = seed == 1 ? null : new SceneStartRig(seed);
            var r = rig ?? _rig;
            SceneStartRig.RegisterOffer();
            r.GroupSizes = [.. sizes];
            r.Load();

            // No starters are registered here, so the children are all offers, and the first child
            // of an offer is its zone. The rig puts point p of group g at X = 1000g + 10p, so X =
            // 2030 is point 3 of group 2.
            var placed = r.Gpm.eventsParent!.Transform.Children
                .Select(c => c.Children[0])
                .Select(z => (Group: (int)(z.Position.X / 1000f), Point: z.Position, No: z.SceneObject.Get<EventProperties>()!.eventNo))
                .ToList();
            for (int g = 0; g < offers.Length; g++)
            {
                var mine = placed.Where(p => p.Group == g).ToList();
                Assert.Equal(offers[g], mine.Count);
                Assert.Equal(mine.Count, mine.Select(p => p.Point).Distinct().Count());
                // Relies on children being listed in the order they were placed: "0" first, "1"
                // second, then either.
                var kinds = mine.Select(p => p.No).ToList();
                if (offers[g] >= 1) Assert.Equal("0", kinds[0]);
                if (offers[g] >= 2) Assert.Equal("1", kinds[1]);
                if (offers[g] >= 3) Assert.Contains(kinds[2], new[] { "0", "1" });
            }
            // Catches offers outside the groups checked in the loop.
            Assert.Equal(offers.Sum(), placed.Count);
        }
    }

    [Fact]
    public void No_offer_template_places_no_offers()
    {
        _rig.Load();
        Assert.Empty(_rig.Gpm.eventsParent!.Transform.Children);
    }

    /// <summary>
    /// The sun casts shadows from level 1 and the projector shows from level 2. The last row holds
    /// the values the scene has before any level is applied.
    /// </summary>
    [Theory]
    [InlineData(0, 250f, false, false)]
    [InlineData(1, 350f, true, false)]
    [InlineData(2, 400f, true, true)]
    [InlineData(7, 1000f, false, true)]   // unknown level: nothing changes
    public void The_graphics_level_sets_the_far_clip_sun_shadows_and_the_shadow_projector(int level, float far, bool shadows, bool projector)
    {
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, level);
        _rig.Load();

        var cam = (Camera)TheManager.mainGamePlayCam!;
        Assert.Equal(far, cam.FarClip);
        Assert.Equal(far, _rig.Menu.defaultCameraFar);
        Assert.Equal(shadows, _rig.Gpm.directionalLight!.CastsShadows);
        Assert.Equal(projector, TheManager.carKeeper!.shadowProjector!.Active);
        Assert.Same(cam.Transform, TheManager.cameraPosition);
    }

    [Fact]
    public void Creation_sets_the_play_flags_builds_the_car_once_wires_the_controller_and_hands_over()
    {
        // The flags and the time scale start out wrong on purpose, so the asserts prove that
        // loading resets them.
        TheManager.menu = true;
        TheManager.driftMode = true;
        TheManager.driftExtremeMode = true;
        Timing.Scale = 0f;
        _rig.Load();

        Assert.Equal("Gameplay", TheManager.currentScene);
        Assert.False(TheManager.menu || TheManager.driftMode || TheManager.driftExtremeMode);
        Assert.Equal(1f, Timing.Scale);
        Assert.Equal(1, _rig.AssemblyCalls);
        Assert.Equal(new Vector3(3f, 0f, 7f), TheManager.carObject!.Transform.Position);
        Assert.Same(TheManager.zkv_camera!.Transform, EventIconRotator.ct);
        Assert.Same(_rig.Gpm.eventsParent, TheManager.currentEventParent);
        Assert.Same(_rig.Menu, TheManager.menuController);
        Assert.Same(_rig.Gpm, _rig.Menu.gpm);
        // Loading alone makes the first call; the second waits for the first step.
        Assert.Equal(["AwakeCall"], _rig.Menu.Names);

        _rig.Step();
        Assert.Equal(["AwakeCall", "StartCall"], _rig.Menu.Names);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Traffic_mode_puts_the_spawner_on_the_car_otherwise_the_traffic_manager_goes(bool traffic, bool managerStays)
    {
        // Registered in both cases, so a missing spawner in the second half is due to the mode and
        // not to the template.
        Content.Register(GamePlayManager.TrafficSpawnerPath, () => new SceneObject("TrafficSpawner"));
        TheManager.trafficMode = traffic;
        _rig.Load();
        _rig.Step();

        Assert.Equal(managerStays, World.Exists(_rig.Gpm.trafficManager));
        if (traffic)
        {
            var spawner = _rig.Gpm.trafficSpawnerObject!;
            Assert.Same(TheManager.carObject!.Transform, spawner.Transform.Parent);
            Assert.Equal(Vector3.Zero, spawner.Transform.LocalPosition);
        }
        else Assert.Null(_rig.Gpm.trafficSpawnerObject);
    }

    [Fact]
    public void Pickup_sets_are_drawn_from_the_four_and_a_missing_one_leaves_none()
    {
        var seen = new HashSet<string>();
        // The seeds are fixed, so the run is repeatable, and forty of them are enough to draw each
        // of the four sets.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var rig = new SceneStartRig(seed);
            for (int n = 0; n < 4; n++)
            {
                // The factory runs after the loop has moved on, and a for loop shares one variable
                // across its passes; without this copy the names would all end in 4.
                int k = n;
                if (n != 2) Content.Register(GamePlayManager.CashParentPath(n), () => new SceneObject($"Cash {k}"));
                Content.Register(GamePlayManager.DiamondParentPath(n), () => new SceneObject($"Diamond {k}"));
            }
            rig.Load();
            var cash = rig.Gpm.cashParent;
            seen.Add(cash?.Name ?? "none");
            Assert.NotNull(rig.Gpm.diamondParent);
            if (cash is not null) Assert.Equal(Vector3.Zero, cash.Transform.Position);
        }
        // Cash set 2 has no template, so drawing it shows up as "none" rather than as another set.
        Assert.Equal(new[] { "Cash 0", "Cash 1", "Cash 3", "none" }, seen.Order());
    }

    /// <summary>(saved "MainGarageOpenedNew", seconds since the last interstitial) → one is asked for.</summary>
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(0, 20f, false)]
    [InlineData(0, 20.01f, true)]
    [InlineData(2, 300f, true)]
    [InlineData(1, 300f, false)]
    public void The_interstitial_rule(int openedNew, float noAdTime, bool due)
    {
        // One is due when more than 20 seconds have passed and the saved value is not 1: exactly
        // 20 is too early, and a saved 1 blocks it even at 300. The lines below check the same
        // rule through a loaded scene.
        Assert.Equal(due, GamePlayManager.InterstitialDue(openedNew, noAdTime));
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, openedNew);
        TheManager.noAdTime = noAdTime;
        _rig.Load();
        Assert.Equal(due, _rig.Gpm.interstitialRequested);
    }

    [Fact]
    public void The_time_since_the_last_interstitial_counts_scaled_driving_frames()
    {
        _rig.Load();
        _rig.Step(50);
        // Fifty frames of 0.02 s make 1 second, counted from zero. With the time scale at 0 the
        // next fifty add nothing.
        Assert.Equal(1f, TheManager.noAdTime, 3);
        Timing.Scale = 0f;
        _rig.Step(50);
        Assert.Equal(1f, TheManager.noAdTime, 3);
    }
}
