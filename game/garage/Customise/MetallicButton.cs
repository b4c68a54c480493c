/*
 * A click previews the preset through the colour setter, then reopens the purchase on the garage
 * manager with a new price; either half is skipped when its reference is null.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>A metal preset: its colour and metallic on the open metal item, priced by its multiplier.</summary>
public class MetallicButton : ScriptComponent
{
    public TuningColorSetter? tcs;
    public Color metallicColor = Color.White;
    public float metallic = 1f;
    public int priceMultiplier = 1;
    public MainGarageManager? mgm;

    public void OnClick()
    {
        if (tcs is not null)
        {
            // Set before ApplyColor, whose metallic modes read colorToSet instead of the working
            // colour.
            tcs.colorToSet = metallicColor;
            tcs.metallic = metallic;
            tcs.ApplyColor();
        }
        if (mgm is null) return;
        mgm.ShowSoftnessSlider();
        mgm.ShowInstallButton(true);
        if (Exists(mgm.paintedSprite)) mgm.paintedSprite!.Active = false;
        // A multiplier of 3 on a metal price of 10 gives paintPrice(30).
        mgm.currentCustomizationPrice = TheManager.paintPrice(priceMultiplier * mgm.currentMetalPrice);
        mgm.ShowCost(mgm.currentCustomizationPrice);
    }
}
