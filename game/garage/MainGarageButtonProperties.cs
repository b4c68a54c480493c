using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>The name of a main-menu button.</summary>
public class MainGarageButtonProperties : ScriptComponent
{
    public string buttonName = "";
}
