namespace Torvix.Engine.Physics;

/// <summary>
/// Surface properties shared by reference between colliders. A wheel reports the ground's material by
/// reference, so game code can tell road, sand and terrain apart by identity.
/// </summary>
public sealed class SurfaceMaterial
{
    public SurfaceMaterial() { }

    public SurfaceMaterial(string name, float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "";

    /// <summary>Coulomb friction coefficient for solid contacts; two surfaces use the mean of theirs.</summary>
    public float Friction { get => _friction; set => _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    private float _friction = 0.6f;

    /// <summary>0 (no bounce) to 1; two surfaces use the larger value.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    private float _bounciness;

    /// <summary>What a collider without a material of its own uses.</summary>
    public static SurfaceMaterial Default { get; } = new("Default");

    public override string ToString() => Name.Length > 0 ? Name : "SurfaceMaterial";
}
