/*
 * Holds a world-space box as its two extreme corners and answers overlap, union and enclosure by
 * comparing them axis by axis.
 */
using System.Numerics;

namespace Torvix.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// The comparisons are inclusive, so boxes that only touch intersect: a Max.X of 2 meets a
    /// Min.X of 2.
    /// </summary>
    public bool Intersects(BoundingBox o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public BoundingBox Merge(BoundingBox o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>The box around a local box placed by a matrix.</summary>
    public static BoundingBox Transformed(Vector3 localMin, Vector3 localMax, Matrix4x4 toWorld)
    {
        // Starts inside out, so the first corner replaces both limits.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose max over min for X, Y and Z: i = 5 gives max X, min Y,
            // max Z.
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            var w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new BoundingBox(min, max);
    }
}
