using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Logic of the market panel.</summary>
public class ShopManager : ScriptComponent
{
}
