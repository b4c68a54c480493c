using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A locked-map border: the name its panel shows.</summary>
public class LockedMapKeeper : ScriptComponent
{
    public string mapName = "";
}
