using Torvix.Game.Core;

namespace Torvix.Game.Garage;

// The offer button: the shown bike as a modified build in the offer showroom.
public partial class MainGarageManager
{
    public void ShowOffer()
    {
        if (Exists(CarOffer.Instance)) CarOffer.Instance!.ShowOffer(TheManager.currentCarID);
    }
}
