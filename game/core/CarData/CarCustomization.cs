using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template marker without data.</summary>
public class CarCustomization : ScriptComponent
{
}
