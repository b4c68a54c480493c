/*
 * Draws the active particle emitters and flare sprites as textured quads through Rlgl's
 * immediate-mode batch. DrawParticles resets DrawCalls and DrawFlares adds to it, so the count
 * covers one camera only when particles go first. Blend, texture and culling are read when the
 * batch is flushed, not when vertices are queued, so both methods flush before restoring state.
 * When they have drawn, they leave alpha blending, no texture and backface culling on.
 */
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Effects;
using Torvix.Engine.Render;
using Color = Torvix.Engine.Maths.Color;

namespace Torvix.Engine.Platform;

/// <summary>
/// Draws particles as camera-facing quads inside a camera's 3D pass, and lens flares as additive
/// glows in its screen space, through Raylib's batch.
/// </summary>
internal sealed class EffectsPainter
{
    private const int QuadsMode = 0x0007;

    private readonly GpuTextures _textures;

    public EffectsPainter(GpuTextures textures) => _textures = textures;

    /// <summary>Texture switches and blend changes of the last pass: each is a draw call.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Inside the 3D pass: view and projection are set, depth test on.</summary>
    public void DrawParticles(Camera camera)
    {
        DrawCalls = 0;
        var emitters = ParticleEmitter.Active.Items;
        if (emitters.Count == 0) return;
        var right = RenderSpace.Direction(camera.Transform.Right);
        var up = RenderSpace.Direction(camera.Transform.Up);
        // Flushes what the pass has queued so far; otherwise it would be drawn with the depth
        // writes and culling switched off below.
        Rlgl.DrawRenderBatchActive();
        // Only depth writes stop. The test stays on, so solid geometry still hides particles, but
        // particles do not cut holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in emitters)
        {
            if (!e.IsActiveAndEnabled || e.LiveCount == 0 || !camera.Sees(e.SceneObject.Layer)) continue;
            bool additive = e.Blend == ParticleBlend.Additive || e.Material?.Shader.Blend == ShaderBlend.Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            var tint = e.Material?.Tint ?? Color.White;
            Rlgl.SetTexture(_textures.Get(e.Material?.BaseMap ?? EffectTextures.SoftDot).Id);
            Rlgl.Begin(QuadsMode);
            var live = e.Live;
            bool local = e.Space == SimulationSpace.Local;
            // Fetched once per emitter. The matrix moves only a particle's centre; the quad's size
            // comes from SizeOf.
            var toWorld = local ? e.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var world = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var c = RenderSpace.Position(world);
                float half = e.SizeOf(p) * 0.5f;
                var r = right * half;
                var u = up * half;
                var col = RaylibConvert.ToRaylib(p.Color * tint);
                // Tested after the conversion to bytes, so an alpha that ends up as 0 there costs
                // no vertices.
                if (col.A == 0) continue;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Corner(c - r - u, 0f, 0f);
                Corner(c + r - u, 1f, 0f);
                Corner(c + r + u, 1f, 1f);
                Corner(c - r + u, 0f, 1f);
            }
            Rlgl.End();
            // Draws this emitter's quads before the next one changes the blend mode or texture.
            Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Rlgl attaches the current texture coordinate and colour to a vertex as it is added, so the
    /// coordinate must come first.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>After the 3D pass, in the viewport <paramref name="w"/> × <paramref name="h"/> whose bottom-left is <paramref name="origin"/> in frame pixels.</summary>
    public void DrawFlares(Camera camera, int frameWidth, int frameHeight, Vector2 origin, int w, int h)
    {
        var flares = FlareSprite.Active.Items;
        if (flares.Count == 0) return;
        bool any = false;
        foreach (var f in flares)
        {
            // PlaceOn works in pixels of the whole frame and gives null for a flare that is not to
            // be drawn.
            if (!f.IsActiveAndEnabled || !camera.Sees(f.SceneObject.Layer) || f.PlaceOn(camera, frameWidth, frameHeight) is not { } place) continue;
            if (!any)
            {
                // Set up at the first visible flare, so a view without one changes no state. The
                // projection is pushed and popped later, but the model-view matrix is overwritten
                // and ends as identity.
                any = true;
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                // System.Numerics keeps translation in the last row, Raylib in the last column,
                // hence the transpose. For w = 800, x = 0 lands on −1 and x = 800 on +1.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w, 0, h, -1f, 1f)));
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetBlendMode(BlendMode.Additive);
                Rlgl.SetTexture(_textures.Get(EffectTextures.Glow).Id);
                Rlgl.Begin(QuadsMode);
            }
            // From frame to viewport pixels: centre x 500 with origin x 400 gives 100.
            var c = place.Center - origin;
            var col = place.Color;
            // A round glow and a faint horizontal streak through it.
            Glow(c, new Vector2(place.Radius, place.Radius), col);
            // A radius of 50 gives a streak reaching 130 pixels to each side and 6 up and down.
            Glow(c, new Vector2(place.Radius * 2.6f, place.Radius * 0.12f), col * 0.6f);
        }
        if (!any) return;
        Rlgl.End();
        // Must precede PopMatrix, as the batch is drawn with the projection current at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        DrawCalls++;
    }

    private static void Glow(Vector2 c, Vector2 half, Color color)
    {
        var col = RaylibConvert.ToRaylib(color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(c.X - half.X, c.Y - half.Y);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(c.X + half.X, c.Y - half.Y);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(c.X + half.X, c.Y + half.Y);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(c.X - half.X, c.Y + half.Y);
    }
}
