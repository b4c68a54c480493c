using Torvix.Engine;

namespace Torvix.Game;

/// <summary>A locked-map border: the name its panel shows.</summary>
public class LockedMapKeeper : ScriptComponent
{
    public string mapName = "";
}
