using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Shader = Torvix.Engine.Render.Shader;

namespace Torvix.Engine.Platform;

/// <summary>Compiled programs, one Raylib material each, with the locations of our own uniforms.</summary>
internal sealed unsafe class GpuShaders : IDisposable
{
    internal sealed class Program
    {
        public Raylib_cs.Material Material;
        public int LightDir, LightColor, Ambient, ViewPos, FogColor, FogRange, Intensity;
        public int Glossiness, Metallic, AlphaScale, OverlayColor;
        public int LocalCount, LocalPos, LocalColor, LocalRange, LocalDir, LocalCone;
        /// <summary>The camera pass whose scene uniforms were last set.</summary>
        public int Pass = -1;
        public Raylib_cs.Shader Shader => Material.Shader;
    }

    private readonly Dictionary<Shader, Program?> _programs = new(ReferenceEqualityComparer.Instance);

    public Program? Get(Shader shader)
    {
        if (_programs.TryGetValue(shader, out var p)) return p;
        p = Compile(shader);
        _programs[shader] = p;
        return p;
    }

    private static Program? Compile(Shader shader)
    {
        var s = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile; its materials are not drawn.");
            return null;
        }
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
            Glossiness = Raylib.GetShaderLocation(s, "glossiness"),
            Metallic = Raylib.GetShaderLocation(s, "metallic"),
            AlphaScale = Raylib.GetShaderLocation(s, "alphaScale"),
            OverlayColor = Raylib.GetShaderLocation(s, "overlayColor"),
            LocalCount = Raylib.GetShaderLocation(s, "localCount"),
            LocalPos = Raylib.GetShaderLocation(s, "localPos"),
            LocalColor = Raylib.GetShaderLocation(s, "localColor"),
            LocalRange = Raylib.GetShaderLocation(s, "localRange"),
            LocalDir = Raylib.GetShaderLocation(s, "localDir"),
            LocalCone = Raylib.GetShaderLocation(s, "localCone"),
        };
    }

    public static void Set(Raylib_cs.Shader s, int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Vec3);
    }

    public static void Set(Raylib_cs.Shader s, int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Vec2);
    }

    public static void Set(Raylib_cs.Shader s, int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Vec4);
    }

    public static void Set(Raylib_cs.Shader s, int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Int);
    }

    public static void SetArray<T>(Raylib_cs.Shader s, int location, T[] values, ShaderUniformDataType type, int count) where T : unmanaged
    {
        if (location >= 0 && count > 0) Raylib.SetShaderValueV(s, location, values, type, count);
    }

    public static void Set(Raylib_cs.Shader s, int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(s, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
        {
            if (p is null) continue;
            Raylib.UnloadShader(p.Material.Shader);
            Raylib.MemFree(p.Material.Maps);
        }
        _programs.Clear();
    }
}
