/*
 * Rides events with the bike moving through the built world, so that triggers, timer and results
 * work together without their methods being called by hand. `Accept` goes through the start panel
 * as a player would and returns at "GO!". `RideInto` then places the bike short of a target and
 * lets it roll until a condition holds. Outcomes are read from the saved values, the recorded menu
 * calls and the panels on screen.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>Events ridden in the built world: a time trial won and lost, a street show won on its boxes, a fall from a parkour.</summary>
public sealed class EventRideTests : FreeroamHost
{
    private static int Cash => Prefs.ReadInt("Cash");

    /// <summary>
    /// Waits for both control and the "GO!" text, because riding on before the release would test a
    /// bike that is still held. The wait is limited to 360, so an event that never starts fails
    /// here and not later in the ride.
    /// </summary>
    private EventProperties Accept(GameEventType family)
    {
        Prefs.WriteInt("Cash", 50000);
        var e = EventDriving.StarterOf(Gpm, family, "0");
        Menu.eventProperties = e;
        Menu.ActivateEventTriggerParent();
        EventDriving.Click(Menu.startEventButton!);
        EventDriving.Click(Menu.acceptButton!);
        Assert.True(Until(() => Menu.zkvController!.canControl && Menu.starterWaitLabel!.Text == "GO!", 60 * 6));
        return e;
    }

    /// <summary>Rolls the bike into a point from a few metres short of it.</summary>
    private bool RideInto(Vector3 at, Func<bool> reached, float from = 9f)
    {
        // Height is dropped so that the heading depends on the ground direction alone.
        var flat = at - Bike.Transform.Position;
        flat.Y = 0f;
        // Yaw 0 faces +Z and 90 faces +X, hence X comes first in `Atan2`. Within a metre of the
        // target the direction means little, so the bike keeps its present heading.
        float yaw = flat.LengthSquared() > 1f ? MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI : Bike.Transform.EulerDegrees.Y;
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        // The bike is set `from` metres back along its heading at its own current height, not the
        // target's, and rolls forward at speed 7. The wait ends as soon as the condition holds,
        // with a limit of 120.
        PlaceBike(new Vector3(at.X, Bike.Transform.Position.Y, at.Z) - forward * from, yaw, speed: 7f);
        return Until(reached, 120);
    }

    [Fact]
    public void A_time_trial_ridden_through_its_checkpoints_in_time_pays_and_puts_the_next_level_in_its_slot()
    {
        var e = Accept(GameEventType.TimeTrial);
        int cash = Cash, reward = e.cashReward;
        // Positions are copied before the ride, so the loop does not depend on the menu's list
        // once the finish begins clearing up.
        var route = Menu.checkpoints.Select(c => c!.Transform.Position).ToList();
        for (int k = 0; k < route.Count; k++)
        {
            // A checkpoint shows as passed when the number rises by one. The last one ends the
            // event instead of raising it, so there the recorded call to `FinishedEvent` is the
            // sign.
            int before = Menu.currentCheckpointNumber;
            bool last = k == route.Count - 1;
            Assert.True(RideInto(route[k], () => last ? Menu.entryCalls.Any(c => c.Name == nameof(MenuController.FinishedEvent)) : Menu.currentCheckpointNumber == before + 1),
                $"checkpoint {k} at {route[k]}, bike at {Bike.Transform.Position}");
        }
        Assert.True(Menu.finishedParent!.ActiveInTree || Until(() => Menu.finishedParent.ActiveInTree, 30));
        Assert.Equal(cash + reward, Cash);
        Assert.Equal(1, Prefs.ReadInt("TimeTrialLevel0"));
        var next = EventDriving.StarterOf(Gpm, GameEventType.TimeTrial, "0");
        Assert.NotSame(e, next);
        // The expected reward is taken from the course definition for slot 0 at level 1, so
        // rebalancing rewards does not break this check.
        Assert.Equal(Torvix.Assets.Freeroam.Events.EventCourse.Of(GameEventType.TimeTrial, 0, 1).CashReward, next.cashReward);
        Assert.True(Until(() => Menu.continueButtonWidgetObject!.ActiveInTree, 60 * 9));
        EventDriving.Click(Menu.eventFinishedContinueButton!);
        Assert.True(Menu.continueRacingBtnObj!.ActiveInTree, "the next time trial is offered");
    }

    [Fact]
    public void The_same_time_trial_lost_on_its_timer_can_be_retried_and_left()
    {
        var e = Accept(GameEventType.TimeTrial);
        // Cutting the timer to one second makes the loss come from the timer itself instead of a
        // direct call to the failure.
        Menu.timerClass!.time = 1f;
        Assert.True(Until(() => Menu.finalButtonsParent!.ActiveInTree, 60 * 6));
        Assert.True(Menu.eventFailedParent!.ActiveInTree);
        EventDriving.Click(Menu.retryEventButton!);
        // The old timer went with the retry; the new one comes at the new "GO!".
        Assert.Null(Menu.timerClass);
        Assert.True(Until(() => Menu.timerClass is not null, 60 * 6));
        // The time left is close to the event's full time, so the retry did not take over the
        // second set above.
        Assert.True(Menu.timerClass!.time > e.time - 1f);
        Menu.timerClass.time = 0.5f;
        Assert.True(Until(() => Menu.finalButtonsParent!.ActiveInTree, 60 * 6));
        EventDriving.Click(Menu.leaveEventbutton!);
        Step(30);
        Assert.True(TheManager.currentEventParent!.Active);
        Assert.Equal(0, Prefs.ReadInt("TimeTrialLevel0"));
        // The first start and the retry are each booked as a loss, and no win takes one back.
        // Leaving adds nothing.
        Assert.Equal(2, Prefs.ReadInt("TotalLose"));
    }

    [Fact]
    public void A_street_show_is_won_by_riding_into_its_point_boxes()
    {
        var e = Accept(GameEventType.StreetShow);
        // Cash is read after the event is accepted, so the difference at the end is the reward
        // alone.
        int cash = Cash;
        // Takes just as many boxes as the requirement needs at 300 points each: 900 points make
        // three. The total can match exactly only if the requirement is a multiple of 300.
        var boxes = Menu.streetShowParent!.FindAllInSubtree<Torvix.Engine.Physics.Collider>(includeInactive: false)
            .Select(c => c.SceneObject).Where(o => o.Tag == "pointbox").Take(e.requiredPointsToComplete / 300).ToList();
        // A box counts as hit once it has been destroyed, so one that is touched but survives
        // fails the ride.
        foreach (var box in boxes)
            Assert.True(RideInto(box.Transform.Position, () => !box.IsAlive, from: 6f), $"box at {box.Transform.Position}, bike at {Bike.Transform.Position}");
        Assert.Equal(e.requiredPointsToComplete, Menu.smashPoints);
        Assert.Single(Menu.entryCalls, c => c.Name == nameof(MenuController.FinishedEvent));
        Assert.Equal(cash + e.cashReward, Cash);
    }

    [Fact]
    public void Landing_beside_a_parkour_ramp_brings_up_the_return_advice_and_pulses_the_return_button()
    {
        Accept(GameEventType.Parkour);
        // The zone is found by the start of its name, and it has to be active so that one from a
        // course not in use is passed over.
        var fall = World.All<Torvix.Engine.Physics.Collider>().Select(c => c.SceneObject)
            .First(o => o.Name.StartsWith("Parkour Fall ", StringComparison.Ordinal) && o.ActiveInTree);
        var pulse = Menu.returnParkourButton!.Get<Torvix.Engine.UI.ScaleTween>()!;
        // The pulse must be off beforehand, or the wait below would prove nothing about the fall.
        Assert.False(pulse.Enabled);
        Assert.True(RideInto(fall.Transform.Position, () => pulse.Enabled && Menu.returnParkourAdvisorParent!.ActiveInTree, from: 12f),
            $"fall zone at {fall.Transform.Position}, bike at {Bike.Transform.Position}");
    }
}
