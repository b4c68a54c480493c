using System.Numerics;

namespace Torvix.Engine.Effects;

/// <summary>A decal quad on the ground: its centre, normal and two half-extent axes along the ground.</summary>
public readonly record struct DecalPlacement(Vector3 Center, Vector3 Normal, Vector3 AxisU, Vector3 AxisV)
{
    /// <summary>Model matrix (engine space) that lays a unit square of the xz plane onto the decal.</summary>
    public Matrix4x4 Model => new(
        AxisU.X * 2f, AxisU.Y * 2f, AxisU.Z * 2f, 0f,
        Normal.X, Normal.Y, Normal.Z, 0f,
        AxisV.X * 2f, AxisV.Y * 2f, AxisV.Z * 2f, 0f,
        Center.X, Center.Y, Center.Z, 1f);
}
