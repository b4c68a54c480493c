/*
 * Passes all four channels, alpha included, through MeshChunk.ToByte, so rounding and range
 * handling are decided there.
 */
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Platform;

/// <summary>Our colours to Raylib's bytes.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(MeshChunk.ToByte(c.R), MeshChunk.ToByte(c.G), MeshChunk.ToByte(c.B), MeshChunk.ToByte(c.A));
}
