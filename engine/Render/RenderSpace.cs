using System.Numerics;

namespace Torvix.Engine.Render;

/// <summary>
/// The mirror between engine space (left-handed, z forward) and the renderer's right-handed space:
/// z is negated. Applied only when drawing; the picture and the triangle winding on screen stay the same.
/// </summary>
public static class RenderSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Position(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Directions mirror like positions.</summary>
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// Model matrix for mesh data kept in engine space: engine local → engine world → render world
    /// (row-vector convention of System.Numerics).
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;
}
