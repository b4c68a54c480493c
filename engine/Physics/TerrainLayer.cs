using System.Numerics;

namespace Torvix.Engine.Physics;

/// <summary>One texture layer of a terrain: the texture's content path and how often it repeats across the terrain.</summary>
public sealed class TerrainLayer
{
    public string Texture = "";
    /// <summary>Metres covered by one repeat of the texture along x and z.</summary>
    public Vector2 TileSize = new(10f, 10f);
}
