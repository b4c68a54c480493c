namespace Torvix.Game.Shared;

/// <summary>Base64 decoding of stored texts that a damaged store may have garbled.</summary>
internal static class StoredBase64
{
    /// <summary>The decoded bytes, or null when the text is not valid Base64.</summary>
    public static byte[]? TryDecode(string? text)
    {
        if (text is null) return null;
        var buffer = new byte[(text.Length * 3 + 3) / 4];
        return Convert.TryFromBase64String(text, buffer, out int written) ? buffer[..written] : null;
    }
}
