/*
 * Shows and hides the market panel over the garage. The first opening clones the panel from its
 * template and keeps it in TheManager.marketParent, so later openings reuse it while it exists.
 * Opening also blurs the view, starts the FreezeFrame routine that the settings overlay uses too,
 * reports where the player came from and fades the panel in. Closing refreshes the labels and
 * hands the picture back through DisableBlur.
 */
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Game.Garage;

// The market panel over the frozen, blurred garage.
public partial class MainGarageManager
{
    public const string MarketTemplatePath = "MenuObjects/MarketParent";

    /// <summary>The market button, a bike or an upgrade the cash can't cover, a locked map.</summary>
    public void OpenMarket()
    {
        if (!Exists(TheManager.marketParent))
        {
            var template = Content.Load<SceneObject>(MarketTemplatePath);
            if (template is null)
            {
                Log.Error($"The market template '{MarketTemplatePath}' is missing; the market stays closed.", this);
                return;
            }
            var at = Exists(uiRootObject) ? uiRootObject!.Transform.Position : System.Numerics.Vector3.Zero;
            TheManager.marketParent = World.Clone(template, at, System.Numerics.Quaternion.Identity);
        }
        var panel = TheManager.marketParent!;

        if (blurEffect is not null)
        {
            blurEffect.BlurSize = 6f;
            blurEffect.Enabled = true;
        }
        if (freezeCo is { IsDone: false }) CancelRoutine(freezeCo);
        freezeCo = RunRoutine(FreezeFrame());

        var map = ZubScreenBasedHeatMap.instance;
        // Must run before ChangeModalPanel: MarketNavigation reads any open modal panel as the
        // settings, so once the market is registered as modal the source would come out as
        // SettingsMarketButton.
        Navigate(MarketNavigation(Exists(map) ? map : null));
        if (Exists(map)) map!.ChangeModalPanel(ModalPanelType.MarketMenu);

        if (Exists(uiRootObject)) panel.Transform.Position = uiRootObject!.Transform.Position;
        Widgets.UpdateAnchors();
        // Transparent before it becomes active, so the panel doesn't flash at full opacity ahead
        // of its fade.
        SetAlpha(panel, 0f);
        TheManager.AlphaTweener(panel);
        panel.Active = true;

        SetShown(mainMenuParent, false);
        if (TheManager.shopManager is ShopManager shop) SetShown(shop.background, currentMenu == MenuMaps);
    }

    /// <summary>Where the market was opened from, as the heat map's state tells it.</summary>
    public static ButtonType MarketNavigation(ZubScreenBasedHeatMap? map) =>
        map is null ? ButtonType.UnknownMarketButton
        : map.currentModalPanel != ModalPanelType.NoPanel ? ButtonType.SettingsMarketButton
        : map.currentPanel == PanelType.GarageMenu ? ButtonType.GarageMarketButton
        : ButtonType.UnknownMarketButton;

    public void CloseMarket()
    {
        UpdateMainLabels();
        SetShown(TheManager.marketParent, false);
        // Also cancels a freeze that is still running, so a market closed at once doesn't freeze
        // the garage afterwards.
        DisableBlur();
        SetShown(mainMenuParent, true);
    }
}
