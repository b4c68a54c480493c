namespace Torvix.Engine.Physics;

/// <summary>Which of the 32 object layers meet each other (solid contacts, zones, wheel rays). Symmetric; all pairs meet by default.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerMatrix() => Reset();

    public bool Collides(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_rows[a] & (1u << b)) != 0;

    public void SetCollides(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (collide) { _rows[a] |= 1u << b; _rows[b] |= 1u << a; }
        else { _rows[a] &= ~(1u << b); _rows[b] &= ~(1u << a); }
    }

    /// <summary>The layer meets nothing.</summary>
    public void Isolate(int layer)
    {
        for (int i = 0; i < 32; i++) SetCollides(layer, i, false);
    }

    /// <summary>Bit mask of the layers that meet this one.</summary>
    public int MaskOf(int layer) => (uint)layer < 32 ? unchecked((int)_rows[layer]) : 0;

    public void Reset() => Array.Fill(_rows, uint.MaxValue);
}
