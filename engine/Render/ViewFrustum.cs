using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Render;

/// <summary>
/// The six planes of a camera's view volume, for skipping what it cannot see. Built from the render-space
/// view-projection matrix (row-vector convention, clip z in -w..w); boxes are given in engine space.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    public static ViewFrustum Of(Camera camera, float aspect) =>
        new(camera.RenderViewMatrix() * camera.RenderProjectionMatrix(aspect));

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(AxisBox engineBox)
    {
        // Engine space to render space mirrors z.
        var min = new Vector3(engineBox.Min.X, engineBox.Min.Y, -engineBox.Max.Z);
        var max = new Vector3(engineBox.Max.X, engineBox.Max.Y, -engineBox.Min.Z);
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
            && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);
    }

    private static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The box corner farthest along the plane's normal.
        float x = p.X >= 0 ? max.X : min.X;
        float y = p.Y >= 0 ? max.Y : min.Y;
        float z = p.Z >= 0 ? max.Z : min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }
}
