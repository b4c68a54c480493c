using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class FrontController : ScriptComponent
{
    public List<SceneObject?> fronts = [];
}
