using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Input;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Engine.Platform;

/// <summary>
/// The desktop window around a game host: opens a resizable Raylib window, runs the host's frame inside
/// begin/end drawing, feeds window size and pause notices, honours quit requests and saves screen captures.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    private readonly DebugOverlay _overlay = new();
    private readonly FontSet _overlayFonts = new();
    private readonly PhysicsDebugView _debugView;
    private readonly SuspendWatch _suspend;
    private readonly RaylibWidgetRenderer _widgets;
    private bool _disposed;

    public WindowHost(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _fixedFrameTime = options.FixedFrameTime;
        Open(options, options.Antialias);
        RendererName = GpuInfo.RendererName();
        Antialiased = options.Antialias;
        // Multisampling is asked for before the window exists, and Raylib cannot open a second one: on a software
        // renderer, where every sample costs processor time, its rasterisation is switched off instead.
        if (Antialiased && GpuInfo.IsSoftware(RendererName) && GpuInfo.DisableMultisampling())
        {
            Antialiased = false;
            Log.Info($"Multisampling off on the software renderer '{RendererName}'.");
        }
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        Host = GameHost.CreateForWindow(new HostOptions
        {
            Preferences = options.Preferences,
            Seed = options.Seed,
            LogToConsole = true,
        });
        // The window's size is state of the run the host just started.
        Window.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        InputSystem.Open(Host, new RaylibInputDevice());
        Renderer = new RaylibRenderer();
        Host.AddSystem(Renderer);
        EffectsSystem.For(Host);
        var ui = UiSystem.For(Host);
        _widgets = new RaylibWidgetRenderer(Renderer);
        ui.SetRenderer(_widgets);
        ui.WorldProjector = p => Cameras.Main is { } cam && cam.IsActiveAndEnabled ? cam.WorldToScreen(p) : null;
        AudioSystem.For(Host).UseDevice(RaylibAudioDevice.Open());
        _debugView = new PhysicsDebugView(Host);
        Host.AddSystem(_debugView);
        _suspend = new SuspendWatch(Host.NotifySuspend);
    }

    private readonly float? _fixedFrameTime;

    private static void Open(WindowOptions options, bool antialias)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Cannot open a window (is there a display? --headless runs without one).");
    }

    /// <summary>The GL renderer's name as the driver reports it ("" when unknown).</summary>
    public string RendererName { get; }

    /// <summary>Whether the window's picture is multisampled.</summary>
    public bool Antialiased { get; }

    public GameHost Host { get; }
    public RaylibRenderer Renderer { get; }
    public int FramesRun { get; private set; }

    /// <summary>When set, called after each frame with its duration in ms (the frame's work, drawing and the buffer swap).</summary>
    public Action<double>? FrameTimed { get; set; }

    /// <summary>Whether the last screen capture was saved; null before any was taken.</summary>
    public bool? CaptureSaved { get; private set; }

    private string? _notice;
    private int _noticeFrames;

    /// <summary>Shows a short line over the game for the next <paramref name="frames"/> frames.</summary>
    public void ShowNotice(string text, int frames = 600)
    {
        _notice = text;
        _noticeFrames = frames;
    }

    /// <summary>
    /// Runs frames until the window is closed, <see cref="App.Exit"/> is called or <paramref name="maxFrames"/>
    /// have run; saves the last frame to <paramref name="screenshotPath"/> when given. Then sends the exit notice.
    /// </summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null)
    {
        int appliedCap = -1;
        while (!Raylib.WindowShouldClose())
        {
            if (App.FrameRateCap != appliedCap)
            {
                appliedCap = App.FrameRateCap;
                Raylib.SetTargetFPS(appliedCap);
            }
            _suspend.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            Window.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            FramesRun++;
            bool last = maxFrames is int max && FramesRun >= max;
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // The renderer clears the window (unless its first camera covers every pixel anyway).
            Host.RunFrame(_fixedFrameTime ?? Raylib.GetFrameTime());
            last |= App.ExitRequested;
            if (last && screenshotPath is not null) ScreenCapture.Request(screenshotPath);
            DrawOverlay();
            if (ScreenCapture.TakePending() is { } path) CaptureSaved = Save(path);
            Raylib.EndDrawing();
            FrameTimed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (last) break;
        }
        Host.NotifyExit();
    }

    private void DrawOverlay()
    {
        _overlay.Clear();
        _overlay.WorldVisible = _debugView.Visible;
        _overlay.CollectFrom(Host);
        UiSystem.For(Host).FlushDebugBox();
        _debugView.DrawWorldItems(_overlay.WorldItems);
        if (_noticeFrames > 0 && _notice is not null)
        {
            _noticeFrames--;
            int width = Raylib.MeasureText(_notice, DebugOverlay.LineHeight - 2) + 12;
            _overlay.Panel((Raylib.GetScreenWidth() - width) / 2f, 12f, width, DebugOverlay.LineHeight + 12, _notice);
        }
        foreach (var item in _overlay.Items)
        {
            int x = (int)item.X, y = (int)item.Y, w = (int)item.Width, h = (int)item.Height;
            switch (item.Kind)
            {
                case DebugOverlay.ItemKind.Box:
                    Raylib.DrawRectangle(x, y, w, h, RaylibConvert.ToRaylib(item.Color));
                    break;
                case DebugOverlay.ItemKind.Panel:
                    Raylib.DrawRectangle(x, y, w, h, new Raylib_cs.Color(0, 0, 0, 160));
                    Raylib.DrawRectangleLines(x, y, w, h, new Raylib_cs.Color(255, 255, 255, 200));
                    DrawFitted(item.Text, item.X + 5f, item.Y + 4f, item.Width - 10f, item.Height - 8f, RaylibConvert.ToRaylib(item.Color));
                    break;
                default:
                    DrawLines(item.Text, x, y, RaylibConvert.ToRaylib(item.Color));
                    break;
            }
        }
    }

    private const float OverlayFontSize = 16f, OverlayLineSpacing = 1.2f;

    /// <summary>Text inside a box, in the overlay's face, shrunk until every line fits its width and height.</summary>
    private void DrawFitted(string text, float x, float y, float width, float height, Raylib_cs.Color color)
    {
        var lines = text.Split('\n');
        float size = MathF.Min(OverlayFontSize, height / (lines.Length * OverlayLineSpacing));
        var (font, trueType) = _overlayFonts.Get(OverlayFontSize, bold: false);
        float spacing = trueType ? 0f : 1f;
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, spacing).X);
        if (widest > width && widest > 0f) size *= width / widest;
        if (size < 4f) return;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += size * OverlayLineSpacing;
        }
    }

    private static void DrawLines(string text, int x, int y, Raylib_cs.Color color)
    {
        foreach (var line in text.Split('\n'))
        {
            Raylib.DrawText(line, x, y, DebugOverlay.LineHeight - 2, color);
            y += DebugOverlay.LineHeight;
        }
    }

    /// <summary>Writes what is drawn so far (before the buffers swap) as a PNG file; false when it could not be saved.</summary>
    private static bool Save(string path)
    {
        try
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            Raylib.UnloadImage(image);
            if (png == null || size <= 0)
            {
                Log.Error($"Encoding the screen capture for '{path}' failed.");
                return false;
            }
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            if (!ScreenCapture.WriteFile(path, bytes)) return false;
            Log.Info($"Saved screen capture '{path}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ExternalException)
        {
            Log.Error($"Saving the screen capture '{path}' failed: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AudioSystem.For(Host).Shutdown();
        _widgets.Dispose();
        _overlayFonts.Dispose();
        // The host disposes its systems, the renderer among them, while the GL context is still open.
        Host.Dispose();
        Raylib.CloseWindow();
    }
}
