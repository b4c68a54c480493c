using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>A part template's number, price and name.</summary>
public class PartProperties : ScriptComponent
{
    public string partNo = "";
    public int price;
    public string name = "";
}
