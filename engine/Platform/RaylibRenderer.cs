using System.Numerics;
using Raylib_cs;

namespace Torvix.Engine;

/// <summary>
/// Draws the 3D scene: for each shown camera in order, the mesh visuals of shown objects on its layers,
/// lit by the sun, with ambient and fog. Poses are mirrored into Raylib's right-handed space here only.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameSystem, IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly GpuShaders _shaders = new();
    private bool _releaseRequested;
    private int _pass;

    public RaylibRenderer() => Content.UnusedReleased += RequestRelease;

    public int GpuMeshCount => _meshes.Count;
    public int DrawCallsLastFrame { get; private set; }

    private void RequestRelease() => _releaseRequested = true;

    public void Render()
    {
        DrawCallsLastFrame = 0;
        if (Window.IsMinimised) return;
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        foreach (var camera in Cameras.InDrawOrder()) DrawCamera(camera, sw, sh);
        Rlgl.Viewport(0, 0, sw, sh);
    }

    private void DrawCamera(Camera camera, int sw, int sh)
    {
        _pass++;
        var (x, y, w, h) = camera.PixelRect(sw, sh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib takes column-vector matrices: ours (row-vector) transposed.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderProjectionMatrix(camera.AspectFor(sw, sh))));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderViewMatrix()));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        foreach (var visual in MeshVisual.Active.Items)
        {
            if (!visual.IsActiveAndEnabled || visual.Mesh is not { } mesh || !camera.Sees(visual.SceneObject.Layer)) continue;
            var chunks = _meshes.Get(mesh);
            if (chunks.Length == 0) continue;
            var model = Matrix4x4.Transpose(RenderSpace.Model(visual.Transform.LocalToWorldMatrix));
            foreach (var material in visual.Materials)
            {
                if (material is null || _shaders.Get(material.Shader) is not { } program) continue;
                if (program.Pass != _pass) SetSceneUniforms(program, camera);
                var rm = program.Material;
                rm.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Tint);
                rm.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.BaseMap);
                if (material.Shader.Kind == ShaderKind.Emission)
                    GpuShaders.Set(program.Shader, program.Intensity, material.GetFloat(Material.IntensityProperty));
                foreach (var chunk in chunks)
                {
                    Raylib.DrawMesh(chunk, rm, model);
                    DrawCallsLastFrame++;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        Color color;
        switch (camera.Clear)
        {
            case CameraClear.Sky: color = Atmosphere.SkyColor; break;
            case CameraClear.SolidColor: color = camera.ClearColor; break;
            default: return; // depth-only and nothing keep what earlier cameras drew
        }
        var c = RaylibConvert.ToRaylib(color);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void SetSceneUniforms(GpuShaders.Program program, Camera camera)
    {
        program.Pass = _pass;
        var s = program.Shader;
        var sun = Light.Sun;
        var dir = sun is null ? -Vector3.UnitY : Vector3.Normalize(RenderSpace.Direction(sun.Transform.Forward));
        var lc = sun is null ? Color.Black : sun.Color * sun.Intensity;
        var amb = Atmosphere.Ambient;
        var fog = Atmosphere.FogColor;
        var (start, end) = Atmosphere.FogRange(camera);
        GpuShaders.Set(s, program.LightDir, dir);
        GpuShaders.Set(s, program.LightColor, new Vector3(lc.R, lc.G, lc.B));
        GpuShaders.Set(s, program.Ambient, new Vector3(amb.R, amb.G, amb.B));
        GpuShaders.Set(s, program.ViewPos, RenderSpace.Position(camera.Transform.Position));
        GpuShaders.Set(s, program.FogColor, new Vector3(fog.R, fog.G, fog.B));
        GpuShaders.Set(s, program.FogRange, new Vector2(start, end));
    }

    public void EndFrame()
    {
        if (!_releaseRequested) return;
        _releaseRequested = false;
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var v in World.All<MeshVisual>(includeInactive: true))
        {
            if (v.Mesh is { } m) meshes.Add(m);
            foreach (var mat in v.Materials)
                if (mat is not null)
                    foreach (var t in mat.Textures.Values)
                        if (t is not null) textures.Add(t);
        }
        int released = _meshes.ReleaseExcept(meshes) + _textures.ReleaseExcept(textures);
        if (released > 0) Log.Info($"Released {released} unused GPU copies.");
    }

    public void Dispose()
    {
        Content.UnusedReleased -= RequestRelease;
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }
}
