using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>
/// How a surface is drawn: a shader and named properties ("_Color", "_MainTex", "_Intensity", …).
/// Shared between renderers: a change shows on every user. A property the shader lacks is kept and ignored.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string IntensityProperty = "_Intensity";
    public const string GlossinessProperty = "_Glossiness";
    public const string MetallicProperty = "_Metallic";
    public const string AlphaProperty = "_Alpha";
    public const string OverlayTextureProperty = "_OverlayMainTex";
    public const string OverlayColorProperty = "_OverlayColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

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

    // Read-only views: every write goes through the setters below, so a renderer can trust what it cached.
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var c) ? c : fallback;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>"_Color", white when unset.</summary>
    public Color Tint
    {
        get => GetColor(ColorProperty, Color.White);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>"_MainTex", null when unset.</summary>
    public Texture? BaseMap
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>
    /// See-through surfaces draw both faces unless this is set. A see-through shell (a zone's beacon) drawn one-sided
    /// shows its outside only, so from inside it does not cover the view.
    /// </summary>
    public bool SingleSided { get; set; }

    /// <summary>"_Intensity": the emissive glow added on top of the lit colour, 0 when unset.</summary>
    public float Intensity
    {
        get => GetFloat(IntensityProperty);
        set => SetFloat(IntensityProperty, value);
    }

    /// <summary>"_Glossiness", 0 when unset.</summary>
    public float Glossiness
    {
        get => GetFloat(GlossinessProperty);
        set => SetFloat(GlossinessProperty, value);
    }

    /// <summary>"_Metallic", 0 when unset.</summary>
    public float Metallic
    {
        get => GetFloat(MetallicProperty);
        set => SetFloat(MetallicProperty, value);
    }

    /// <summary>"_Alpha", 1 when unset.</summary>
    public float Alpha
    {
        get => GetFloat(AlphaProperty, 1f);
        set => SetFloat(AlphaProperty, value);
    }

    /// <summary>"_OverlayMainTex", null when unset.</summary>
    public Texture? OverlayTexture
    {
        get => GetTexture(OverlayTextureProperty);
        set => SetTexture(OverlayTextureProperty, value);
    }

    /// <summary>"_OverlayColor", white when unset.</summary>
    public Color OverlayColor
    {
        get => GetColor(OverlayColorProperty, Color.White);
        set => SetColor(OverlayColorProperty, value);
    }

    /// <summary>A separate copy with the same shader and properties.</summary>
    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, _shader) { SingleSided = SingleSided };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
