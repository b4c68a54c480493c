/*
 * Checks which log categories reach the engine log, and in what form, by calling ZubDebugger and
 * reading the entries back through ZubLines from the AnalyticsFixture base. One test runs a table
 * of categories with their expected lines, the other covers warnings with and without a context
 * object.
 */
using Torvix.Engine.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class ZubDebuggerTests : AnalyticsFixture
{
    /// <summary>
    /// A null line marks a category that must print nothing. There is no space between the category
    /// tag and the text.
    /// </summary>
    public static TheoryData<ZubLogType, string?> LogTypes => new()
    {
        { ZubLogType.General, "[ZubLog] [General]text" },
        { ZubLogType.Analytics, "[ZubLog] [Analytics]text" },
        { ZubLogType.TouchEvent, "[ZubLog] [TouchEvent]text" },
        { ZubLogType.HeatMap, "[ZubLog] [HeatMap]text" },
        { ZubLogType.Advertisement, "[ZubLog] [Advertisement]text" },
        { ZubLogType.Unknown, null },
    };

    [Theory]
    [MemberData(nameof(LogTypes))]
    public void Log_prints_the_five_low_categories_tagged_with_their_name_and_Unknown_not_at_all(ZubLogType type, string? line)
    {
        ZubDebugger.Log("text", type);

        if (line is null)
        {
            Assert.Empty(ZubLines);
            return;
        }
        var entry = Assert.Single(ZubLines);
        Assert.Equal(line, entry.Text);
        Assert.Equal(LogLevel.Info, entry.Level);
    }

    [Fact]
    public void LogWarning_is_a_tagged_warning_attached_to_its_object()
    {
        var car = new object();
        ZubDebugger.LogWarning("wheel lost", car);
        ZubDebugger.LogWarning("no context", null);

        // Assert.Collection also fixes the count and the order. The car is a bare object, so
        // equality means the entry must carry that same instance.
        Assert.Collection(ZubLines,
            e => Assert.Equal((LogLevel.Warning, "[ZubLog] wheel lost", (object?)car), (e.Level, e.Text, e.Context)),
            e => Assert.Equal((LogLevel.Warning, "[ZubLog] no context", (object?)null), (e.Level, e.Text, e.Context)));
    }
}
