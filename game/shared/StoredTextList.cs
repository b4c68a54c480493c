using Torvix.Engine.Core;

namespace Torvix.Game.Shared;

/// <summary>
/// Lists of texts in old saves (read only): Base64 of a header (type byte 3, then one length byte per
/// text, in UTF-16 units), then "|", then the texts run together.
/// </summary>
public static class StoredTextList
{
    private const byte TextListType = 3;

    /// <summary>The stored list; empty when absent or damaged (damage is logged, never thrown).</summary>
    public static List<string> Read(string key) => Prefs.Contains(key) ? Decode(Prefs.ReadText(key), key) : [];

    public static List<string> Decode(string? text, string key)
    {
        int bar = text?.IndexOf('|', StringComparison.Ordinal) ?? -1;
        if (text is null || bar < 4) return Corrupt(key);
        var header = StoredBase64.TryDecode(text[..bar]);
        if (header is null || header.Length == 0) return Corrupt(key);
        if (header[0] != TextListType)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        var result = new List<string>(header.Length - 1);
        int at = bar + 1;
        for (int i = 1; i < header.Length; i++)
        {
            int length = header[i];
            if (at + length > text.Length) return Corrupt(key);
            result.Add(text.Substring(at, length));
            at += length;
        }
        return result;
    }

    private static List<string> Corrupt(string key)
    {
        Log.Error("Corrupt preference file for " + key);
        return [];
    }
}
