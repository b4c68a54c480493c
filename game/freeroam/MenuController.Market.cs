/*
 * Opens and closes the market over riding, the pause menu or an event's start panel. Opening stops
 * the clock and hides the screen beneath; closing reads the same paused and eventMenu flags to
 * choose what to bring back. Neither method changes those flags, so they must not change while the
 * market is up.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

// The market over play: over riding (frozen, blurred), over the pause menu or over an event's start panel.
public partial class MenuController : IMarketOverlay
{
    public const string MarketParentPath = "MenuObjects/MarketParent";

    public void OpenMarket()
    {
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.Enabled = false;
        SetShown(gamePlayParent, false);
        ResetCarInputs();
        Timing.Scale = 0f;

        // A live market is reused, so the template is cloned just when none exists. If the
        // template can't be loaded, the rest still runs without a market.
        if (!Exists(TheManager.marketParent) && Content.Load<SceneObject>(MarketParentPath) is { } template)
            TheManager.marketParent = World.Clone(template, Transform.Position, System.Numerics.Quaternion.Identity);
        var market = Exists(TheManager.marketParent) ? TheManager.marketParent : null;
        if (market is not null)
        {
            TheManager.AlphaTweener(market);
            market.Transform.Position = Transform.Position;
            TheManager.AlphaTweener(market);
            market.Active = true;
        }
        SetShown(topBarParent, false);

        if (paused) SetShown(pauseParent, false);
        if (eventMenu) SetShown(eventTriggerParent, false);
        // Under the pause menu, PauseGame has already set the blur and the freeze frame, so they
        // are started here for riding.
        if (!paused && !eventMenu && !map)
        {
            if (Exists(constantBlurEffect))
            {
                constantBlurEffect!.BlurSize = PauseBlurSize;
                constantBlurEffect.Enabled = true;
            }
            if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);
            freezeFrameCo = RunRoutine(FreezeFrame());
        }
    }

    public void CloseMarket()
    {
        UpdateTopBar();
        SetShown(TheManager.marketParent, false);
        if (freezeFrameCo is not null) CancelRoutine(freezeFrameCo);

        var car = Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;
        // Just a return to riding restarts the clock; under a menu it stays at the 0 set by
        // OpenMarket.
        if (!paused && !eventMenu)
        {
            SetShown(gamePlayParent, true);
            EnableCarSounds(true);
            Timing.Scale = 1f;
            ResetCarInputs();
            SetActiveAllButtons(true);
            if (car is not null) car.Enabled = true;
        }
        if (paused)
        {
            SetShown(topBarParent, true);
            SetShown(pauseParent, true);
            if (car is not null) car.Enabled = false;
        }
        else DisableBlur();
        if (eventMenu)
        {
            SetShown(topBarParent, true);
            SetShown(eventTriggerParent, true);
            if (car is not null) car.Enabled = false;
        }
    }
}
