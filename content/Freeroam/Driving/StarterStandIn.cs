using Torvix.Assets.ChaseTest;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The chase-test bike under the starter's id, so a first start has a bike to ride before the catalogue exists.</summary>
public static class StarterStandIn
{
    public static SceneObject Build()
    {
        var bike = ChaseBike.Build();
        bike.Name = MainGarageManager.StarterCarID + "_Car";
        var entry = bike.Get<StockCarProperties>()!;
        entry.carID = MainGarageManager.StarterCarID;
        if (entry.requiredLevel < 1) entry.requiredLevel = 1;
        return bike;
    }
}
