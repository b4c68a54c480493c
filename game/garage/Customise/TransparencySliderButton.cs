using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>On the tint slider: touching it offers the purchase again.</summary>
public class TransparencySliderButton : ScriptComponent
{
    public MainGarageManager? mgm;

    public void OnPress() => mgm?.RearmPurchase();
}
