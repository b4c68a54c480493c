using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class RoofController : ScriptComponent
{
    public List<SceneObject?> roofs = [];
}
