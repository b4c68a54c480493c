using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template marker without data.</summary>
public class CarCustomization : ScriptComponent
{
}
