using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Game.Garage;

// Rewarded-video outcomes routed here by the advertising wrapper; the garage notices give them their effects.
public partial class MainGarageManager : IGarageCallbacks
{
    public void HandleShowResult(Result result) { }
}
