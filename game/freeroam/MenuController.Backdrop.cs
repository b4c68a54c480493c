using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>The frozen backdrop under the pause, market and accept panels, the wallet bar and the car's sounds.</summary>
public partial class MenuController
{
    /// <summary>Every sound source below the player car on or off.</summary>
    public void EnableCarSounds(bool enabledSources) => TheManager.EnableCarSounds(enabledSources);

    /// <summary>The wallet labels from the saved balances.</summary>
    public void UpdateTopBar()
    {
        if (Exists(cashLabel)) cashLabel!.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Cash));
        if (Exists(diamondLabel)) diamondLabel!.Text = NumberFormat.Grouped(Prefs.ReadInt(SavedKeys.Diamond));
    }

    /// <summary>
    /// The frozen frame: the blur switched on just before is drawn in the first frame, the picture goes into the
    /// controller's target in the next, then the camera stops. Frame waits only, so it runs at time scale 0.
    /// </summary>
    public IEnumerator FreezeFrame()
    {
        yield return Wait.NextFrame;
        ShowGameplayFrame();
        yield return Wait.NextFrame;
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam) cam.Enabled = false;
    }

    /// <summary>Back to the live picture; safe in any state.</summary>
    public void DisableBlur()
    {
        if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam)
        {
            cam.Target = null;
            cam.Enabled = true;
        }
        SetShown(renderTexturePanel, false);
        if (Exists(constantBlurEffect)) constantBlurEffect!.Enabled = false;
    }
}
