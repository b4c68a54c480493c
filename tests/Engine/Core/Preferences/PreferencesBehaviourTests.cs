/*
 * Pairs a write step with a check step for each case and runs the pair against the IPreferences
 * stores, so that the memory and SQLite versions cannot drift apart. CaseMatrix crosses the case
 * names with three store kinds; Stores_behave_alike looks the pair up by name, runs the writes,
 * reopens the store for the third kind and then runs the checks. A check must therefore rely on
 * stored state only, not on the instance that wrote it. Log lines are collected through the error
 * callback and tested against the case name at the end.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core.Preferences;

/// <summary>
/// One table of typed-store cases run against the memory store, the SQLite store in the same session,
/// and the SQLite store closed and reopened between the writes and the checks.
/// </summary>
public sealed class PreferencesBehaviourTests
{
    /// <summary>
    /// Values that a lossy path would spoil: both zeros, subnormals such as 1e-40f, the extremes
    /// and the infinities. 0x007FFFFF has a zero exponent and all 23 fraction bits set, which makes
    /// it the largest subnormal. NaN has its own case, which asks only for some NaN and not for the
    /// same bits.
    /// </summary>
    private static readonly float[] FloatPatterns =
    [
        0f, -0f, 0.1f, -1.5f, float.Epsilon, -float.Epsilon, 1e-40f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, 16777215f, BitConverter.Int32BitsToSingle(0x007FFFFF),
    ];

    /// <summary>
    /// Write and Check share nothing but the store. A case that reads a value as another type must
    /// use keys of one lowercase letter, because the log pattern in Stores_behave_alike expects
    /// that.
    /// </summary>
    private static readonly Dictionary<string, (Action<IPreferences> Write, Action<IPreferences> Check)> Cases = new()
    {
        ["int round trip"] = (
            p => { p.WriteInt("a", int.MinValue); p.WriteInt("b", int.MaxValue); p.WriteInt("c", 0); p.WriteInt("d", -1); },
            p =>
            {
                Assert.Equal(int.MinValue, p.ReadInt("a"));
                Assert.Equal(int.MaxValue, p.ReadInt("b"));
                Assert.Equal(0, p.ReadInt("c"));
                Assert.Equal(-1, p.ReadInt("d"));
            }),
        ["float bit patterns"] = (
            p => { for (int i = 0; i < FloatPatterns.Length; i++) p.WriteFloat("f" + i, FloatPatterns[i]); },
            p =>
            {
                // Compares bits because 0f and -0f are equal as numbers, so a lost sign would go
                // unnoticed.
                for (int i = 0; i < FloatPatterns.Length; i++)
                    Assert.Equal(BitConverter.SingleToInt32Bits(FloatPatterns[i]), BitConverter.SingleToInt32Bits(p.ReadFloat("f" + i)));
            }),
        ["float NaN"] = (
            p => p.WriteFloat("nan", float.NaN),
            p => { Assert.True(float.IsNaN(p.ReadFloat("nan"))); Assert.True(p.Contains("nan")); }),
        ["text round trip"] = (
            p =>
            {
                p.WriteText("empty", "");
                p.WriteText("unicode", "héllo ✓ 🏍");
                p.WriteText("long", new string('x', 20_000));
                p.WriteText("colour", "AACAPwAAgD8AAIA/AACAPw==");
            },
            p =>
            {
                Assert.Equal("", p.ReadText("empty"));
                // ReadText gives "" for a missing key too, so only Contains tells a stored empty
                // text from an absent one.
                Assert.True(p.Contains("empty"));
                Assert.Equal("héllo ✓ 🏍", p.ReadText("unicode"));
                Assert.Equal(new string('x', 20_000), p.ReadText("long"));
                Assert.Equal("AACAPwAAgD8AAIA/AACAPw==", p.ReadText("colour"));
            }),
        ["keys are case-sensitive"] = (
            p => { p.WriteInt("Money", 1); p.WriteInt("money", 2); p.WriteInt("", 3); },
            p =>
            {
                Assert.Equal(1, p.ReadInt("Money"));
                Assert.Equal(2, p.ReadInt("money"));
                Assert.Equal(3, p.ReadInt(""));
                Assert.False(p.Contains("MONEY"));
            }),
        ["absent key reads defaults"] = (
            p => p.WriteInt("other", 7),
            p =>
            {
                Assert.False(p.Contains("missing"));
                Assert.Equal(0, p.ReadInt("missing"));
                Assert.Equal(0f, p.ReadFloat("missing"));
                Assert.Equal("", p.ReadText("missing"));
            }),
        ["read of another type gives that type's default, a number's exact text reads as the number"] = (
            p => { p.WriteInt("i", 5); p.WriteFloat("f", 2.5f); p.WriteText("t", "12"); p.WriteText("u", "12 "); },
            p =>
            {
                // Conversion goes one way: the text "12" reads as an int or a float, but the int 5
                // reads neither as a float nor as a text. The trailing space in "12 " is enough to
                // make u read as 0.
                Assert.Equal(0f, p.ReadFloat("i"));
                Assert.Equal("", p.ReadText("i"));
                Assert.Equal(0, p.ReadInt("f"));
                Assert.Equal("", p.ReadText("f"));
                Assert.Equal(12, p.ReadInt("t"));
                Assert.Equal(12f, p.ReadFloat("t"));
                Assert.Equal(0, p.ReadInt("u"));
                // The key exists here, so false means a value of the wrong type as well as a
                // missing key.
                Assert.False(p.TryReadInt("u", out _));
                Assert.True(p.TryReadInt("t", out int t) && t == 12);
            }),
        ["a write replaces type and value"] = (
            p =>
            {
                p.WriteInt("x", 5); p.WriteFloat("x", 2.5f);
                p.WriteFloat("y", 1f); p.WriteText("y", "one");
                p.WriteText("z", "z"); p.WriteInt("z", 9);
            },
            p =>
            {
                // The first integer 5 must not show through: x now holds a real, so an int read
                // gives the default.
                Assert.Equal(0, p.ReadInt("x"));
                Assert.Equal(2.5f, p.ReadFloat("x"));
                Assert.Equal(0f, p.ReadFloat("y"));
                Assert.Equal("one", p.ReadText("y"));
                Assert.Equal("", p.ReadText("z"));
                Assert.Equal(9, p.ReadInt("z"));
            }),
        ["later write of the frame wins"] = (
            p => { p.WriteInt("speed", 1); p.WriteInt("speed", 2); p.WriteInt("speed", 3); },
            p => Assert.Equal(3, p.ReadInt("speed"))),
        ["remove"] = (
            p => { p.WriteInt("keep", 1); p.WriteInt("gone", 2); p.CommitFrame(); p.Remove("gone"); p.Remove("never there"); },
            p =>
            {
                Assert.True(p.Contains("keep"));
                // The key was committed before its removal, so the removal has to reach the stored
                // row and not just the waiting writes.
                Assert.False(p.Contains("gone"));
                Assert.Equal(0, p.ReadInt("gone"));
            }),
        ["remove then write again in the same frame"] = (
            p => { p.WriteInt("k", 1); p.CommitFrame(); p.Remove("k"); p.WriteText("k", "back"); },
            p => Assert.Equal("back", p.ReadText("k"))),
        ["clear then write in the same frame"] = (
            p => { p.WriteInt("old", 1); p.WriteText("old2", "x"); p.CommitFrame(); p.WriteInt("pending", 3); p.Clear(); p.WriteInt("new", 2); },
            p =>
            {
                Assert.False(p.Contains("old"));
                Assert.False(p.Contains("old2"));
                // This key was written in the same frame before Clear, which drops waiting writes
                // as well as stored rows; "new" came after it and stays.
                Assert.False(p.Contains("pending"));
                Assert.Equal(2, p.ReadInt("new"));
            }),
        ["clear and commit, then the later frames' writes stay"] = (
            p =>
            {
                p.WriteInt("old", 1); p.WriteInt("gone", 9); p.CommitFrame();
                p.Clear(); p.CommitFrame();
                // Gives "old" the same value it had before the clear. A store that skips writes
                // equal to the stored value must compare with the cleared state, or this write
                // would be lost.
                p.WriteInt("old", 1); p.WriteInt("first", 2); p.CommitFrame();
                p.WriteInt("second", 3); p.CommitFrame();
            },
            p =>
            {
                Assert.Equal(1, p.ReadInt("old"));
                Assert.Equal(2, p.ReadInt("first"));
                Assert.Equal(3, p.ReadInt("second"));
                Assert.False(p.Contains("gone"));
            }),
        ["clear alone, committed"] = (
            p => { p.WriteInt("old", 1); p.CommitFrame(); p.Clear(); p.CommitFrame(); },
            p => Assert.False(p.Contains("old"))),
        ["try read tells a stored integer from a missing key"] = (
            p => { p.WriteInt("n", 5); p.CommitFrame(); },
            p =>
            {
                Assert.True(p.TryReadInt("n", out int n));
                Assert.Equal(5, n);
                // Reuses n, which holds 5, so the next check shows that a failed TryReadInt sets
                // its out value to 0.
                Assert.False(p.TryReadInt("missing", out n));
                Assert.Equal(0, n);
            }),
        ["values across several frames"] = (
            p => { p.WriteInt("a", 1); p.CommitFrame(); p.WriteInt("b", 2); p.CommitFrame(); p.WriteInt("a", 3); p.Checkpoint(); p.WriteInt("c", 4); },
            p =>
            {
                // The 3 was still pending when Checkpoint ran. The 4 in "c" is not committed by
                // the case at all, so the reopened store has it only if Dispose saved it.
                Assert.Equal(3, p.ReadInt("a"));
                Assert.Equal(2, p.ReadInt("b"));
                Assert.Equal(4, p.ReadInt("c"));
            }),
    };

    public static TheoryData<string, string> CaseMatrix()
    {
        var data = new TheoryData<string, string>();
        // Passes names instead of the delegates, which the test runner cannot serialise to list
        // the rows one by one. The 16 cases give 48 rows.
        foreach (string name in Cases.Keys)
        {
            foreach (string store in new[] { "memory", "sqlite", "sqlite reopened" })
                data.Add(name, store);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseMatrix))]
    public void Stores_behave_alike(string caseName, string storeKind)
    {
        (Action<IPreferences> write, Action<IPreferences> check) = Cases[caseName];
        // Declared before the store, so the folder is deleted last, after the finally block has
        // closed the database.
        using var folder = new TempFolder();
        var errors = new List<string>();

        IPreferences store = storeKind == "memory" ? new MemoryPreferences(errors.Add) : SqlitePreferences.Open(folder.Path, errors.Add);
        try
        {
            write(store);
            if (storeKind == "sqlite reopened")
            {
                // Closing without an explicit commit must still save the frame's writes.
                store.Dispose();
                store = SqlitePreferences.Open(folder.Path, errors.Add);
            }
            check(store);
        }
        finally
        {
            store.Dispose();
        }
        // Only the reads of another type are reported.
        Assert.All(errors, e => Assert.Matches("^Preferences key \"[a-z]\" holds .+ where an? (integer|real|text) is read; using", e));
        // Ties logging to the case name: a case must log if its name contains "another type" or
        // "replaces", and must log nothing otherwise. Renaming a case, or adding one with a
        // mistyped read, has to keep to this.
        Assert.Equal(caseName.Contains("another type", StringComparison.Ordinal) || caseName.Contains("replaces", StringComparison.Ordinal), errors.Count > 0);
    }
}
