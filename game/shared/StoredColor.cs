using System.Buffers.Binary;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Shared;

/// <summary>
/// Colours kept as preference texts: Base64 (with padding) of a type byte 0 and the four channels as
/// little-endian single floats. 17 bytes, so always 24 characters.
/// </summary>
public static class StoredColor
{
    private const byte FloatListType = 0;
    private static readonly Color Neutral = new(0f, 0f, 0f, 0f);

    public static void Write(string key, Color color) => Prefs.WriteText(key, Encode(color));

    /// <summary>The stored colour; (0, 0, 0, 0) when absent or damaged (damage is logged, never thrown).</summary>
    public static Color Read(string key) => Prefs.Contains(key) ? Decode(Prefs.ReadText(key), key) : Neutral;

    public static string Encode(Color color)
    {
        Span<byte> bytes = stackalloc byte[17];
        bytes[0] = FloatListType;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], color.R);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], color.G);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], color.B);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], color.A);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Decodes stored text; the key only names the entry in error lines.</summary>
    public static Color Decode(string? text, string key)
    {
        var bytes = StoredBase64.TryDecode(text);
        if (bytes is null || (bytes.Length - 1) % 4 != 0 || bytes.Length == 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return Neutral;
        }
        if (bytes[0] != FloatListType)
        {
            Log.Error(key + " is not a " + "Float" + " array");
            return Neutral;
        }
        int count = (bytes.Length - 1) / 4;
        if (count < 4) return Neutral;
        var span = bytes.AsSpan(1);
        return new Color(
            BinaryPrimitives.ReadSingleLittleEndian(span),
            BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[8..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[12..]));
    }
}
