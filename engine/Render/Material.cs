namespace Torvix.Engine;

/// <summary>
/// How a surface is drawn: a shader and named properties ("_Color", "_MainTex", "_Intensity", …).
/// Shared between renderers: a change shows on every user. A property the shader lacks is kept and ignored.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string IntensityProperty = "_Intensity";

    private Shader _shader;

    public Material(string name = "Material", Shader? shader = null)
    {
        Name = name;
        _shader = shader ?? ShaderRegistry.Default;
    }

    public string Name { get; set; }

    /// <summary>Swapping the shader keeps the properties; null is ignored.</summary>
    public Shader Shader
    {
        get => _shader;
        set { if (value is not null) _shader = value; }
    }

    public Dictionary<string, Color> Colors { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Texture?> Textures { get; } = new(StringComparer.Ordinal);

    /// <summary>"_Color", white when unset.</summary>
    public Color Tint
    {
        get => Colors.TryGetValue(ColorProperty, out var c) ? c : Color.White;
        set => Colors[ColorProperty] = value;
    }

    /// <summary>"_MainTex", null when unset.</summary>
    public Texture? BaseMap
    {
        get => Textures.TryGetValue(MainTextureProperty, out var t) ? t : null;
        set => Textures[MainTextureProperty] = value;
    }

    /// <summary>
    /// See-through surfaces draw both faces unless this is set. A see-through shell (a zone's beacon) drawn one-sided
    /// shows its outside only, so from inside it does not cover the view.
    /// </summary>
    public bool SingleSided { get; set; }

    public float GetFloat(string name, float fallback = 0f) => Floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>A separate copy with the same shader and properties.</summary>
    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, _shader) { SingleSided = SingleSided };
        foreach (var (k, v) in Colors) m.Colors[k] = v;
        foreach (var (k, v) in Floats) m.Floats[k] = v;
        foreach (var (k, v) in Textures) m.Textures[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
