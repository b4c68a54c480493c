/*
 * Pins the text format in which StoredColor keeps a colour in Prefs: Base64 over one type byte and
 * four floats. The tests write either through StoredColor or straight into Prefs, then read back
 * and compare bits. Every failed read must give the clear colour, and the captured log tells an
 * absent key, a short array and real damage apart.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Shared;

public sealed class StoredColorTests : GameTestHost
{
    private static Color Clear => new(0f, 0f, 0f, 0f);

    private static void AssertBits(Color expected, Color actual)
    {
        // Bits are compared because float equality treats -0f and 0f as the same, which would hide
        // a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.R), BitConverter.SingleToInt32Bits(actual.R));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.G), BitConverter.SingleToInt32Bits(actual.G));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.B), BitConverter.SingleToInt32Bits(actual.B));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.A), BitConverter.SingleToInt32Bits(actual.A));
    }

    [Fact]
    public void White_is_a_type_byte_and_four_little_endian_ones()
    {
        string text = StoredColor.Encode(Color.White);
        // One type byte and four floats make 17 bytes. Base64 turns each group of three into four
        // characters, so six groups give 24, and the last group holds two bytes and needs one '='.
        Assert.Equal(24, text.Length);
        Assert.EndsWith("=", text, StringComparison.Ordinal);
        Assert.Equal(new byte[] { 0, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F }, Convert.FromBase64String(text));
        Assert.Equal("AAAAgD8AAIA/AACAPwAAgD8=", text);
    }

    [Fact]
    public void Written_colours_read_back_bit_for_bit()
    {
        // The values include a negative, one above 1, the largest float, negative zero and the
        // smallest positive float, so clamping or rounding on the way would show.
        var colours = new[]
        {
            new Color(-0.25f, 1.5f, 0.1f, 3.4028235e38f),
            new Color(0.12345679f, -0f, float.Epsilon, 1f),
            new Color(1f, 0.9215686f, 0.0156863f, 1f),
        };
        using var log = Log.Capture();
        for (int i = 0; i < colours.Length; i++)
        {
            string key = "c" + i;
            StoredColor.Write(key, colours[i]);
            // The length stays 24 whatever the values, because the floats are stored in binary and
            // not as decimal text.
            Assert.Equal(24, Prefs.ReadText(key).Length);
            AssertBits(colours[i], StoredColor.Read(key));
        }
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_absent_key_reads_clear_without_a_message()
    {
        using var log = Log.Capture();
        AssertBits(Clear, StoredColor.Read("missing"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Length and type are judged separately. 13 bytes leave 12 after the type byte, three whole
    /// floats; 18 leave 17, which four does not divide. The 17-byte case has the right length, so
    /// only its type byte can be at fault.
    /// </summary>
    public static TheoryData<string, byte[], string?> DamagedEntries => new()
    {
        // type byte and three floats: too few channels, no message
        { "13 bytes", Bytes(13, 0), null },
        { "18 bytes", Bytes(18, 0), "Corrupt preference file for k" },
        { "17 bytes of another type", Bytes(17, 3), "k is not a Float array" },
        { "empty", [], "Corrupt preference file for k" },
    };

    /// <summary>
    /// Needs a count of at least 1, since the type byte is written unconditionally; the empty case
    /// uses a literal instead. Four filler bytes of 0x3F decode to about 0.747, so a clear result
    /// cannot come from decoding the contents.
    /// </summary>
    private static byte[] Bytes(int count, byte type)
    {
        var b = new byte[count];
        b[0] = type;
        for (int i = 1; i < count; i++) b[i] = 0x3F;
        return b;
    }

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void Damaged_entries_read_clear_with_their_message(string name, byte[] bytes, string? message)
    {
        // The entry is stored before the capture starts, so the log holds only what the read
        // reports.
        Prefs.WriteText("k", Convert.ToBase64String(bytes));
        using var log = Log.Capture();
        AssertBits(Clear, StoredColor.Read("k"));
        if (message is null) Assert.Empty(log.Entries);
        else Assert.Equal(new[] { message }, log.Errors);
        // The name labels the case in the test output and takes no part in the check.
        Assert.NotNull(name);
    }

    /// <summary>
    /// The second text is the one for white without its closing '=': 23 characters, not a multiple
    /// of four. The third has a valid length but characters outside the Base64 alphabet.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAgD8AAIA/AACAPwAAgD8")] // padding lost
    [InlineData("####")]
    public void Text_that_is_not_Base64_reads_clear_and_logs(string text)
    {
        Prefs.WriteText("k", text);
        using var log = Log.Capture();
        AssertBits(Clear, StoredColor.Read("k"));
        Assert.Equal(new[] { "Corrupt preference file for k" }, log.Errors);
    }

    [Fact]
    public void A_key_holding_a_number_reads_clear()
    {
        Prefs.WriteInt("k", 5);
        using var log = Log.Capture();
        AssertBits(Clear, StoredColor.Read("k"));
        // Only the number of errors is fixed here, not the wording.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Further_floats_after_the_fourth_are_ignored()
    {
        // 21 bytes are the type byte, left at 0, and five floats at offsets 1, 5, 9, 13 and 17.
        // The 9 at offset 17 is the one that must be dropped.
        var bytes = new byte[21];
        var floats = new[] { 0.5f, 0.25f, 0.125f, 1f, 9f };
        for (int i = 0; i < floats.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(1 + i * 4), floats[i]);
        Prefs.WriteText("k", Convert.ToBase64String(bytes));
        AssertBits(new Color(0.5f, 0.25f, 0.125f, 1f), StoredColor.Read("k"));
    }
}
