/*
 * A click stores 1 or -1 in the garage manager's currentDirection, sends the matching garage
 * button through the static Navigate, then asks the manager to update the shown car; without a
 * live manager it does nothing.
 */
using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Garage;

/// <summary>A showroom arrow: steps to the next or the previous bike.</summary>
public class CarShopArrowsButton : ScriptComponent
{
    public MainGarageManager? mg;
    public bool right;
    public bool left;

    public void OnClick()
    {
        if (!Exists(mg)) return;
        if (right)
        {
            mg!.currentDirection = 1;
            MainGarageManager.Navigate(ButtonType.GarageNextButton);
        }
        if (left)
        {
            mg!.currentDirection = -1;
            MainGarageManager.Navigate(ButtonType.GaragePreviousButton);
        }
        mg!.UpdateShowingCar();
    }
}
