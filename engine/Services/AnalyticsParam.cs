using System.Globalization;

namespace Torvix.Engine.Services;

/// <summary>
/// One named value of an analytics event. Events keep their parameters in a list: the order is
/// part of the event and a name may come twice.
/// </summary>
public readonly record struct AnalyticsParam
{
    private AnalyticsParam(string name, AnalyticsParamKind kind, string text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        DoubleValue = number;
    }

    public string Name { get; }
    public AnalyticsParamKind Kind { get; }
    /// <summary>The value of a text parameter ("" for the other kinds).</summary>
    public string TextValue { get; }
    public long IntegerValue { get; }
    public double DoubleValue { get; }

    /// <summary>The value boxed by its kind: a string, a long or a double.</summary>
    public object Value => Kind switch
    {
        AnalyticsParamKind.Int64 => IntegerValue,
        AnalyticsParamKind.Double => DoubleValue,
        _ => TextValue,
    };

    public static AnalyticsParam Text(string name, string? value) => new(name ?? "", AnalyticsParamKind.Text, value ?? "", 0, 0);
    public static AnalyticsParam Int64(string name, long value) => new(name ?? "", AnalyticsParamKind.Int64, "", value, 0);
    public static AnalyticsParam Double(string name, double value) => new(name ?? "", AnalyticsParamKind.Double, "", 0, value);

    /// <summary>
    /// A loosely typed value (the engine's custom events): whole numbers as 64-bit integers, fractions as
    /// doubles, everything else as its invariant text ("True"/"False" for flags).
    /// </summary>
    public static AnalyticsParam From(string name, object? value) => value switch
    {
        null => Text(name, ""),
        string s => Text(name, s),
        sbyte or byte or short or ushort or int or uint or long => Int64(name, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        float f => Double(name, f),
        double d => Double(name, d),
        _ => Text(name, Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    public override string ToString() => Kind switch
    {
        AnalyticsParamKind.Int64 => $"{Name}:int64={IntegerValue.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsParamKind.Double => $"{Name}:double={DoubleValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}:text={TextValue}",
    };
}
