/*
 * Sorts polygons into a tree of planes and uses it to cut away what lies inside a solid. Build and
 * Clip both pass polygons down through Split: Build stores those on a node's plane there, while
 * Clip gathers survivors and discards what reaches a missing back child. ClipTo changes the stored
 * polygons but not the planes, so a clipped tree still describes its whole solid.
 */
using System.Numerics;

namespace Torvix.Game.Core;

/// <summary>
/// A binary space partition of polygons: each node splits space by the plane of its first polygon.
/// Clipping one solid by another's tree, inverting and merging gives the boolean operations.
/// </summary>
internal sealed class CsgNode
{
    /// <summary>
    /// Bit flags that Split ORs over the corners: 1 | 2 gives 3, a polygon on both sides, while an
    /// on-plane corner adds 0, so corners 1, 0, 0 still make Front.
    /// </summary>
    private const int Coplanar = 0, Front = 1, Back = 2, Spanning = 3;

    private readonly List<CsgPolygon> _polygons = [];
    private CsgNode? _front, _back;
    private bool _hasPlane;
    private Vector3 _normal;
    private float _offset;

    public CsgNode(List<CsgPolygon> polygons) => Build(polygons);

    public float Tolerance { get; init; } = 1e-5f;

    /// <summary>
    /// Swaps solid and empty space: polygons and planes face the other way, and the children trade
    /// places because what was in front is now behind.
    /// </summary>
    public void Invert()
    {
        for (int i = 0; i < _polygons.Count; i++) _polygons[i] = _polygons[i].Flipped();
        _normal = -_normal;
        _offset = -_offset;
        _front?.Invert();
        _back?.Invert();
        (_front, _back) = (_back, _front);
    }

    /// <summary>The polygons of the list that lie outside this solid.</summary>
    public List<CsgPolygon> Clip(List<CsgPolygon> polygons)
    {
        // Without a plane nothing is cut away. The copy matters because ClipTo clears its own list
        // before adding the result back.
        if (!_hasPlane) return [.. polygons];
        var front = new List<CsgPolygon>();
        var back = new List<CsgPolygon>();
        // Passing front and back twice sends an on-plane polygon to the front if it faces the
        // plane's way, otherwise to the back, where a missing child drops it.
        foreach (var p in polygons) Split(p, front, back, front, back);
        front = _front is not null ? _front.Clip(front) : front;
        back = _back is not null ? _back.Clip(back) : [];
        front.AddRange(back);
        return front;
    }

    /// <summary>Removes from this tree every polygon inside the other tree's solid.</summary>
    public void ClipTo(CsgNode other)
    {
        var kept = other.Clip(_polygons);
        _polygons.Clear();
        _polygons.AddRange(kept);
        _front?.ClipTo(other);
        _back?.ClipTo(other);
    }

    public List<CsgPolygon> AllPolygons()
    {
        var list = new List<CsgPolygon>(_polygons);
        if (_front is not null) list.AddRange(_front.AllPolygons());
        if (_back is not null) list.AddRange(_back.AllPolygons());
        return list;
    }

    public void Build(List<CsgPolygon> polygons)
    {
        if (polygons.Count == 0) return;
        // A later Build on a filled node keeps its plane and sorts the new polygons beneath it,
        // which lets one tree be merged into another.
        if (!_hasPlane)
        {
            _hasPlane = true;
            _normal = polygons[0].Normal;
            _offset = polygons[0].Offset;
        }
        var front = new List<CsgPolygon>();
        var back = new List<CsgPolygon>();
        foreach (var p in polygons) Split(p, _polygons, _polygons, front, back);
        if (front.Count > 0) { if (_front is null) _front = new CsgNode([]) { Tolerance = Tolerance }; _front.Build(front); }
        if (back.Count > 0) { if (_back is null) _back = new CsgNode([]) { Tolerance = Tolerance }; _back.Build(back); }
    }

    private void Split(CsgPolygon polygon, List<CsgPolygon> coplanarFront, List<CsgPolygon> coplanarBack,
        List<CsgPolygon> front, List<CsgPolygon> back)
    {
        int kind = 0;
        var types = new int[polygon.Points.Count];
        for (int i = 0; i < types.Length; i++)
        {
            float t = Vector3.Dot(_normal, polygon.Points[i]) - _offset;
            int type = t < -Tolerance ? Back : t > Tolerance ? Front : Coplanar;
            kind |= type;
            types[i] = type;
        }
        switch (kind)
        {
            case Coplanar:
                (Vector3.Dot(_normal, polygon.Normal) > 0 ? coplanarFront : coplanarBack).Add(polygon);
                break;
            case Front: front.Add(polygon); break;
            case Back: back.Add(polygon); break;
            default:
            {
                var fp = new List<Vector3>(); var fu = new List<Vector2>();
                var bp = new List<Vector3>(); var bu = new List<Vector2>();
                int n = polygon.Points.Count;
                for (int i = 0; i < n; i++)
                {
                    int j = (i + 1) % n;
                    int ti = types[i], tj = types[j];
                    var vi = polygon.Points[i]; var vj = polygon.Points[j];
                    var ui = polygon.Uvs[i]; var uj = polygon.Uvs[j];
                    if (ti != Back) { fp.Add(vi); fu.Add(ui); }
                    if (ti != Front) { bp.Add(vi); bu.Add(ui); }
                    // Only an edge with ends strictly on opposite sides gets a cut point, so the
                    // divisor is not zero; an on-plane corner is already in both pieces. With
                    // offset 2 and ends at 1 and 5 along the normal, t is (2 - 1) / 4 = 0.25.
                    if ((ti | tj) == Spanning)
                    {
                        float t = (_offset - Vector3.Dot(_normal, vi)) / Vector3.Dot(_normal, vj - vi);
                        var v = Vector3.Lerp(vi, vj, t);
                        var u = Vector2.Lerp(ui, uj, t);
                        fp.Add(v); fu.Add(u);
                        bp.Add(v); bu.Add(u);
                    }
                }
                if (fp.Count >= 3) front.Add(polygon.WithPoints(fp, fu));
                if (bp.Count >= 3) back.Add(polygon.WithPoints(bp, bu));
                break;
            }
        }
    }
}
