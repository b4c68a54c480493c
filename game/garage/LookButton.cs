using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>Marks the look-around button.</summary>
public class LookButton : ScriptComponent
{
}
