using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A button component with no behaviour, kept for the scenes that carry it.</summary>
public class DeletePrefs : ScriptComponent
{
}
