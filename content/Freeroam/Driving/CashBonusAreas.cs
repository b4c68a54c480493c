using System.Numerics;
using Torvix.Assets.Freeroam.Areas;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>Cash-bonus areas on open stretches: a trigger zone that starts the bonus on entry and pays it on exit, marked on the ground.</summary>
public static class CashBonusAreas
{
    public static readonly Color Mark = new(0.55f, 0.95f, 0.35f, 0.55f);

    /// <summary>Centres and sizes: the runway past the jump, the apron.</summary>
    public static readonly (string Name, Vector3 Center, Vector3 Size, float Yaw)[] Areas =
    [
        ("Cash Bonus Runway", new Vector3(160f, 1.5f, AirportArea.RunwayZ), new Vector3(60f, 3f, 30f), 0f),
        ("Cash Bonus Apron", new Vector3(0f, 1.5f, 470f), new Vector3(40f, 3f, 30f), 0f),
    ];

    public static SceneObject Build()
    {
        var root = new SceneObject("Cash Bonus Areas");
        foreach (var (name, center, size, yaw) in Areas)
        {
            var zone = ZoneKit.Zone(root, name, "interactiveTrigger", center, size, yaw);
            var data = zone.Attach<InteractiveTrigger>();
            data.voidEnterName = nameof(MenuController.CashBonusAreaEnter);
            data.voidExitName = nameof(MenuController.CashBonusAreaExit);
            var pad = ZoneKit.Visual(zone, "Ground Mark", MarkerArt.Pad, MarkerArt.Glow("Cash Bonus Mark", Mark), new Vector3(0f, -center.Y + 0.06f, 0f));
            pad.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        }
        return root;
    }
}
