/*
 * Times a ride drawn straight through Raylib while a headless game host supplies the world. Setup
 * opens the window, registers content, prepares the first-run state and loads the scene before
 * attaching the rider. Each loop pass steps the host, walks the active mesh visuals, culls and
 * draws them, and passes the elapsed time and draw counts to the figures. The loop ends when the
 * rider is done or the window is closed; GPU copies are then released and the results printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torvix.Assets;
using Torvix.Assets.Freeroam.Driving;
using Torvix.Engine.Core;
using Torvix.Engine.Platform;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Bench;

/// <summary>
/// The yardstick for the window ride: a bare Raylib program drawing the same frames (the same route stepped at 1/60 s,
/// the main camera's view, the same meshes culled the same way, each material's colour and base texture) with
/// Raylib's default shader and nothing else: no lights, fog, effects or interface.
/// Run: xvfb-run -a dotnet run -c Release --project bench -- bare-ride
/// </summary>
public static unsafe class BareRide
{
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Opened before any mesh or texture is uploaded, because uploads need the graphics context
        // this creates.
        Raylib.InitWindow(Window.DefaultWidth, Window.DefaultHeight, "bare ride");
        var host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime });
        // The window is resizable and may not get the size asked for, so the game is told the
        // actual one.
        Window.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GameContent.RegisterAll();
        // As the game starts a first run: the starter bike, graphics level 1, the day at noon.
        new MainGarageManager().RunFirstTimeSetUp();
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        TheManager.theGameHour = 12f;
        host.LoadScene(SceneNames.Freeroam);
        // As the game's window host does after a scene load.
        GC.Collect();
        host.Step();
        var riderObject = new SceneObject("Ride Bench");
        riderObject.KeepAcrossScenes();
        var rider = RideRoute.AttachRider(riderObject);

        var meshes = new GpuMeshes();
        var textures = new GpuTextures();
        var material = Raylib.LoadMaterialDefault();
        var figures = new RideFigures();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        while (!rider.Done && !Raylib.WindowShouldClose())
        {
            // Read before the step, so the frame in which the warm-up count reaches its limit is
            // still left out.
            bool riding = rider.FramesWarmed >= rider.WarmUpFrames;
            // Starts the CPU count as the second measured frame begins: with 601 figures it spans
            // 600 frames. It sits before the timestamp, so the query is not part of the frame
            // time.
            if (riding && figures.Count == 1) { process.Refresh(); cpuStart = process.TotalProcessorTime; }
            long started = Stopwatch.GetTimestamp();
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibConvert.ToRaylib(Atmosphere.SkyColor));
            int calls = 0, triangles = 0;
            if (Cameras.Main is { } camera)
            {
                float aspect = camera.AspectFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                // Flushes anything already batched, which would otherwise be drawn with the
                // camera's matrices.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                // System.Numerics keeps translation in the fourth row and Raylib in the fourth
                // column, hence the transpose here and for the view and model matrices.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderProjectionMatrix(aspect)));
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.RenderViewMatrix()));
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                var frustum = ViewFrustum.Of(camera, aspect);
                foreach (var visual in MeshVisual.Active.Items)
                {
                    if (!visual.IsActiveAndEnabled || visual.Mesh is not { } mesh || !camera.Sees(visual.SceneObject.Layer)) continue;
                    // Rejects the whole visual first; the chunks of those that pass are tested one
                    // by one below.
                    if (!frustum.Intersects(visual.Bounds)) continue;
                    var model = visual.Transform.LocalToWorldMatrix;
                    var m = Matrix4x4.Transpose(RenderSpace.Model(model));
                    // The whole mesh is drawn once per non-null material: two materials and three
                    // chunks in view make six calls, and the triangles count twice.
                    foreach (var mat in visual.Materials)
                    {
                        if (mat is null) continue;
                        // One Raylib material is reused for every draw; DrawMesh draws at once, so
                        // overwriting it does not alter earlier draws.
                        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(mat.Tint);
                        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(mat.BaseMap);
                        var gpu = meshes.Get(mesh);
                        for (int i = 0; i < gpu.Chunks.Length; i++)
                        {
                            if (!gpu.InView(i, frustum, model)) continue;
                            Raylib.DrawMesh(gpu.Chunks[i], material, m);
                            calls++;
                            triangles += gpu.Chunks[i].TriangleCount;
                        }
                    }
                }
                // Flushes again while the camera's matrices still apply, then restores the
                // projection pushed above.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
            }
            Raylib.EndDrawing();
            // The time covers the game step, the drawing and EndDrawing's buffer swap.
            if (riding) figures.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, calls, triangles);
        }
        // Read before the clean-up so that releasing resources adds no CPU time.
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuStart;
        // GPU objects must go while the window's context still exists, so CloseWindow comes last.
        meshes.Dispose();
        textures.Dispose();
        host.Dispose();
        Raylib.CloseWindow();

        var times = figures.SortedMs();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"bare ride (Raylib's default shader): {figures.Count} frames of the {RideRoute.Length:0} m route at {Window.Width}x{Window.Height}"));
        // The CPU time is divided by one frame fewer than was measured, matching its later start;
        // the times are sorted, so the last is the maximum.
        Console.WriteLine(string.Create(inv, $"frame ms: median {RideFigures.Percentile(times, 0.5):0.00}, 99th percentile {RideFigures.Percentile(times, 0.99):0.00}, max {times[^1]:0.00}; process CPU {cpu.TotalMilliseconds / Math.Max(1, figures.Count - 1):0.0} ms a frame"));
        Console.WriteLine(string.Create(inv, $"draw calls median {figures.MedianCalls} (max {figures.MaxCalls}), triangles median {figures.MedianTriangles} (max {figures.MaxTriangles})"));
    }
}
