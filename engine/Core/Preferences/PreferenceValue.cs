using System.Globalization;

namespace Torvix.Engine.Core;

/// <summary>One stored value: its kind and the payload for that kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, "");
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, "");
    public static PreferenceValue OfText(string value) => new(PreferenceKind.Text, 0, 0f, value);

    /// <summary>A loaded value no read can use; <paramref name="found"/> says what it was, for the log.</summary>
    public static PreferenceValue Unreadable(string found) => new(PreferenceKind.Unreadable, 0, 0f, found);

    /// <summary>
    /// Same kind and same value. Floats compare by bit pattern, so writing -0 over 0 is a change
    /// and writing NaN over NaN is not.
    /// </summary>
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };

    /// <summary>What the value is, for a log line.</summary>
    public string Describe() => Kind switch
    {
        PreferenceKind.Int => "the integer " + Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "the real " + Float.ToString("R", CultureInfo.InvariantCulture),
        PreferenceKind.Text => "the text \"" + (Text.Length > 40 ? Text[..40] + "…" : Text) + "\"",
        _ => Text,
    };
}
