/*
 * Draws physics state and caller-supplied debug shapes over the main camera's picture, all gated
 * by one Visible flag that BeginFrame flips on a key press. Render takes a snapshot from the
 * physics world, draws its 3D part between BeginWorld and EndWorld, then prints text in screen
 * pixels. DrawWorldItems shares that bracket for its own list. The two helpers must stay paired,
 * because BeginWorld pushes a projection matrix that EndWorld pops.
 */
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Engine.Platform;

/// <summary>
/// The physics debug overlay: collider bounds, contacts, wheel rays, suspension travel and slips,
/// drawn over the main camera's view. F3 toggles it.
/// </summary>
public sealed class PhysicsDebugView : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.DebugDrawing;

    public const Key ToggleKey = Key.F3;

    private readonly GameHost _host;

    public PhysicsDebugView(GameHost host) => _host = host;

    public bool Visible { get; set; }

    void IFrameSystem.BeginFrame()
    {
        if (_host.Input.KeyPressed(ToggleKey)) Visible = !Visible;
    }

    void IFrameSystem.Render()
    {
        // Without a physics world or a main camera nothing is drawn, yet Visible keeps its value,
        // so the overlay returns once both exist.
        if (!Visible || PhysicsWorld.Find(_host) is not { } world || Cameras.Main is not { } camera) return;
        var data = world.GetDebugData();
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();

        BeginWorld(camera, sw, sh);

        foreach (var c in data.Colliders)
        {
            // The first match wins: a static trigger gets the trigger colour, and sleeping only
            // shows on colliders that are neither trigger nor static.
            var color = c.IsTrigger ? new Raylib_cs.Color(80, 200, 255, 255)
                : c.IsStatic ? new Raylib_cs.Color(140, 140, 140, 255)
                : c.Sleeping ? new Raylib_cs.Color(120, 120, 255, 255) : new Raylib_cs.Color(80, 255, 80, 255);
            var a = RenderSpace.Position(c.Bounds.Min);
            var b = RenderSpace.Position(c.Bounds.Max);
            // Conversion to render space may reverse an axis, so the corners are sorted again: a
            // span of 1 to 3, if negated, becomes -1 to -3 and is restored as -3 to -1.
            Raylib.DrawBoundingBox(new Raylib_cs.BoundingBox(Vector3.Min(a, b), Vector3.Max(a, b)), color);
        }
        foreach (var p in data.Contacts)
        {
            var at = RenderSpace.Position(p.Point);
            Raylib.DrawSphere(at, 0.05f, new Raylib_cs.Color(255, 60, 60, 255));
            Raylib.DrawLine3D(at, at + RenderSpace.Direction(p.Normal) * 0.5f, new Raylib_cs.Color(255, 200, 60, 255));
        }
        foreach (var w in data.Wheels)
        {
            var from = RenderSpace.Position(w.RayOrigin);
            var to = RenderSpace.Position(w.RayOrigin + w.RayDirection * w.RayLength);
            Raylib.DrawLine3D(from, to, w.Grounded ? new Raylib_cs.Color(255, 255, 0, 255) : new Raylib_cs.Color(255, 0, 255, 255));
            if (w.Grounded) Raylib.DrawSphere(RenderSpace.Position(w.HitPoint), 0.06f, new Raylib_cs.Color(255, 255, 0, 255));
        }
        EndWorld(sw, sh);

        // Starts high enough for 18 pixels per wheel: at height 720 with four wheels y is 628, the
        // summary sits at 610 and the last wheel line at 682.
        int y = sh - 20 - 18 * data.Wheels.Count;
        Raylib.DrawText($"physics: {data.Colliders.Count} colliders, {data.Contacts.Count} contacts (F3)", 10, y - 18, 16, Raylib_cs.Color.White);
        foreach (var w in data.Wheels)
        {
            // Zero travel prints a dash instead of dividing by it; compression 0.05 of travel 0.2
            // prints 25%.
            string travel = w.Travel > 0 ? $"{100 * w.Compression / w.Travel:0}%" : "-";
            Raylib.DrawText($"wheel: travel {travel}  slip fwd {w.LongSlip:0.00} side {w.LatSlip:0.00}  load {w.Load:0} N", 10, y, 16, Raylib_cs.Color.White);
            y += 18;
        }
    }
    /// <summary>The debug overlay's world lines and wire spheres, drawn through the main camera while this view is shown.</summary>
    public void DrawWorldItems(IReadOnlyList<DebugOverlay.WorldItem> items)
    {
        if (!Visible || items.Count == 0 || Cameras.Main is not { } camera) return;
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        BeginWorld(camera, sw, sh);
        foreach (var item in items)
        {
            var color = RaylibConvert.ToRaylib(item.Color);
            // A positive radius selects a sphere centred on From, and To is then ignored.
            if (item.Radius > 0f) Raylib.DrawSphereWires(RenderSpace.Position(item.From), item.Radius, 6, 10, color);
            else Raylib.DrawLine3D(RenderSpace.Position(item.From), RenderSpace.Position(item.To), color);
        }
        EndWorld(sw, sh);
    }

    private static void BeginWorld(Camera camera, int sw, int sh)
    {
        // Flushes queued shapes first, so they are drawn with the matrices they were queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics matrices are laid out for row vectors, hence the transpose for Raylib's
        // column-vector convention.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderProjectionMatrix(camera.AspectFor(sw, sh))));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderViewMatrix()));
        Rlgl.DisableDepthTest();
    }

    private static void EndWorld(int sw, int sh)
    {
        // The world shapes must be flushed before the projection is popped, or they would be drawn
        // with the restored one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, sw, sh);
    }
}
