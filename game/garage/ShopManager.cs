using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>Logic of the market panel.</summary>
public class ShopManager : ScriptComponent, IShopPanel
{
}
