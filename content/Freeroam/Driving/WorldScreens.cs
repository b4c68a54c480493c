using Torvix.Engine.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The world's notices, the driving screen's buttons, the pause menu and its desktop keys, put on the screen.</summary>
public static class WorldScreens
{
    public static void Build(SceneObject ui, SceneObject hud, SceneObject controls, MenuController menu)
    {
        WorldPanels.Build(hud, menu.gamePlayParent!, menu);
        var pause = DrivingButtons.Build(controls, menu);
        var menuControls = PauseMenu.Build(menu.pauseParent!, menu);
        OfferPanels.Build(ui, hud, controls, menu, menu.pauseGeneralParent!);
        InstantEventPanels.Build(ui, hud, menu);
        var keys = new SceneObject("Pause Keys", menu.SceneObject).Attach<PauseKeys>();
        keys.menu = menu;
        keys.pauseButton = pause;
        keys.resumeButton = menuControls.Resume;
    }
}
