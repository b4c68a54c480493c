using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>
/// What the free-roam scene needs beyond the world itself: the on-screen controls on the scene's widget root,
/// the controller's sound and gear marker and the pickup sets list.
/// </summary>
public static class DrivingScene
{
    private static SoundClip? _boxImpact;

    static DrivingScene() => RunStatics.Join(typeof(DrivingScene));

    /// <summary>Called at the end of the free-roam build, with the scene's start component and controller.</summary>
    public static void Complete(GamePlayManager gpm, MenuController menu)
    {
        var ui = gpm.uiroot ?? new SceneObject("UI Root");
        gpm.uiroot = ui;
        if (ui.Get<ScreenRoot>() is null) ui.Attach<ScreenRoot>();
        DrivingHud.Build(ui, menu);
        Events.EventScreens.Build(ui, menu);
        DrivingButtons.BindEventControls(menu);
        menu.billboardAdParent = Billboard.Build();
        CashBonusAreas.Build();

        menu.effectAudioSource ??= new SceneObject("Effect Audio", menu.SceneObject).Attach<SoundSource>();
        menu.boxImpactClip ??= _boxImpact ??= SoundRecipes.Impact(0.35f, 23, "Box Impact");

        if (gpm.cashParents.Count == 0)
            for (int n = 0; n < GamePlayManager.PickupSetCount; n++)
                if (Content.Load<SceneObject>(GamePlayManager.CashParentPath(n)) is { } set) gpm.cashParents.Add(set);
    }
}
