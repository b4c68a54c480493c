using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Xunit.Abstractions;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>A ride over the runway ramp on full throttle: what the rider sees in the popup and what the jump earns.</summary>
public sealed class RampJumpRideTests(ITestOutputHelper output) : FreeroamHost
{
    [Fact]
    public void Jumping_the_runway_ramp_opens_the_popup_follows_the_distance_and_pays_the_table_amounts()
    {
        string key = TheManager.currentCarID + "BestJump";
        float bestBefore = Prefs.ReadFloat(key);
        int cashBefore = Prefs.ReadInt("Cash");
        // Run-up along the runway towards the ramp's low end at x = -120.
        PlaceBike(new Vector3(AirportArea.RunwayX0 + 40f, 0.4f, AirportArea.RunwayZ), 90f, speed: 20f);
        var actions = DrivingActions.Current;
        actions.Set(DrivingSource.Script, DrivingAction.Gas, true);

        float longest = 0f, lastInFlight = 0f;
        bool popupSeen = false;
        string? title = null;
        int frame = 0;
        for (; frame < 60 * 20; frame++)
        {
            Step();
            if (Menu.jumpActivated)
            {
                lastInFlight = Menu.jumpScore;
                if (Menu.scorePopupParent!.ActiveInTree) popupSeen = true;
                // The title is the table's row for the distance, or stays when no row matches.
                var row = TrickTitles.ForJump(Menu.jumpScore);
                if (row is { } r) title = r.Text;
                if (title is not null && Menu.jumpScore > TrickTitles.JumpPopupAbove) Assert.Equal(title, Menu.scoreTypeLabel!.Text);
            }
            else if (lastInFlight > 0f)
            {
                longest = Math.Max(longest, lastInFlight);
                if (lastInFlight > 10f) break; // landed from the big jump
                lastInFlight = 0f;
            }
        }
        actions.ReleaseAll(DrivingSource.Script);
        Assert.True(longest > 10f, $"no jump over 10 m (longest {longest:0.0} m, bike at {Bike.Transform.Position})");
        Assert.True(popupSeen);
        output.WriteLine($"jump {longest:0.00} m, landed {frame / 60f:0.00} s after the start");

        Step(70); // the pay-out comes a second of game time after the landing
        Assert.Equal(Math.Max(bestBefore, longest), Prefs.ReadFloat(key), 3);
        Assert.Equal(cashBefore + (int)MathF.Round(longest * 3f, MidpointRounding.ToEven), Prefs.ReadInt("Cash"));
    }
}
