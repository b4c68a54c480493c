using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class RimKeeper : ScriptComponent
{
    public string rimType = "";
    public List<SceneObject?> rims = [];
}
