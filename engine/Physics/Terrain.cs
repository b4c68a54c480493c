using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>
/// A height field with texture layers. Its object's position is the corner at the lowest x and z; it spans
/// <see cref="Size"/> (x and z extent, y the height range) and does not turn with its object. A weight map of
/// <see cref="MapWidth"/> × <see cref="MapHeight"/> cells holds one weight per layer.
/// </summary>
public sealed class Terrain : Component
{
    private static readonly RunState<List<Terrain>> Shown = new(static () => []);
    private static List<Terrain> Active => Shown.Value;

    private Vector3 _size = new(100f, 20f, 100f);
    private int _columns = 2, _rows = 2;
    private float[] _heights = new float[4];
    private int _mapWidth, _mapHeight;
    private float[] _weights = [];

    public List<TerrainLayer> Layers = [];

    /// <summary>The active terrain: the most recently shown one that is still shown, or null.</summary>
    public static Terrain? Current
    {
        get
        {
            for (int i = Active.Count - 1; i >= 0; i--)
            {
                var t = Active[i];
                if (t.IsActiveAndEnabled && ReferenceEquals(t.SceneObject.Host, GameHost.Current)) return t;
            }
            return null;
        }
    }

    /// <summary>The layer weights of the active terrain at a world point, or null without one.</summary>
    public static float[]? GetTextureMix(Vector3 worldPosition) => Current?.WeightsAt(worldPosition);

    public Vector3 Origin => Transform.Position;

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Max(value, new Vector3(1e-3f)); Edited(); }
    }

    /// <summary>Grid points along x and z.</summary>
    public int Columns => _columns;
    public int Rows => _rows;
    public int MapWidth => _mapWidth;
    public int MapHeight => _mapHeight;
    public int LayerCount => _mapWidth * _mapHeight == 0 ? 0 : _weights.Length / (_mapWidth * _mapHeight);

    /// <summary>Changes whenever the heights or size change, so a collider knows to rebuild.</summary>
    internal int Version { get; private set; }

    /// <summary>The collider on this object rebuilds its mesh at the next step.</summary>
    private void Edited()
    {
        Version++;
        if (IsAlive && SceneObject.Get<ColliderTerrain>() is { World: { } world } c) world.TerrainChanged(c);
    }

    /// <summary>Heights 0..1 of the height range, row by row (z), <paramref name="columns"/> points per row (x); at least 2 × 2.</summary>
    public void SetHeights(int columns, int rows, float[] heights01)
    {
        ArgumentNullException.ThrowIfNull(heights01);
        if (columns < 2 || rows < 2) throw new ArgumentException("A height grid needs at least 2 × 2 points.");
        if (heights01.Length != columns * rows) throw new ArgumentException($"Expected {columns * rows} heights, got {heights01.Length}.", nameof(heights01));
        _columns = columns;
        _rows = rows;
        _heights = (float[])heights01.Clone();
        Edited();
    }

    /// <summary>Weights cell by cell (row by row along z), <paramref name="layers"/> values per cell.</summary>
    public void SetWeights(int mapWidth, int mapHeight, int layers, float[] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (mapWidth < 1 || mapHeight < 1 || layers < 1) throw new ArgumentException("The weight map needs at least one cell and one layer.");
        if (weights.Length != mapWidth * mapHeight * layers) throw new ArgumentException($"Expected {mapWidth * mapHeight * layers} weights, got {weights.Length}.", nameof(weights));
        _mapWidth = mapWidth;
        _mapHeight = mapHeight;
        _weights = (float[])weights.Clone();
    }

    /// <summary>Height of grid point (x, z) in metres above the origin.</summary>
    public float HeightAt(int x, int z) => _heights[Math.Clamp(z, 0, _rows - 1) * _columns + Math.Clamp(x, 0, _columns - 1)] * _size.Y;

    /// <summary>Interpolated world height of the surface under a world point (clamped to the terrain's edge).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var local = worldPosition - Origin;
        float fx = Math.Clamp(local.X / _size.X, 0f, 1f) * (_columns - 1);
        float fz = Math.Clamp(local.Z / _size.Z, 0f, 1f) * (_rows - 1);
        int x0 = Math.Min((int)fx, _columns - 2), z0 = Math.Min((int)fz, _rows - 2);
        float tx = fx - x0, tz = fz - z0;
        // Same split as the collider's triangles: the diagonal from (x0, z0) to (x0 + 1, z0 + 1).
        float h00 = HeightAt(x0, z0), h10 = HeightAt(x0 + 1, z0), h01 = HeightAt(x0, z0 + 1), h11 = HeightAt(x0 + 1, z0 + 1);
        float h = tx >= tz ? h00 + (h10 - h00) * tx + (h11 - h10) * tz : h00 + (h01 - h00) * tz + (h11 - h01) * tx;
        return Origin.Y + h;
    }

    /// <summary>The weights of every layer in the cell under a world point (cells truncated, clamped to the map); empty without a map.</summary>
    public float[] WeightsAt(Vector3 worldPosition)
    {
        int layers = LayerCount;
        if (layers == 0) return [];
        var local = worldPosition - Origin;
        int cx = Math.Clamp((int)MathF.Floor(local.X / _size.X * _mapWidth), 0, _mapWidth - 1);
        int cz = Math.Clamp((int)MathF.Floor(local.Z / _size.Z * _mapHeight), 0, _mapHeight - 1);
        var result = new float[layers];
        Array.Copy(_weights, (cz * _mapWidth + cx) * layers, result, 0, layers);
        return result;
    }

    /// <summary>The grid as a triangle mesh in the terrain's local space: for drawing (normals from the grid) and for the collider.</summary>
    public void BuildMesh(out Vector3[] vertices, out Vector3[] normals, out Vector2[] uv, out int[] indices)
    {
        vertices = new Vector3[_columns * _rows];
        normals = new Vector3[vertices.Length];
        uv = new Vector2[vertices.Length];
        float dx = _size.X / (_columns - 1), dz = _size.Z / (_rows - 1);
        for (int z = 0; z < _rows; z++)
        for (int x = 0; x < _columns; x++)
        {
            int i = z * _columns + x;
            vertices[i] = new Vector3(x * dx, HeightAt(x, z), z * dz);
            uv[i] = new Vector2(x / (float)(_columns - 1), z / (float)(_rows - 1));
            float sx = HeightAt(x + 1, z) - HeightAt(x - 1, z), sz = HeightAt(x, z + 1) - HeightAt(x, z - 1);
            float spanX = dx * ((x > 0 ? 1 : 0) + (x < _columns - 1 ? 1 : 0)), spanZ = dz * ((z > 0 ? 1 : 0) + (z < _rows - 1 ? 1 : 0));
            normals[i] = Vector3.Normalize(new Vector3(-sx / spanX, 1f, -sz / spanZ));
        }
        indices = new int[(_columns - 1) * (_rows - 1) * 6];
        int k = 0;
        for (int z = 0; z < _rows - 1; z++)
        for (int x = 0; x < _columns - 1; x++)
        {
            int a = z * _columns + x, b = a + 1, c = a + _columns, d = c + 1;
            // Clockwise seen from above (+y) in our left-handed space.
            indices[k++] = a; indices[k++] = c; indices[k++] = d;
            indices[k++] = a; indices[k++] = d; indices[k++] = b;
        }
    }

    protected internal override void OnActivated()
    {
        Active.Remove(this);
        Active.Add(this);
    }

    protected internal override void OnDeactivated() => Active.Remove(this);

    protected internal override void OnDeleted() => Active.Remove(this);

    protected internal override void AfterClone(Component source) => Version++;
}
