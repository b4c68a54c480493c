/*
 * Pins how StoredTextList splits one stored string into texts: a Base64 header of a type byte and
 * lengths, a bar, then all the texts run together. The tests put such strings straight into Prefs
 * and check both the list and the log.
 */
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Shared;

public sealed class StoredTextListTests : GameTestHost
{
    private static string Header(params byte[] bytes) => Convert.ToBase64String(bytes);

    [Fact]
    public void Texts_are_cut_by_the_header_lengths()
    {
        // The header bytes are type 3, then lengths 3 and 2, which encode to four characters and
        // put the bar at index 4. "abcde" is then cut into "abc" and "de".
        Prefs.WriteText("list", Header(3, 3, 2) + "|abcde");
        Assert.Equal(new[] { "abc", "de" }, StoredTextList.Read("list"));
    }

    [Fact]
    public void An_absent_key_is_an_empty_list()
    {
        using var log = Log.Capture();
        Assert.Empty(StoredTextList.Read("none"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Damage drops the whole list. In "AwMC|abcd" the lengths 3 and 2 need five characters, and
    /// the intact "abc" is not returned either.
    /// </summary>
    [Theory]
    [InlineData("AwMCabcde", "Corrupt preference file for list")]       // no bar
    [InlineData("AwM|abc", "Corrupt preference file for list")]         // bar below index 4
    [InlineData("AwMC|abcd", "Corrupt preference file for list")]       // second text runs past the end
    [InlineData("!!!!|abcde", "Corrupt preference file for list")]      // header not Base64
    [InlineData("AAMC|abcde", "list is not a string array")]            // type byte 0
    public void Damaged_lists_are_empty_with_their_message(string stored, string message)
    {
        Prefs.WriteText("list", stored);
        using var log = Log.Capture();
        Assert.Empty(StoredTextList.Read("list"));
        Assert.Equal(new[] { message }, log.Errors);
    }

    [Fact]
    public void A_header_without_lengths_is_an_empty_list_without_a_message()
    {
        // A single byte still encodes to four characters because of padding, so the bar stays at
        // index 4 and the header counts as valid.
        Prefs.WriteText("list", Header(3) + "|");
        using var log = Log.Capture();
        Assert.Empty(StoredTextList.Read("list"));
        Assert.Empty(log.Entries);
    }
}
