using System.Globalization;

namespace Torvix.Engine.Core;

/// <summary>
/// The in-memory typed table both stores share. An absent key reads as the asked type's default. A number
/// stored as text reads as that number when the text is exactly its written form; any other value of another
/// type reads as the default and is logged once, naming the key and what was found, until the key is written.
/// A write replaces type and value.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public PreferenceTable(Action<string>? log = null) => _log = log ?? (line => Log.Warning(line));

    public int Count => _values.Count;

    public int ReadInt(string key)
    {
        TryReadInt(key, out int value);
        return value;
    }

    /// <summary>False when the key is absent or holds something that is not an integer; the value is then 0.</summary>
    public bool TryReadInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v.Kind == PreferenceKind.Int)
        {
            value = v.Int;
            return true;
        }
        if (v.Kind == PreferenceKind.Text && ExactInt(v.Text, out value)) return true;
        Report(key, v, "an integer", "0");
        return false;
    }

    public float ReadFloat(string key)
    {
        if (!_values.TryGetValue(key, out var v)) return 0f;
        if (v.Kind == PreferenceKind.Float) return v.Float;
        if (v.Kind == PreferenceKind.Text && ExactFloat(v.Text, out float parsed)) return parsed;
        Report(key, v, "a real", "0");
        return 0f;
    }

    public string ReadText(string key)
    {
        if (!_values.TryGetValue(key, out var v)) return "";
        if (v.Kind == PreferenceKind.Text) return v.Text;
        Report(key, v, "a text", "an empty text");
        return "";
    }

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Stores the value; false when the key already held exactly this kind and value.</summary>
    public bool Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            return false;
        _values[key] = value;
        _reported.Remove(key);
        return true;
    }

    public bool Remove(string key)
    {
        _reported.Remove(key);
        return _values.Remove(key);
    }

    public void Clear()
    {
        _values.Clear();
        _reported.Clear();
    }

    private void Report(string key, PreferenceValue found, string asked, string fallback)
    {
        // Readers ask every frame; one line per key is enough.
        if (!_reported.Add(key)) return;
        _log($"Preferences key \"{key}\" holds {found.Describe()} where {asked} is read; using {fallback}");
    }

    /// <summary>The text is an integer exactly as it would be written ("7", "-12"; not "07", "+7", " 7", "7.0").</summary>
    internal static bool ExactInt(string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            && string.Equals(value.ToString(CultureInfo.InvariantCulture), text, StringComparison.Ordinal))
            return true;
        value = 0;
        return false;
    }

    /// <summary>The text is a plain decimal number, without spaces or group separators.</summary>
    internal static bool ExactFloat(string text, out float value)
    {
        if (text.Length > 0 && !char.IsWhiteSpace(text[0]) && !char.IsWhiteSpace(text[^1])
            && float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out value))
            return true;
        value = 0f;
        return false;
    }
}
