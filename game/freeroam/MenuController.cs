using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Controller of the driving scene.</summary>
public class MenuController : ScriptComponent
{
}
