using Torvix.Assets.Catalogue;
using Torvix.Assets.Templates;
using Torvix.Assets.Traffic;
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Assets.Freeroam;

/// <summary>Registers the free-roam world, its templates, the bike catalogue and the traffic add-on.</summary>
public static class FreeroamContent
{
    public static void Register()
    {
        Scenes.Register(SceneNames.Freeroam, FreeroamScene.Build);
        // The loader scene carries only the loader component; until that class exists it is an empty scene.
        Scenes.Register(SceneNames.SceneLoader, () => { });
        WorldPreview.Register();
        Zones.WorldZones.RegisterBrokenProps();
        EventStarterTemplates.Register();
        InstantEventLevels.Register();
        Events.EventContent.Register();
        PickupTemplates.Register();
        MiscTemplates.Register();
        SoundBank.Register();
        TrafficContent.Register();
        CatalogueContent.Register();
        Driving.DrivingContent.Register();
        Driving.FreeroamLooks.Register();
    }
}
