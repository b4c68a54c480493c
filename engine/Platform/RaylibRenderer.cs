/*
 * Turns the engine's cameras, mesh visuals, lights and effects into Raylib draw calls. Render
 * picks the cameras and passes them to DrawCamera, which chooses blurred, scaled, offscreen or
 * direct output and has DrawView draw the scene. DrawView sets the per-view state (_pass and
 * _frustum), sorts the gathered draws into the _opaque and _transparent lists and sends them
 * through DrawMesh, which reads that state. GPU copies come from the cache fields when a draw asks
 * for them. SceneUnloaded and RequestRelease only raise flags; EndFrame acts on them, so unused
 * copies are dropped between frames and not in the middle of a view.
 */
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Material = Torvix.Engine.Render.Material;
using Mesh = Torvix.Engine.Render.Mesh;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.Platform;

/// <summary>
/// Draws the 3D scene: for each shown camera in order, into the window or its offscreen texture, the
/// opaque mesh visuals of shown objects on its layers, then the transparent ones with trails and ground
/// decals back to front, then particles, then lens flares; blurred when the camera has a blur effect on.
/// Lit by the sun and up to four point or spot lights per draw, with ambient and fog. Poses are mirrored
/// into Raylib's right-handed space here only.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameSystem, IDisposable
{
    SystemStage IFrameSystem.Stage => SystemStage.SceneDrawing;

    private const string OverlayTextureProperty = Material.OverlayTextureProperty;
    private const string OverlayColorProperty = Material.OverlayColorProperty;
    private const string GlossinessProperty = Material.GlossinessProperty;
    private const string MetallicProperty = Material.MetallicProperty;
    private const float DefaultGlossiness = 0.2f;

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly GpuShaders _shaders = new();
    private readonly GpuTargets _targets = new();
    private readonly EffectsPainter _painter;
    /// <summary>
    /// Both lists are kept between views to reuse their storage. _transparent is emptied at the
    /// start of DrawView and _opaque right after it is drawn, so neither may be relied on outside a
    /// view.
    /// </summary>
    private readonly List<TransparentDraw> _transparent = [];
    private readonly List<TransparentDraw> _opaque = [];
    /// <summary>
    /// Scratch arrays for one draw, overwritten by the next. Light.NearestLocal fills this one and
    /// SetLocalLights fills those below; only the first n entries are meaningful, and the rest may
    /// hold lights of an earlier draw.
    /// </summary>
    private readonly Light[] _nearLights = new Light[Light.MaxLocalPerDraw];
    private readonly Vector3[] _localPos = new Vector3[Light.MaxLocalPerDraw];
    private readonly Vector3[] _localColor = new Vector3[Light.MaxLocalPerDraw];
    private readonly float[] _localRange = new float[Light.MaxLocalPerDraw];
    private readonly Vector3[] _localDir = new Vector3[Light.MaxLocalPerDraw];
    private readonly Vector2[] _localCone = new Vector2[Light.MaxLocalPerDraw];
    /// <summary>
    /// Shared by the ground decals. No MeshVisual refers to it, so EndFrame has to list it by hand
    /// among the meshes to keep.
    /// </summary>
    private readonly Mesh _decalQuad = Primitives.Plane(1f, 1);
    /// <summary>
    /// Fallbacks for trails and decals that bring no material of their own.
    /// </summary>
    private readonly Material _trailMaterial = new("Trail", ShaderRegistry.ByName(ShaderRegistry.VertexColorAlphaName));
    private readonly Material _decalMaterial = new("Blob shadow", ShaderRegistry.ByName(ShaderRegistry.UnlitAlphaName)) { Tint = new Color(0f, 0f, 0f, 0.6f) };
    private Raylib_cs.Shader _blur;
    /// <summary>
    /// Doubles as the load state of the blur shader: -1 means not loaded yet, -2 means loading
    /// failed and must not be tried again, and otherwise it is the location of the direction
    /// uniform.
    /// </summary>
    private int _blurDirection = -1;
    private bool _releaseRequested;
    private bool _sweepTargets;
    private bool _disposed;
    /// <summary>
    /// Number of the current view. A shader program remembers the number it last got scene uniforms
    /// for, so raising it makes all programs stale at once without visiting them.
    /// </summary>
    private int _pass;

    /// <summary>
    /// List.Sort is not stable, so draws at equal distance, such as two materials of one visual,
    /// have no guaranteed order between them.
    /// </summary>
    private static readonly Comparison<TransparentDraw> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<TransparentDraw> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    public RaylibRenderer()
    {
        // The subscription makes the event hold a reference to this renderer until Dispose removes
        // it.
        Content.UnusedReleased += RequestRelease;
        _painter = new EffectsPainter(_textures);
    }

    public int GpuMeshCount => _meshes.Count;
    public int GpuTargetCount => _targets.Count;
    public int DrawCallsLastFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    // The view being drawn: its visuals and the cells of cell-split meshes are culled against it.
    private ViewFrustum _frustum;

    /// <summary>
    /// Only sets a flag, because the event may be raised while GPU copies are still needed;
    /// EndFrame does the work.
    /// </summary>
    private void RequestRelease() => _releaseRequested = true;

    internal uint TextureIdOf(Texture texture) => _textures.Get(texture).Id;

    /// <summary>
    /// A released target has no picture to show, so its id falls back to Raylib's default texture,
    /// a single white pixel, and no GPU target is looked up for it.
    /// </summary>
    internal uint TargetIdOf(OffscreenTexture target) =>
        target.IsReleased ? Rlgl.GetTextureIdDefault() : _targets.Get(target).Texture.Id;

    /// <summary>Visuals skipped last frame because no camera could see them.</summary>
    public int CulledLastFrame { get; private set; }

    public void Render()
    {
        // Reset before the minimised check, so a frame that draws nothing reports zeros and not
        // the numbers of the last visible frame.
        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        CulledLastFrame = 0;
        if (Window.IsMinimised)
        {
            // Requests made while minimised are dropped, so they neither pile up nor all get drawn
            // when the window returns.
            Camera.Requested.Clear();
            return;
        }
        // The render size is in real pixels, which can differ from the logical window size on a
        // high-DPI screen; viewports need the former.
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        var order = Cameras.InDrawOrder();
        // A clear costs a software rasteriser as much as a third of the frame: skip it when the first camera
        // clears the whole window itself or stretches its smaller picture over all of it.
        if (order.Count == 0 || !CoversWindow(order[0], sw, sh))
        {
            Rlgl.Viewport(0, 0, sw, sh);
            Raylib.ClearBackground(RaylibConvert.ToRaylib(Atmosphere.SkyColor));
        }
        foreach (var camera in order) DrawCamera(camera, sw, sh);
        // A requested camera is drawn once here only if the regular order has not already drawn
        // it, and only if it is still alive and active in the tree.
        foreach (var camera in Camera.Requested)
            if (camera.IsAlive && camera.SceneObject.ActiveInTree && !order.Contains(camera)) DrawCamera(camera, sw, sh);
        Camera.Requested.Clear();
        // Cameras leave their own rectangle as the viewport, so the whole window is set again for
        // whatever draws next.
        Rlgl.Viewport(0, 0, sw, sh);
    }

    /// <summary>Whether drawing the camera writes every pixel of the window (its clear or the stretched picture).</summary>
    private static bool CoversWindow(Camera camera, int sw, int sh)
    {
        // A camera drawing into a live target never touches the window, and one that clears depth
        // only or nothing would show stale pixels.
        if (camera.Target is { IsReleased: false } || camera.Clear is not (CameraClear.Sky or CameraClear.SolidColor)) return false;
        if (camera.SceneObject.Get<BlurEffect>() is { IsApplied: true }) return false;
        // A split-screen camera with the rectangle 0, 0, 1280, 360 in a 1280 by 720 window fails
        // this test, so Render clears the window first.
        var (x, y, w, h) = camera.PixelRect(sw, sh);
        return x == 0 && y == 0 && w == sw && h == sh;
    }

    private void DrawCamera(Camera camera, int sw, int sh)
    {
        // A released target counts as none, so its camera draws to the window.
        var target = camera.Target is { IsReleased: false } t ? t : null;
        int fw = target?.Width ?? sw, fh = target?.Height ?? sh;
        var (x, y, w, h) = camera.PixelRect(fw, fh);
        float aspect = camera.AspectFor(fw, fh);
        // Raylib queues 2D vertices and draws them later with the state of that moment. Flushing
        // here puts earlier ones into the framebuffer and viewport they were meant for.
        Rlgl.DrawRenderBatchActive();
        if (camera.SceneObject.Get<BlurEffect>() is { IsApplied: true } blur && Blur() is { } shader)
        {
            // Two passes need two textures: the sharp view goes into a, its horizontal blur into
            // b, and the vertical blur of b into the destination. Both have the size of the
            // camera's rectangle, so the view is drawn at 0, 0.
            var (a, b) = _targets.Scratch(camera, w, h);
            Raylib.BeginTextureMode(a);
            DrawView(camera, 0, 0, w, h, aspect, fw, fh);
            Raylib.EndTextureMode();
            // Taps spread with the blur size: ±4 steps of the size in pixels each way.
            float step = blur.BlurSize;
            Raylib.BeginTextureMode(b);
            // The direction is in texture coordinates, hence the division by the size: a blur size
            // of 2 on a picture 800 wide gives steps of 0.0025.
            BlurPass(shader, a.Texture, new Vector2(step / w, 0f), new Rectangle(0, 0, w, h));
            Raylib.EndTextureMode();
            // BeginTextureMode does not nest, so the target can only be bound once the scratch
            // textures are done with.
            if (target is not null) Raylib.BeginTextureMode(_targets.Get(target));
            else Rlgl.Viewport(0, 0, sw, sh);
            // Camera rectangles count y from the bottom and Raylib's 2D drawing counts from the
            // top. In a frame 1080 high, a rectangle at y 0 with height 540 goes to 1080 - 0 - 540
            // = 540, the lower half.
            BlurPass(shader, b.Texture, new Vector2(0f, step / h), new Rectangle(x, fh - y - h, w, h));
            if (target is not null) Raylib.EndTextureMode();
        }
        else if (target is null && Window.RenderScale < 1f && x == 0 && y == 0 && w == fw && h == fh
            && camera.Clear is CameraClear.Sky or CameraClear.SolidColor)
        {
            // A smaller picture stretched to the window; only for a camera that fills and clears it.
            int rw = Math.Max(1, (int)MathF.Round(w * Window.RenderScale)), rh = Math.Max(1, (int)MathF.Round(h * Window.RenderScale));
            // At a render scale of 0.5 a 1920 by 1080 window is drawn at 960 by 540. Math.Max
            // keeps both sides at one pixel or more for very small scales.
            var (a, _) = _targets.Scratch(camera, rw, rh);
            Raylib.BeginTextureMode(a);
            // The small size is also passed as the frame size, so flares are placed in the small
            // picture, while the aspect stays that of the full window and rounding cannot distort
            // the view.
            DrawView(camera, 0, 0, rw, rh, aspect, rw, rh);
            Raylib.EndTextureMode();
            Rlgl.Viewport(0, 0, sw, sh);
            // Copied as it is: the alpha that transparent draws left in the target must not show the window through.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(a.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
            // The quad is only queued until this flush, which must come before blending is enabled
            // again or the copy would be blended after all.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            DrawCallsLastFrame++;
        }
        else if (target is not null)
        {
            Raylib.BeginTextureMode(_targets.Get(target));
            DrawView(camera, x, y, w, h, aspect, fw, fh);
            Raylib.EndTextureMode();
        }
        else
        {
            DrawView(camera, x, y, w, h, aspect, fw, fh);
        }
        if (target is not null) target.FramesDrawn++;
    }

    private Raylib_cs.Shader? Blur()
    {
        // After one failed load the answer stays null, so the error is logged once and DrawCamera
        // takes its unblurred branches.
        if (_blurDirection == -2) return null;
        if (_blurDirection == -1)
        {
            _blur = Raylib.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
            // Raylib can hand back its default shader when compiling fails, which passes the
            // validity check, so the id is compared as well.
            if (!Raylib.IsShaderValid(_blur) || _blur.Id == Rlgl.GetShaderIdDefault())
            {
                Log.Error("The blur shader did not compile; blurred cameras draw sharp.");
                _blurDirection = -2;
                return null;
            }
            _blurDirection = Raylib.GetShaderLocation(_blur, "direction");
        }
        return _blur;
    }

    private void BlurPass(Raylib_cs.Shader shader, Texture2D source, Vector2 direction, Rectangle destination)
    {
        Raylib.BeginShaderMode(shader);
        GpuShaders.Set(shader, _blurDirection, direction);
        // Render textures are stored bottom row first: the negative height draws them upright.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        DrawCallsLastFrame++;
    }

    /// <summary>One camera's picture into the bound framebuffer's rectangle (x, y from the bottom-left).</summary>
    private void DrawView(Camera camera, int x, int y, int w, int h, float aspect, int frameWidth, int frameHeight)
    {
        // Must come before the first DrawMesh of the view; otherwise programs would keep the
        // camera position, fog and sun of the previous view.
        _pass++;
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection that was active; the matching PopMatrix below restores it for
        // the flares and later 2D drawing.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib takes column-vector matrices: ours (row-vector) transposed.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderViewMatrix()));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var eye = camera.Transform.Position;
        // Set once per view, before any culling; DrawMesh reads it again for the chunks of each
        // mesh.
        _frustum = ViewFrustum.Of(camera, aspect);
        _transparent.Clear();
        foreach (var visual in MeshVisual.Active.Items)
        {
            if (!visual.IsActiveAndEnabled || visual.Mesh is not { } mesh || !camera.Sees(visual.SceneObject.Layer)) continue;
            var bounds = visual.Bounds;
            // Counts once per view that rejects the visual, and DrawMesh adds rejected mesh
            // chunks, so one object can add several to the number.
            if (!_frustum.Intersects(bounds)) { CulledLastFrame++; continue; }
            var model = visual.Transform.LocalToWorldMatrix;
            // The whole mesh is queued once for each material that is not null, so a visual with
            // three materials costs three draws.
            foreach (var material in visual.Materials)
            {
                if (material is null) continue;
                if (material.Shader.IsTransparent)
                {
                    _transparent.Add(new TransparentDraw(Vector3.Distance(eye, bounds.Center), mesh, material, model, null, bounds.Center, bounds.Extents.Length()));
                    continue;
                }
                _opaque.Add(new TransparentDraw(Vector3.Distance(eye, bounds.Center), mesh, material, model, null, bounds.Center, bounds.Extents.Length()));
            }
        }
        // Nearest first, so the depth test throws away hidden pixels before they are shaded.
        _opaque.Sort(NearestFirst);
        // DrawMesh issues its draws at once, so this order is the order on the GPU. Opaque draws
        // go before the transparent ones because they fill the depth buffer those are tested
        // against.
        foreach (var d in _opaque) DrawMesh(camera, d.Mesh, d.Material, d.Model, d.Fallback, d.Center, d.Radius);
        _opaque.Clear();

        CollectEffects(camera, eye);
        if (_transparent.Count > 0) DrawTransparent(camera);

        _painter.DrawParticles(camera);
        // Particles still in the batch must be drawn while the camera's matrices are loaded; after
        // PopMatrix they would land in 2D space.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Flares are drawn flat over the picture, so scene depth must not cut them off.
        Rlgl.DisableDepthTest();

        // The view may have been drawn at 0, 0 of a scratch texture, so the camera's real place in
        // the frame is worked out again for the flares.
        var rect = camera.PixelRect(frameWidth, frameHeight);
        _painter.DrawFlares(camera, frameWidth, frameHeight, new Vector2(rect.X, rect.Y), w, h);
        DrawCallsLastFrame += _painter.DrawCalls;
    }

    /// <summary>
    /// Adds trails and decals to the same list as the transparent meshes, so that DrawTransparent
    /// sorts them all together. It has to run before that call and after the list was cleared.
    /// </summary>
    private void CollectEffects(Camera camera, Vector3 eye)
    {
        foreach (var trail in TrailRibbon.Active.Items)
        {
            if (!trail.IsActiveAndEnabled || trail.Mesh is not { } mesh || !camera.Sees(trail.SceneObject.Layer)) continue;
            var b = mesh.Bounds;
            // Trail meshes are already in world space: their bounds are measured against the eye
            // directly and their model matrix is the identity.
            _transparent.Add(new TransparentDraw(Vector3.Distance(eye, b.Center), mesh, trail.Material ?? _trailMaterial,
                Matrix4x4.Identity, null, b.Center, b.Extents.Length()));
        }
        foreach (var decal in GroundDecal.Active.Items)
        {
            // Place returns null when the decal has nowhere to lie, and the decal is then left out
            // of this view.
            if (!decal.IsActiveAndEnabled || !camera.Sees(decal.SceneObject.Layer) || decal.Place() is not { } place) continue;
            // The radius only serves to choose nearby lights. A square's corner is about 1.414
            // half sizes from its centre, so 1.5 reaches past it.
            _transparent.Add(new TransparentDraw(Vector3.Distance(eye, place.Center), _decalQuad, decal.Material ?? _decalMaterial,
                place.Model, EffectTextures.Blob, place.Center, decal.HalfSize * 1.5f));
        }
    }

    private void DrawTransparent(Camera camera)
    {
        _transparent.Sort(FarthestFirst);
        // Transparent surfaces are still tested against opaque depth but write none, so a near one
        // cannot hide another behind it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // These two locals mirror the GPU state just set, so state is changed only when a draw
        // needs something else. They must start out equal to the real state.
        bool culling = false;
        var blend = ShaderBlend.Alpha;
        foreach (var d in _transparent)
        {
            if (d.Material.SingleSided != culling)
            {
                culling = d.Material.SingleSided;
                if (culling) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
            }
            // Blend kinds other than additive are drawn as alpha.
            var want = d.Material.Shader.Blend == ShaderBlend.Additive ? ShaderBlend.Additive : ShaderBlend.Alpha;
            if (want != blend)
            {
                blend = want;
                Rlgl.SetBlendMode(want == ShaderBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            DrawMesh(camera, d.Mesh, d.Material, d.Model, d.Fallback, d.Center, d.Radius);
        }
        // The opaque draws of the next view count on alpha blending, back-face culling and depth
        // writes, so all three are put back.
        if (blend != ShaderBlend.Alpha) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws one mesh with one material. The light count and the presence of a base map and overlay
    /// select the shader variant, then material and light uniforms are set, then each visible chunk
    /// is drawn. No program or no chunks means nothing is drawn.
    /// </summary>
    private void DrawMesh(Camera camera, Mesh mesh, Material material, Matrix4x4 model, Texture? fallback, Vector3 center, float radius)
    {
        // The fallback is used only when the material has no base map; decals pass the blob
        // texture this way.
        var baseMap = material.BaseMap ?? fallback;
        var overlay = material.Textures.TryGetValue(OverlayTextureProperty, out var ot) ? ot : null;
        // Also fills _nearLights, which SetLocalLights reads below, so no other call to
        // NearestLocal may come between them.
        int lights = material.Shader.Kind == ShaderKind.SelfLit ? 0 : Light.NearestLocal(center, radius, _nearLights);
        if (_shaders.Get(material.Shader, lights, baseMap is not null, overlay is not null) is not { } program) return;
        var gpu = _meshes.Get(mesh);
        var chunks = gpu.Chunks;
        if (chunks.Length == 0) return;
        // Scene uniforms are sent once per program and view, at the program's first draw; later
        // draws in the view reuse them.
        if (program.Pass != _pass) SetSceneUniforms(program, camera);
        var rm = program.Material;
        rm.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Tint);
        // A texture the variant does not sample is not bound (id 0 is skipped by the draw).
        rm.Maps[(int)MaterialMapIndex.Albedo].Texture = baseMap is null ? default : _textures.Get(baseMap);
        // The overlay travels in Raylib's metalness slot; metallic itself is a plain number sent
        // below.
        rm.Maps[(int)MaterialMapIndex.Metalness].Texture = overlay is null ? default : _textures.Get(overlay);
        if (overlay is not null)
        {
            var oc = material.Colors.TryGetValue(OverlayColorProperty, out var c) ? c : Color.White;
            program.Set(program.OverlayColor, new Vector4(oc.R, oc.G, oc.B, oc.A));
        }
        // Clamped because Finish expects 0..1. A gloss of 0.5 with metal 1 gives exponent 2^7 =
        // 128, strength 0.5 × 0.625 = 0.3125, diffuse scale 0.3 and ambient scale 0.5.
        float gloss = Math.Clamp(material.GetFloat(GlossinessProperty, DefaultGlossiness), 0f, 1f);
        float metal = Math.Clamp(material.GetFloat(MetallicProperty), 0f, 1f);
        program.Set(program.Finish, Finish(gloss, metal));
        program.Set(program.Metallic, metal);
        program.Set(program.AlphaScale, material.Alpha);
        if (material.Shader.Kind == ShaderKind.Emission)
            program.Set(program.Intensity, material.GetFloat(Material.IntensityProperty));
        if (lights > 0) SetLocalLights(program, lights);
        // RenderSpace.Model mirrors the pose into Raylib's space, and the transpose turns the
        // row-vector matrix into the column-vector form Raylib takes.
        var m = Matrix4x4.Transpose(RenderSpace.Model(model));
        for (int i = 0; i < chunks.Length; i++)
        {
            // The frustum is in the engine's space, so the test takes the unmirrored model and not
            // m.
            if (!gpu.InView(i, _frustum, model)) { CulledLastFrame++; continue; }
            Raylib.DrawMesh(chunks[i], rm, m);
            DrawCallsLastFrame++;
            TrianglesLastFrame += chunks[i].TriangleCount;
        }
    }

    /// <summary>
    /// The finish uniform of a glossiness and metallic (each 0..1): highlight exponent 2^(3 + 8 g), highlight strength
    /// g (0.25 + 0.75 g), diffuse scale 1 − 0.7 m, ambient scale 1 − 0.5 m.
    /// </summary>
    internal static Vector4 Finish(float gloss, float metal) =>
        new(MathF.Pow(2f, 3f + gloss * 8f), gloss * (0.25f + 0.75f * gloss), 1f - 0.7f * metal, 1f - 0.5f * metal);

    /// <summary>
    /// Converts the first n entries of _nearLights to uniform values and uploads them if they
    /// differ from what this program last received. Needs the NearestLocal result of the same draw.
    /// </summary>
    private void SetLocalLights(GpuShaders.Program program, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var l = _nearLights[i];
            var c = l.Color * l.Intensity;
            _localPos[i] = RenderSpace.Position(l.Transform.Position);
            _localColor[i] = new Vector3(c.R, c.G, c.B);
            _localRange[i] = l.Range;
            _localDir[i] = Vector3.Normalize(RenderSpace.Direction(l.Transform.Forward));
            if (l.Kind == LightKind.Spot)
            {
                // The clamp keeps the half angle below 90 degrees. A spot angle of 60 gives an
                // outer cosine of cos 30 = 0.866 and an inner one of cos 22.5 = 0.924, between
                // which the edge can fade.
                float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Rotations.Deg2Rad;
                _localCone[i] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.75f));
            }
            else
            {
                // A cosine is never below -1, so both limits are met in every direction and a
                // point light has no cone.
                _localCone[i] = new Vector2(-2f, -1f);
            }
        }
        // The variant's arrays hold exactly n lights: sent again only when one of them changed.
        if (program.LocalKnown
            && _localPos.AsSpan(0, n).SequenceEqual(program.LastLocalPos.AsSpan(0, n))
            && _localColor.AsSpan(0, n).SequenceEqual(program.LastLocalColor.AsSpan(0, n))
            && _localRange.AsSpan(0, n).SequenceEqual(program.LastLocalRange.AsSpan(0, n))
            && _localDir.AsSpan(0, n).SequenceEqual(program.LastLocalDir.AsSpan(0, n))
            && _localCone.AsSpan(0, n).SequenceEqual(program.LastLocalCone.AsSpan(0, n))) return;
        // The copies must match what is uploaded below; updating one without the other would make
        // the comparison above skip a needed upload.
        program.LocalKnown = true;
        _localPos.AsSpan(0, n).CopyTo(program.LastLocalPos);
        _localColor.AsSpan(0, n).CopyTo(program.LastLocalColor);
        _localRange.AsSpan(0, n).CopyTo(program.LastLocalRange);
        _localDir.AsSpan(0, n).CopyTo(program.LastLocalDir);
        _localCone.AsSpan(0, n).CopyTo(program.LastLocalCone);
        var s = program.Shader;
        GpuShaders.SetArray(s, program.LocalPos, _localPos, ShaderUniformDataType.Vec3, n);
        GpuShaders.SetArray(s, program.LocalColor, _localColor, ShaderUniformDataType.Vec3, n);
        GpuShaders.SetArray(s, program.LocalRange, _localRange, ShaderUniformDataType.Float, n);
        GpuShaders.SetArray(s, program.LocalDir, _localDir, ShaderUniformDataType.Vec3, n);
        GpuShaders.SetArray(s, program.LocalCone, _localCone, ShaderUniformDataType.Vec2, n);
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
        // A clear ignores the viewport and is limited only by the scissor, without which a
        // split-screen camera would wipe its neighbours.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void SetSceneUniforms(GpuShaders.Program program, Camera camera)
    {
        // Marks the program as up to date for this view, so DrawMesh does not come back here until
        // _pass changes.
        program.Pass = _pass;
        var sun = Light.Sun;
        // Without a sun the direction is a harmless unit vector pointing down, since normalising a
        // zero vector would give NaN, and the black colour removes its light.
        var dir = sun is null ? -Vector3.UnitY : Vector3.Normalize(RenderSpace.Direction(sun.Transform.Forward));
        var lc = sun is null ? Color.Black : sun.Color * sun.Intensity;
        var amb = Atmosphere.Ambient;
        var fog = Atmosphere.FogColor;
        var (start, end) = Atmosphere.FogRange(camera);
        program.Set(program.LightDir, dir);
        program.Set(program.LightColor, new Vector3(lc.R, lc.G, lc.B));
        program.Set(program.Ambient, new Vector3(amb.R, amb.G, amb.B));
        program.Set(program.ViewPos, RenderSpace.Position(camera.Transform.Position));
        program.Set(program.FogColor, new Vector3(fog.R, fog.G, fog.B));
        program.Set(program.FogRange, new Vector2(start, end));
    }

    /// <summary>
    /// The sweep waits for EndFrame, which then looks at the cameras that remain.
    /// </summary>
    public void SceneUnloaded() => _sweepTargets = true;

    public void EndFrame()
    {
        int released = _targets.ReleaseUnused();
        if (_sweepTargets)
        {
            _sweepTargets = false;
            // Offscreen textures no camera draws into any more go with the scene.
            var kept = new HashSet<OffscreenTexture>(ReferenceEqualityComparer.Instance);
            foreach (var c in World.All<Camera>(includeInactive: true))
                if (c.Target is { } t) kept.Add(t);
            released += _targets.ReleaseExcept(kept);
        }
        if (_releaseRequested)
        {
            _releaseRequested = false;
            // Collects what is still in use; the caches then drop the rest. Hidden visuals are
            // included so that showing them again does not need a fresh upload.
            var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance) { _decalQuad };
            var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
            foreach (var v in World.All<MeshVisual>(includeInactive: true))
            {
                if (v.Mesh is { } m) meshes.Add(m);
                foreach (var mat in v.Materials)
                    if (mat is not null)
                        foreach (var t in mat.Textures.Values)
                            if (t is not null) textures.Add(t);
            }
            // Trail meshes belong to no MeshVisual, so they are added separately.
            foreach (var trail in TrailRibbon.Active.Items)
                if (trail.Mesh is { } m) meshes.Add(m);
            released += _meshes.ReleaseExcept(meshes) + _textures.ReleaseExcept(textures);
        }
        if (released > 0) Log.Info($"Released {released} unused GPU copies.");
    }

    /// <summary>Safe to call again: the host disposes its systems and the window may too.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Set before the releases, so a second call returns at once.
        _disposed = true;
        Content.UnusedReleased -= RequestRelease;
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
        _targets.Dispose();
        // A second unload would free the shader's location array again.
        if (_blurDirection >= -1 && _blur.Id != 0) Raylib.UnloadShader(_blur);
        _blur = default;
        _blurDirection = -1;
    }

    /// <summary>
    /// One queued draw, used for opaque meshes too. Distance is only the sort key, Center and
    /// Radius choose the local lights, and Fallback is the base map for a material without one.
    /// </summary>
    private readonly record struct TransparentDraw(float Distance, Mesh Mesh, Material Material, Matrix4x4 Model, Texture? Fallback, Vector3 Center, float Radius);
}
