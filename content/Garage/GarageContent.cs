/*
 * Runs the garage's registrations in turn, then gives Scenes the garage's name with its Build
 * method, which is passed on and not run here.
 */
using Torvix.Engine.Core;

namespace Torvix.Assets.Garage;

/// <summary>Registers the garage scene and its sounds.</summary>
public static class GarageContent
{
    public static void Register()
    {
        GarageSounds.Register();
        OfferContent.Register();
        UpgradeSounds.Register();
        MarketPanel.Register();
        MapContent.Register();
        GarageNotices.RegisterTestObject();
        Scenes.Register(GarageScene.Name, GarageScene.Build);
    }
}
