using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Services;

namespace Torvix.Engine.Render;

/// <summary>
/// Draws the scene from its object's pose, looking along the object's forward (+z).
/// Cameras draw in ascending <see cref="Order"/> into their part of the window.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly ActiveList<Camera> Active = new();
    private static readonly RunState<List<Camera>> RequestedThisRun = new(static () => []);

    /// <summary>Cameras asked to draw once more at this frame's render.</summary>
    internal static List<Camera> Requested => RequestedThisRun.Value;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float OrthoHalfHeight { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    /// <summary>The view distance; fog, when on, ends here.</summary>
    public float FarClip { get; set; } = 1000f;
    public int Order { get; set; }
    public ViewRect Viewport { get; set; } = ViewRect.Full;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit mask of the layers drawn; all by default.</summary>
    public int VisibleLayers { get; set; } = ~0;
    /// <summary>Width over height; 0 takes it from the viewport's pixels.</summary>
    public float AspectOverride { get; set; }

    /// <summary>Draws into this texture instead of the window; null for the window.</summary>
    public OffscreenTexture? Target { get; set; }

    /// <summary>Draws once more at this frame's render, even if the camera is disabled (its object must be shown).</summary>
    public void RenderNow()
    {
        if (!Requested.Contains(this)) Requested.Add(this);
    }

    public bool Sees(int layer) => (VisibleLayers & (1 << layer)) != 0;

    /// <summary>The viewport in pixels from the bottom-left: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) PixelRect(int screenWidth, int screenHeight)
    {
        var v = Viewport;
        int x = (int)MathF.Round(Math.Clamp(v.X, 0f, 1f) * screenWidth);
        int y = (int)MathF.Round(Math.Clamp(v.Y, 0f, 1f) * screenHeight);
        int w = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Width, 0f, 1f - Math.Clamp(v.X, 0f, 1f)) * screenWidth));
        int h = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Height, 0f, 1f - Math.Clamp(v.Y, 0f, 1f)) * screenHeight));
        return (x, y, w, h);
    }

    public float AspectFor(int screenWidth, int screenHeight)
    {
        if (AspectOverride > 0) return AspectOverride;
        var r = PixelRect(screenWidth, screenHeight);
        return (float)r.Width / r.Height;
    }

    public float Aspect => AspectFor(Window.Width, Window.Height);

    /// <summary>World to view in render space (row-vector convention).</summary>
    public Matrix4x4 RenderViewMatrix()
    {
        var t = Transform;
        var eye = RenderSpace.Position(t.Position);
        var forward = RenderSpace.Direction(t.Forward);
        var up = RenderSpace.Direction(t.Up);
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>View to clip with OpenGL's depth range of −1..1 (row-vector convention).</summary>
    public Matrix4x4 RenderProjectionMatrix(float aspect)
    {
        float near = Math.Max(1e-4f, NearClip);
        float far = Math.Max(near + 1e-3f, FarClip);
        var m = new Matrix4x4();
        if (Projection == CameraProjection.Perspective)
        {
            float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.1f, 179f) * Rotations.Deg2Rad * 0.5f);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
        }
        else
        {
            float top = Math.Max(1e-4f, OrthoHalfHeight);
            m.M11 = 1f / (top * aspect);
            m.M22 = 1f / top;
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
        }
        return m;
    }

    /// <summary>
    /// Where a world point shows in the window: x and y in pixels from the bottom-left, z its distance
    /// in front of the camera along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, Window.Width, Window.Height);

    public Vector3 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(RenderSpace.Position(world), 1f),
            RenderViewMatrix() * RenderProjectionMatrix(AspectFor(screenWidth, screenHeight)));
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var r = PixelRect(screenWidth, screenHeight);
        float x = r.X + (clip.X / w * 0.5f + 0.5f) * r.Width;
        float y = r.Y + (clip.Y / w * 0.5f + 0.5f) * r.Height;
        return new Vector3(x, y, depth);
    }

    protected internal override void OnActivated() => Active.Add(this);
    protected internal override void OnDeactivated() => Active.Remove(this);
}
