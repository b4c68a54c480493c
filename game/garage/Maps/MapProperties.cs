using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>A map's id and cost as plain data; nothing reads it.</summary>
public class MapProperties : ScriptComponent
{
    public string mapID = "";
    public int mapCost;
}
