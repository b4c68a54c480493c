using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>
/// A ribbon of fixed width behind its object: the world position is recorded every frame, a new point
/// once the object is <see cref="MinPointDistance"/> from the last one, and each point fades and goes after
/// <see cref="PointLifetime"/>. Points are in world space, so the ribbon stays put when the object is
/// re-parented. Lies flat on the ground (skid trails) unless <see cref="LiesFlat"/> is off.
/// </summary>
public sealed class TrailRibbon : Component
{
    internal static readonly ActiveList<TrailRibbon> Active = new();

    /// <summary>Lifted off the ground so the ribbon does not flicker into it.</summary>
    public const float GroundLift = 0.02f;

    [CloneSkip] private readonly List<TrailPoint> _points = [];
    [CloneSkip] private Mesh? _mesh;
    [CloneSkip] private double _now;
    private int _maxPoints = 256;

    public float Width { get; set; } = 0.3f;
    public float PointLifetime { get; set; } = 3f;
    public float MinPointDistance { get; set; } = 0.1f;
    /// <summary>Recording on or off; recorded points still fade out.</summary>
    public bool Emitting { get; set; } = true;
    public bool LiesFlat { get; set; } = true;
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn alpha-blended with the vertex colours; a plain vertex-colour material when null.</summary>
    public Material? Material { get; set; }

    /// <summary>Oldest points are dropped past this many.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set => _maxPoints = Math.Max(2, value);
    }

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>The ribbon's triangles in world space, rebuilt every frame it changes; null before it has two points.</summary>
    public Mesh? Mesh => _points.Count >= 2 ? _mesh : null;

    public void Clear()
    {
        _points.Clear();
        _mesh = null;
    }

    internal void Advance(double now)
    {
        _now = now;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time >= PointLifetime) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);

        if (Emitting)
        {
            var p = Transform.Position;
            if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, p) >= MinPointDistance)
            {
                _points.Add(new TrailPoint(p, now));
                if (_points.Count > _maxPoints) _points.RemoveRange(0, _points.Count - _maxPoints);
            }
        }
        if (_points.Count >= 2) Rebuild();
    }

    private void Rebuild()
    {
        int n = _points.Count;
        _mesh ??= new Mesh("Trail") { Dynamic = true };
        var vertices = _mesh.Vertices.Length == n * 2 ? _mesh.Vertices : new Vector3[n * 2];
        var normals = _mesh.Normals.Length == n * 2 ? _mesh.Normals : new Vector3[n * 2];
        var uvs = _mesh.Uvs.Length == n * 2 ? _mesh.Uvs : new Vector2[n * 2];
        var colors = _mesh.Colors.Length == n * 2 ? _mesh.Colors : new Color[n * 2];
        var indices = _mesh.Indices.Length == (n - 1) * 6 ? _mesh.Indices : new int[(n - 1) * 6];
        float half = Width * 0.5f;
        var up = Vector3.UnitY;
        var lift = LiesFlat ? up * GroundLift : Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = _points[Math.Max(0, i - 1)].Position;
            var b = _points[Math.Min(n - 1, i + 1)].Position;
            var along = b - a;
            if (LiesFlat) along.Y = 0f;
            var side = Vector3.Cross(up, along);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var c = _points[i].Position + lift;
            vertices[i * 2] = c - side * half;
            vertices[i * 2 + 1] = c + side * half;
            normals[i * 2] = normals[i * 2 + 1] = up;
            float u = (float)i / (n - 1);
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
            float fade = 1f - Calc.Saturate((float)((_now - _points[i].Time) / Math.Max(1e-3f, PointLifetime)));
            var col = new Color(Color.R, Color.G, Color.B, Color.A * fade);
            colors[i * 2] = colors[i * 2 + 1] = col;
        }
        for (int i = 0; i < n - 1; i++)
        {
            int k = i * 6, v = i * 2;
            indices[k] = v; indices[k + 1] = v + 2; indices[k + 2] = v + 1;
            indices[k + 3] = v + 1; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
        }
        _mesh.Vertices = vertices;
        _mesh.Normals = normals;
        _mesh.Uvs = uvs;
        _mesh.Colors = colors;
        _mesh.Indices = indices;
        _mesh.ComputeBounds();
    }

    protected internal override void OnActivated()
    {
        Active.Add(this);
        EffectsSystem.Ensure(SceneObject);
    }

    protected internal override void OnDeactivated() => Active.Remove(this);

    protected internal override void AfterClone(Component source) => Clear();
}
