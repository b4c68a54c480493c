using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>
/// Named options of a library tween; names match without regard to case:
/// "x", "y", "z" (single axes) or "value" (a vector); "time", "delay" (seconds);
/// "ease" (a name such as "easeInOutCubic", or an <see cref="Ease"/>); "space" ("world" or "local");
/// "loop" ("none", "loop", "pingPong"); "unscaled" (bool); "onComplete" (an action, or a method
/// name called on "onCompleteTarget", else on the moved object, with "onCompleteParams" if given).
/// </summary>
public sealed class TweenOptions : Dictionary<string, object?>
{
    public TweenOptions() : base(StringComparer.OrdinalIgnoreCase) { }

    /// <summary>From alternating names and values: <c>TweenOptions.Of("y", -200, "time", 0.4f)</c>.</summary>
    public static TweenOptions Of(params object?[] pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        if (pairs.Length % 2 != 0) throw new ArgumentException("Options come in name and value pairs.", nameof(pairs));
        var o = new TweenOptions();
        for (int i = 0; i < pairs.Length; i += 2)
            o[pairs[i] as string ?? throw new ArgumentException($"Option name {i / 2} is not text.", nameof(pairs))] = pairs[i + 1];
        return o;
    }

    internal float? Number(string name)
    {
        if (!TryGetValue(name, out var v) || v is null) return null;
        try
        {
            return v switch
            {
                float f => f,
                string s => float.Parse(s, CultureInfo.InvariantCulture),
                IConvertible c => c.ToSingle(CultureInfo.InvariantCulture),
                _ => null,
            };
        }
        catch (FormatException)
        {
            Log.Warning($"Tween option '{name}' is not a number: {v}.");
            return null;
        }
    }

    internal Vector3? Vector(string name) => TryGetValue(name, out var v) && v is Vector3 vec ? vec : null;

    internal string? Text(string name) => TryGetValue(name, out var v) ? v as string : null;

    internal bool Flag(string name) => TryGetValue(name, out var v) && v is true;
}
