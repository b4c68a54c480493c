/*
 * Carries corners, their texture coordinates and the plane they lie on, where a point x is on the
 * plane when Dot(Normal, x) equals Offset. Corner order decides which way the normal faces.
 * Flipping or cutting yields a new polygon that keeps its source.
 */
using System.Numerics;

namespace Torvix.Game.Core;

/// <summary>A convex planar polygon of the mesh-boolean layer, with a texture coordinate per corner.</summary>
internal sealed class CsgPolygon
{
    /// <summary>
    /// Needs three or more points, the first three not in line, or the normal cannot be normalized.
    /// </summary>
    public CsgPolygon(List<Vector3> points, List<Vector2> uvs, int source)
    {
        Points = points;
        Uvs = uvs;
        Source = source;
        Normal = Vector3.Normalize(Vector3.Cross(points[1] - points[0], points[2] - points[0]));
        Offset = Vector3.Dot(Normal, points[0]);
    }

    private CsgPolygon(List<Vector3> points, List<Vector2> uvs, int source, Vector3 normal, float offset)
    {
        Points = points;
        Uvs = uvs;
        Source = source;
        Normal = normal;
        Offset = offset;
    }

    public List<Vector3> Points { get; }
    public List<Vector2> Uvs { get; }
    /// <summary>Which input mesh the polygon came from (0 target, 1 brush).</summary>
    public int Source { get; }
    public Vector3 Normal { get; private set; }
    public float Offset { get; private set; }

    public CsgPolygon Flipped()
    {
        var p = new List<Vector3>(Points);
        var u = new List<Vector2>(Uvs);
        p.Reverse();
        u.Reverse();
        return new CsgPolygon(p, u, Source, -Normal, -Offset);
    }

    /// <summary>
    /// Reuses the parent's plane, so a thin cut piece does not drift from it through rounding.
    /// </summary>
    public CsgPolygon WithPoints(List<Vector3> points, List<Vector2> uvs) => new(points, uvs, Source, Normal, Offset);
}
