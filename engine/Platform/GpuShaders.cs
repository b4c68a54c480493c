/*
 * Compiles shader variants on demand and cuts repeated uniform uploads. Get looks first in a table
 * per shader object, then among programs keyed by source text and variant, and calls Compile only
 * when both miss. A failed compile is stored as null and not tried again, so callers must expect
 * null. Each Program remembers the values sent through its own Set methods, while the static Set
 * and SetArray send without remembering. Dispose releases the programs and empties the lookups.
 */
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Shader = Torvix.Engine.Render.Shader;

namespace Torvix.Engine.Platform;

/// <summary>
/// Compiled programs, one Raylib material each, with the locations of our own uniforms found once. A shader is
/// compiled per variant a draw needs (local light count, base texture, overlay texture); shaders with the same
/// sources share their programs. Uniform values are remembered per program and sent only when they change.
/// </summary>
internal sealed unsafe class GpuShaders : IDisposable
{
    internal sealed class Program
    {
        public Raylib_cs.Material Material;
        /// <summary>
        /// Locations are −1 for uniforms the compiled variant does not have; the setters skip
        /// negative locations, so callers need not check.
        /// </summary>
        public int LightDir, LightColor, Ambient, ViewPos, FogColor, FogRange, Intensity;
        public int Finish, Metallic, AlphaScale, OverlayColor;
        public int LocalPos, LocalColor, LocalRange, LocalDir, LocalCone;
        /// <summary>The camera pass whose scene uniforms were last set.</summary>
        public int Pass = -1;
        public Raylib_cs.Shader Shader => Material.Shader;
        /// <summary>
        /// Last values sent, indexed by uniform location and padded to four components.
        /// </summary>
        private Vector4[] _values = new Vector4[32];
        private bool[] _known = new bool[32];
        /// <summary>
        /// Nothing in this class fills these arrays or LocalKnown, and SetArray does not consult
        /// them; the drawing code has to keep them in step with what it sends.
        /// </summary>
        public readonly Vector3[] LastLocalPos = new Vector3[Light.MaxLocalPerDraw];
        public readonly Vector3[] LastLocalColor = new Vector3[Light.MaxLocalPerDraw];
        public readonly float[] LastLocalRange = new float[Light.MaxLocalPerDraw];
        public readonly Vector3[] LastLocalDir = new Vector3[Light.MaxLocalPerDraw];
        public readonly Vector2[] LastLocalCone = new Vector2[Light.MaxLocalPerDraw];
        public bool LocalKnown;

        /// <summary>True (and remembered) when the location's value differs from the last one sent.</summary>
        private bool Changed(int location, Vector4 value)
        {
            if (location < 0) return false;
            if (location >= _values.Length)
            {
                // Doubling the location always makes room for it: location 40 grows the arrays
                // from 32 to 80. Old entries are kept and new ones start unknown.
                Array.Resize(ref _values, location * 2);
                Array.Resize(ref _known, location * 2);
            }
            // The flag is needed because an unsent slot holds zero, so a first value of zero would
            // otherwise pass for already sent.
            if (_known[location] && _values[location] == value) return false;
            _known[location] = true;
            _values[location] = value;
            return true;
        }

        /// <summary>
        /// Values are compared after padding, so a location must keep to one overload: 1 as a float
        /// and (1, 0) as a Vector2 look the same, and the second would not be sent.
        /// </summary>
        public void Set(int location, float value)
        {
            if (Changed(location, new Vector4(value, 0f, 0f, 0f))) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }

        public void Set(int location, Vector2 value)
        {
            if (Changed(location, new Vector4(value, 0f, 0f))) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }

        public void Set(int location, Vector3 value)
        {
            if (Changed(location, new Vector4(value, 0f))) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Set(int location, Vector4 value)
        {
            if (Changed(location, value)) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Strings compare by content, so separate Shader objects with equal sources and variant give
    /// the same key.
    /// </summary>
    private readonly record struct Key(string Vertex, string Fragment, int Lights, bool BaseMap, bool OverlayMap);

    /// <summary>
    /// Light counts from 0 to the maximum, times two for the base map and two for the overlay map.
    /// </summary>
    private const int Variants = (Light.MaxLocalPerDraw + 1) * 4;

    // By sources, so shaders that differ only in name share programs; in front of it, per shader object and variant.
    private readonly Dictionary<Key, Program?> _programs = [];
    /// <summary>
    /// Keyed by object identity. Once a variant is resolved the sources are not read again, so
    /// changing them on the same object would not cause a recompile.
    /// </summary>
    private readonly Dictionary<Shader, Program?[]> _byShader = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Tells a variant that failed to compile from one not yet looked up, since both are null in
    /// the table.
    /// </summary>
    private readonly Dictionary<Shader, bool[]> _resolved = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Counts failed compiles too, as they are stored as null entries.
    /// </summary>
    public int Count => _programs.Count;

    /// <summary>The program for a shader's variant; lights count only for lit shaders.</summary>
    public Program? Get(Shader shader, int localLights, bool baseMap, bool overlayMap)
    {
        localLights = shader.Kind == ShaderKind.SelfLit ? 0 : Math.Clamp(localLights, 0, Light.MaxLocalPerDraw);
        // Gives each combination its own slot: one light with a base map and no overlay is 1 × 4 +
        // 2 + 0 = 6.
        int variant = localLights * 4 + (baseMap ? 2 : 0) + (overlayMap ? 1 : 0);
        if (!_byShader.TryGetValue(shader, out var table))
        {
            table = new Program?[Variants];
            _byShader[shader] = table;
            // Added together with the table, so the lookup that follows cannot miss.
            _resolved[shader] = new bool[Variants];
        }
        var resolved = _resolved[shader];
        if (resolved[variant]) return table[variant];
        var key = new Key(shader.VertexSource, shader.FragmentSource, localLights, baseMap, overlayMap);
        // Also succeeds for a stored null, so a broken source pair is compiled and logged once per
        // variant, under the name of the first shader that asked.
        if (!_programs.TryGetValue(key, out var p))
        {
            p = Compile(shader, key);
            _programs[key] = p;
        }
        table[variant] = p;
        resolved[variant] = true;
        return p;
    }

    private static Program? Compile(Shader shader, Key key)
    {
        var s = Raylib.LoadShaderFromMemory(key.Vertex, ShaderSources.Variant(key.Fragment, key.Lights, key.BaseMap, key.OverlayMap));
        // Raylib can hand back its default shader when compiling fails, which counts as valid, so
        // the id is compared as well.
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile; its materials are not drawn.");
            return null;
        }
        // Allocates a maps array for this program alone, which Dispose frees.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = s;
        return new Program
        {
            Material = material,
            LightDir = Raylib.GetShaderLocation(s, "lightDir"),
            LightColor = Raylib.GetShaderLocation(s, "lightColor"),
            Ambient = Raylib.GetShaderLocation(s, "ambient"),
            ViewPos = Raylib.GetShaderLocation(s, "viewPos"),
            FogColor = Raylib.GetShaderLocation(s, "fogColor"),
            FogRange = Raylib.GetShaderLocation(s, "fogRange"),
            Intensity = Raylib.GetShaderLocation(s, "intensity"),
            Finish = Raylib.GetShaderLocation(s, "finish"),
            Metallic = Raylib.GetShaderLocation(s, "metallic"),
            AlphaScale = Raylib.GetShaderLocation(s, "alphaScale"),
            OverlayColor = Raylib.GetShaderLocation(s, "overlayColor"),
            LocalPos = Raylib.GetShaderLocation(s, "localPos"),
            LocalColor = Raylib.GetShaderLocation(s, "localColor"),
            LocalRange = Raylib.GetShaderLocation(s, "localRange"),
            LocalDir = Raylib.GetShaderLocation(s, "localDir"),
            LocalCone = Raylib.GetShaderLocation(s, "localCone"),
        };
    }

    /// <summary>
    /// Bypasses a Program's memory of sent values; used on a location that Program.Set also writes,
    /// it would leave that memory out of date.
    /// </summary>
    public static void Set(Raylib_cs.Shader s, int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sends the first count elements, so count must not exceed the array's length, and T must
    /// match the layout named by type.
    /// </summary>
    public static void SetArray<T>(Raylib_cs.Shader s, int location, T[] values, ShaderUniformDataType type, int count) where T : unmanaged
    {
        if (location >= 0 && count > 0) Raylib.SetShaderValueV(s, location, values, type, count);
    }

    public void Dispose()
    {
        // Walks the programs by key, where each appears once, as several shader tables may point
        // to the same one.
        foreach (var p in _programs.Values)
        {
            if (p is null) continue;
            Raylib.UnloadShader(p.Material.Shader);
            // Frees only the maps array; textures placed in the maps are not unloaded here.
            Raylib.MemFree(p.Material.Maps);
        }
        _programs.Clear();
        // The tables go too, or a later Get would return a program already unloaded.
        _byShader.Clear();
        _resolved.Clear();
    }
}
