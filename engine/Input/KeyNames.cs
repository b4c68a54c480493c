using Torvix.Engine.Core;

namespace Torvix.Engine.Input;

/// <summary>
/// Text names of keys as settings data and debug bindings write them: "f9", "space", "left shift",
/// "a", "0", "up". Parsing ignores case and also takes the enum names ("LeftShift").
/// </summary>
public static class KeyNames
{
    /// <summary>Number of <see cref="Key"/> values, None included; the size of per-key arrays.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    private static readonly string[] Canonical = BuildCanonical();
    [ProcessWide("a fixed table of key names")]
    private static readonly Dictionary<string, Key> ByName = BuildLookup();

    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name))
            return false;
        if (ByName.TryGetValue(name, out key))
            return true;
        // Only trim when the plain lookup missed, so the usual path does not allocate.
        return ByName.TryGetValue(name.Trim(), out key);
    }

    /// <summary>The canonical lower-case name, the one <see cref="TryParse"/> reads back.</summary>
    public static string NameOf(Key key)
    {
        int index = (int)key;
        if ((uint)index >= (uint)Canonical.Length)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a defined key.");
        return Canonical[index];
    }

    private static string[] BuildCanonical()
    {
        var names = new string[Count];
        foreach (Key key in Enum.GetValues<Key>())
            names[(int)key] = CanonicalName(key);
        return names;
    }

    private static string CanonicalName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "left shift",
        Key.RightShift => "right shift",
        Key.LeftControl => "left control",
        Key.RightControl => "right control",
        Key.LeftAlt => "left alt",
        Key.RightAlt => "right alt",
        _ => key.ToString().ToLowerInvariant(),
    };

    private static Dictionary<string, Key> BuildLookup()
    {
        var lookup = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
        {
            lookup[Canonical[(int)key]] = key;
            lookup[key.ToString()] = key;
        }
        (string Alias, Key Key)[] aliases =
        [
            ("return", Key.Enter),
            ("esc", Key.Escape),
            ("left ctrl", Key.LeftControl),
            ("right ctrl", Key.RightControl),
            ("up arrow", Key.Up),
            ("down arrow", Key.Down),
            ("left arrow", Key.Left),
            ("right arrow", Key.Right),
        ];
        foreach (var (alias, key) in aliases)
            lookup[alias] = key;
        return lookup;
    }
}
