/*
 * Rides the bike into event starters of the built free-roam world and checks what the menu does,
 * from the start panel to the release at "GO!". The main test goes in player order: ride in, open
 * the panel, accept the bet, wait one real second, sit through the countdown. Other tests check
 * that a free-money offer keeps the panel shut and that icon labels agree with their starters.
 * EventDriving holds the static helpers for finding a starter and clicking a button, which the
 * other event tests use as well.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Each run family from its level-0 starter in the built world to "GO!".</summary>
public sealed class EventStartRideTests : FreeroamHost
{
    public static TheoryData<GameEventType> Families => new()
    {
        GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme,
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Riding_into_the_starter_and_accepting_counts_down_and_releases_the_bike_at_go(GameEventType family)
    {
        // Written before the accept page opens, because that page enables its button only when the
        // cash covers the event's reward, and Click fails on a disabled button.
        Prefs.WriteInt("Cash", 50000);
        var starter = EventDriving.StarterOf(Gpm, family, "0");
        var zone = starter.Transform;
        // Seven metres behind the zone at 6 m/s takes about 1.2 s, or 70 steps at 60 a second, so
        // the limit of 120 leaves room to spare.
        PlaceBike(zone.Position - zone.Forward * 7f, zone.EulerDegrees.Y, speed: 6f);
        Assert.True(Until(() => Menu.eventTriggerParent!.ActiveInTree, 120), "the start panel opens in the starter");
        Assert.Same(starter, Menu.eventProperties);
        Assert.True(Menu.firstParent!.ActiveInTree);

        EventDriving.Click(Menu.startEventButton!);
        Assert.Equal(0f, Timing.Scale);
        Assert.True(Menu.acceptBetParent!.ActiveInTree, "the accept page is up");
        Assert.False(Menu.firstParent.Active);
        Assert.True(Menu.eventMenu);
        Step(3);
        Assert.True(Menu.renderTexturePanel!.Active, "play is frozen under the panel");

        EventDriving.Click(Menu.acceptButton!);
        Assert.False(Menu.acceptBetParent.Active, "the accept page hides itself");
        // One second of real time at time scale 0, then the set-up frame.
        Assert.True(Until(() => Menu.starterWaitParent!.Active, 70));
        Assert.Equal(1f, Timing.Scale);
        Assert.False(Menu.zkvController!.canControl);
        Assert.False(TheManager.currentEventParent!.Active, "the starters are hidden for the run");

        // "GO!" comes about 3.5 s after the wait panel appears, some 213 steps, within the 240
        // allowed here.
        Assert.True(Until(() => Menu.starterWaitLabel!.Text == "GO!", 60 * 4));
        Assert.True(Menu.zkvController.canControl, "released at GO!");
        // The last arm also catches any family not named above it, so a family added to Families
        // needs its own arm or it is checked against the drift dashboard.
        var dashboard = family switch
        {
            GameEventType.TimeTrial => Menu.timeTrialDashboardParent,
            GameEventType.Parkour => Menu.parkourDashboardParent,
            GameEventType.StreetShow => Menu.streetShowDashboardParent,
            _ => Menu.driftExtremeDashboardParent,
        };
        Assert.True(dashboard!.ActiveInTree, "the family's dashboard is up");
        // Time trial and parkour have a checkpoint trigger whatever the starter says; the other
        // two only when the starter is in checkpoint mode. The level-0 drift starter is not, so it
        // must have no trigger.
        bool hasTrigger = family is GameEventType.TimeTrial or GameEventType.Parkour || starter.driftCheckpointMode;
        Assert.Equal(hasTrigger, Exists(Menu.checkpointCollider));
        if (hasTrigger)
        {
            // The trigger waits at checkpoint 0 when the run is released, so the first one to
            // reach is the first in the list.
            var first = Menu.checkpoints[0]!.Transform.Position;
            Assert.True(Vector3.Distance(first, Menu.checkpointCollider!.Transform.Position) < 0.01f);
        }
        Assert.Equal(EventDriving.TimedRun(starter), Exists(Menu.timerObject));
    }

    [Fact]
    public void A_free_money_offer_never_opens_the_start_panel()
    {
        // The property pattern also rejects null, so children without an EventProperties component
        // are passed over.
        var offer = Gpm.eventsParent!.Transform.Children
            .Select(c => c.Children[0].SceneObject.Get<EventProperties>())
            .First(p => p is { eventName: "FreeMoney" })!;
        var zone = offer.Transform;
        PlaceBike(zone.Position - new Vector3(0f, 0f, 6f), 0f, speed: 6f);
        Assert.True(Until(() => Calls(nameof(MenuController.ShowAdEvent)).Any(), 120));
        // Ten further steps give a panel that opens late the time to show itself before the check
        // that it stayed closed.
        Step(10);
        Assert.False(Menu.eventTriggerParent!.Active);
    }

    [Fact]
    public void Instant_event_icons_read_their_starter()
    {
        // The speed camera's label is expected to end in KPH with this shared multiplier at 1, so
        // the test sets it and does not rely on its earlier value.
        TheManager.mileMultiplier = 1f;
        var jump = EventDriving.StarterOf(Gpm, GameEventType.JumpX, "0");
        var keeper = jump.SceneObject.FindInSubtree<EventIconKeeper>()!;
        Assert.Equal("JUMP-X", keeper.eventNameLabel!.Text);
        Assert.Equal(EventIconKeeper.JumpTarget(jump.requiredMeter), keeper.eventPurposeLabel!.Text);
        var camera = EventDriving.StarterOf(Gpm, GameEventType.SpeedCamera, "0");
        var cameraKeeper = camera.SceneObject.FindInSubtree<EventIconKeeper>()!;
        Assert.Equal("SPEED CAMERA", cameraKeeper.eventNameLabel!.Text);
        Assert.EndsWith(" KPH", cameraKeeper.eventPurposeLabel!.Text);
        var timeTrial = EventDriving.StarterOf(Gpm, GameEventType.TimeTrial, "0");
        Assert.Equal("1", EventIconSpawner.LevelLabel(timeTrial.SceneObject.Get<EventIconSpawner>()!.spawnedIcon!)!.Text);
    }

    private static bool Exists(object? o) => Torvix.Engine.Core.World.Exists(o);
}

/// <summary>What the event tests share: finding a starter, clicking as the pointer does.</summary>
public static class EventDriving
{
    /// <summary>
    /// Looks only at the first child of each entry under the events parent; entries with no
    /// children give null and are skipped. First throws when no starter matches, so a wrong family
    /// or number fails at once.
    /// </summary>
    public static EventProperties StarterOf(GamePlayManager gpm, GameEventType family, string eventNo) =>
        gpm.eventsParent!.Transform.Children
            .Select(c => c.Children.Count > 0 ? c.Children[0].SceneObject.Get<EventProperties>() : null)
            .First(p => p is not null && p.eventType == family && p.eventNo == eventNo)!;

    /// <summary>A click as the pointer delivers it: the button's bindings, then "OnClick" to its object.</summary>
    public static void Click(Button button)
    {
        // Without this check a test could press a button that is disabled or hidden, which no
        // player could do.
        Assert.True(button.IsInteractable && button.SceneObject.ActiveInTree, $"{button.SceneObject.Name} can be clicked");
        button.Click();
        // The bindings run first and may destroy the button, so the message is sent only if it is
        // still alive.
        if (button.IsAlive) Messages.ToObject(button.SceneObject, "OnClick");
    }

    /// <summary>
    /// Asks the game's own rule, so the ride test checks that the timer object agrees with HasTimer
    /// and keeps no second table of timed families.
    /// </summary>
    public static bool TimedRun(EventProperties e) => MenuController.HasTimer(e.eventType, e.driftCheckpointMode);

    public static Color Rgba(float r, float g, float b, float a) => new(r, g, b, a);
}
