using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>Marks the customisation menu's install button.</summary>
public class InstallButton : ScriptComponent
{
}
