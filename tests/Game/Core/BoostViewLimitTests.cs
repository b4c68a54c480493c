/*
 * Rides a real bike in a RideRig and compares the chase camera's limits with MenuController's
 * defaults while a speedBoost zone and the boost input come and go. The first test replays short
 * event strings, changing one thing at a time and checking the limits after each. The second cuts
 * the contact off by switching the bike or its CarCollision off in mid-pad, then checks that
 * nothing of the pad remains after switching it back on.
 */
using System.Numerics;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Assets.Templates;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.Core;

/// <summary>
/// The boost pad and the boost button both widen the chase camera's view limits; in whatever order a rider
/// enters and leaves a pad and presses and releases the boost, the limits end at the scene's own.
/// </summary>
public sealed class BoostViewLimitTests
{
    /// <summary>
    /// Far out of reach: the pad is 12 wide, so it extends only 6 to either side of its centre.
    /// </summary>
    private static readonly Vector3 Away = new(150f, 0.8f, 0f);

    /// <summary>E: onto the pad, X: off it, P: boost pressed, R: boost released.</summary>
    public static TheoryData<string> Orders => new() { "EXPR", "EPXR", "EPRX", "PEXR", "PERX", "PREX" };

    /// <summary>
    /// These are all six ways to order the four events with E before X and P before R, so each
    /// string ends off the pad with the boost released.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_view_limits_return_to_the_scene_defaults_in_any_order_of_pad_and_boost(string order)
    {
        using var rig = new RideRig("050");
        MiscTemplates.Register();
        rig.Settle();
        var camera = TheManager.zkv_camera!;
        float min = MenuController.defMinFOV, max = MenuController.defMaxFOV;
        Assert.Equal(min, camera.TPSMinimumFOV);
        var pad = ZoneKit.Zone(null, "Pad", "speedBoost", Away, new Vector3(12f, 4f, 60f));
        bool onPad = false, boosting = false;
        foreach (char e in order)
        {
            switch (e)
            {
                // The pad is brought to the bike, so the bike's own motion is not disturbed by a
                // jump.
                case 'E': pad.Transform.Position = rig.Body.Position; onPad = true; break;
                case 'X': pad.Transform.Position = Away; onPad = false; break;
                case 'P': boosting = true; break;
                case 'R': boosting = false; break;
            }
            rig.Seconds(0.06f, () => rig.Inputs(gas: boosting ? 1f : 0f, boost: boosting ? 1.51f : 1f));
            float pads = onPad ? CarCollision.BoostFovStep : 0f;
            Assert.Equal(onPad ? 1 : 0, TheManager.carCollision!.BoostZoneCount);
            // The two shares add up independently. On the pad with boost pressed, the minimum has
            // risen by BoostFovStep + 7 and the maximum by BoostFovStep + 9; taking either away
            // must leave the other's share in place.
            Assert.Equal(min + pads + (boosting ? 7f : 0f), camera.TPSMinimumFOV, 3);
            Assert.Equal(max + pads + (boosting ? 9f : 0f), camera.TPSMaximumFOV, 3);
        }
        // Compared without a tolerance, unlike the checks in the loop, so not even a rounding
        // remainder may be left.
        Assert.Equal(min, camera.TPSMinimumFOV);
        Assert.Equal(max, camera.TPSMaximumFOV);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_bike_or_switching_its_dispatcher_off_on_a_pad_lets_go_of_the_pad(bool hideBike)
    {
        using var rig = new RideRig("050");
        MiscTemplates.Register();
        rig.Settle();
        var camera = TheManager.zkv_camera!;
        var collision = TheManager.carCollision!;
        var pad = ZoneKit.Zone(null, "Pad", "speedBoost", rig.Body.Position, new Vector3(12f, 4f, 60f));
        rig.Step(2);
        Assert.Equal(1, collision.BoostZoneCount);
        Assert.NotNull(collision.boosterObject);

        if (hideBike) rig.Bike.SceneObject.Active = false;
        else collision.Enabled = false;
        // The pad leaves while the dispatcher is off. When it comes back there is no overlap left
        // to end, so the count has to be released without an ordinary exit.
        pad.Transform.Position = Away;
        rig.Step(2);
        if (hideBike) rig.Bike.SceneObject.Active = true;
        else collision.Enabled = true;
        rig.Step(2);

        Assert.Equal(0, collision.BoostZoneCount);
        Assert.Empty(World.All<SpeedBooster>());
        Assert.Equal(MenuController.defMinFOV, camera.TPSMinimumFOV);
        Assert.Equal(MenuController.defMaxFOV, camera.TPSMaximumFOV);
    }
}
