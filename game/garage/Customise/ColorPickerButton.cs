using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>On a picker widget: touching it marks the drag and offers the purchase again.</summary>
public class ColorPickerButton : ScriptComponent
{
    public MainGarageManager? mgm;
    public DragComponent? draggable;

    public void OnPress(bool pressed)
    {
        if (draggable is not null) draggable.Pressing = pressed;
        if (!pressed || mgm is null) return;
        mgm.ShowInstallButton(true);
        if (Exists(mgm.installedSprite)) mgm.installedSprite!.Active = false;
        if (Exists(mgm.customizationCostParent)) mgm.customizationCostParent!.Active = true;
    }
}
