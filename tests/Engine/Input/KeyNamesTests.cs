/*
 * Checks the two-way mapping between Key values and their text names, and the mapping from Key to
 * Raylib key codes. The last two tests walk the whole Key enum, so a newly added key fails them
 * until it has a distinct name that parses back and a distinct nonzero code.
 */
using Torvix.Engine.Input;
using Torvix.Engine.Platform;

namespace Torvix.Tests.Engine.Input;

public class KeyNamesTests
{
    /// <summary>
    /// Case, outer spaces and the space inside a name do not matter, and some keys have a second
    /// name, such as "ctrl" or "return".
    /// </summary>
    [Theory]
    [InlineData("f9", Key.F9)]
    [InlineData("F9", Key.F9)]
    [InlineData(" f9 ", Key.F9)]
    [InlineData("space", Key.Space)]
    [InlineData("left shift", Key.LeftShift)]
    [InlineData("Left Shift", Key.LeftShift)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("left control", Key.LeftControl)]
    [InlineData("left ctrl", Key.LeftControl)]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("0", Key.Digit0)]
    [InlineData("9", Key.Digit9)]
    [InlineData("up", Key.Up)]
    [InlineData("return", Key.Enter)]
    [InlineData("esc", Key.Escape)]
    [InlineData("none", Key.None)]
    public void Known_names_parse(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("f13")]
    [InlineData("leftshift2")]
    [InlineData("10")]
    // A number must not slip through as an enum value.
    [InlineData("5000")]
    public void Unknown_names_do_not_parse(string? name)
    {
        Assert.False(KeyNames.TryParse(name, out var key));
        // A failed parse must leave Key.None in the out value. Enum.TryParse alone would accept
        // numeric text such as "10" or "5000".
        Assert.Equal(Key.None, key);
    }

    [Fact]
    public void Every_key_name_reads_back_as_its_key_and_names_are_distinct()
    {
        var seen = new HashSet<string>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            string name = KeyNames.NameOf(key);
            // Add returns false for a repeated name, which could read back as just one of its
            // keys.
            Assert.True(seen.Add(name), $"{key} shares the name \"{name}\"");
            Assert.True(KeyNames.TryParse(name, out var back));
            Assert.Equal(key, back);
        }
        Assert.Equal("f9", KeyNames.NameOf(Key.F9));
        Assert.Equal("left shift", KeyNames.NameOf(Key.LeftShift));
        Assert.Equal("7", KeyNames.NameOf(Key.Digit7));
    }

    [Fact]
    public void Every_key_has_its_own_raylib_code()
    {
        var codes = new HashSet<int>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            // None is skipped because its code is 0, the value that the check below treats as
            // missing.
            if (key == Key.None)
                continue;
            int code = RaylibInputDevice.RaylibCode(key);
            Assert.True(code != 0, $"{key} has no Raylib code");
            Assert.True(codes.Add(code), $"{key} shares Raylib code {code}");
        }
        Assert.Equal(0, RaylibInputDevice.RaylibCode(Key.None));
    }
}
