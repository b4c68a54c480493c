using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;

namespace Torvix.Game.Services;

/// <summary>Covers an area with a regular grid of heat-map zones, one box per cell, named prefix-row-column.</summary>
public class ZubZoneGrider : ScriptComponent
{
    /// <summary>World position of the first cell.</summary>
    public Vector3 startPos;
    /// <summary>Size of each cell.</summary>
    public Vector3 colliderSize;
    public int rowCount;
    public int columnCount;
    public string gridNamePrefix = "d";

    /// <summary>Creates the cells under this object; rows step along x, columns along z.</summary>
    public void Generate()
    {
        for (int r = 0; r < rowCount; r++)
        {
            for (int c = 0; c < columnCount; c++)
            {
                string cell = Integer(r) + "-" + Integer(c);
                var obj = new SceneObject(cell, SceneObject);
                obj.Transform.Position = new Vector3(startPos.X + colliderSize.X * r, startPos.Y, startPos.Z + colliderSize.Z * c);
                obj.Attach<ColliderBox>().Size = colliderSize;
                var zone = obj.Attach<ZubHeatMapZone>();
                zone.zoneGridName = gridNamePrefix + "-" + cell;
                zone.isGrid = true;
            }
        }
    }

    private static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);
}
