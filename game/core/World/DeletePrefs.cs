using Torvix.Engine;

namespace Torvix.Game;

/// <summary>A button component with no behaviour, kept for the scenes that carry it.</summary>
public class DeletePrefs : ScriptComponent
{
}
