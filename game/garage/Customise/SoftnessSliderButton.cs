using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>On the softness slider: touching it offers the purchase again.</summary>
public class SoftnessSliderButton : ScriptComponent
{
    public MainGarageManager? mgm;

    public void OnPress() => mgm?.RearmPurchase();
}
