using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

// The market over play; the overlay itself comes with the in-play offers.
public partial class MenuController : IMarketOverlay
{
    public virtual void OpenMarket() => Log.Info("The market over play is not built yet.", this);

    public virtual void CloseMarket() => Log.Info("The market over play is not built yet.", this);
}
