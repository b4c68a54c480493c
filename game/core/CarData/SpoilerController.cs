using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class SpoilerController : ScriptComponent
{
    public List<SceneObject?> spoilers = [];
}
