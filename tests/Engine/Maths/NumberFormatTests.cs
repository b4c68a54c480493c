/*
 * Checks that number text uses a comma for groups and a point for decimals whatever the current
 * culture says. The culture test first installs a culture with swapped separators, then shows that
 * NumberFormat ignores it, and finally that Culture.UseInvariant changes the defaults for plain
 * ToString calls too.
 */
using System.Globalization;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class NumberFormatTests
{
    [Theory]
    [InlineData(5000, "5,000")]
    [InlineData(-1234, "-1,234")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567890123, "1,234,567,890,123")]
    public void Grouped(long value, string expected) => Assert.Equal(expected, NumberFormat.Grouped(value));

    /// <summary>
    /// The value is rounded, not cut off, so 12345.6 ends in 346.
    /// </summary>
    [Fact]
    public void GroupedFloatShowsNoDecimals() => Assert.Equal("12,346", NumberFormat.Grouped(12345.6));

    [Fact]
    public void FormatsIgnoreARegionalCurrentCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo savedUi = CultureInfo.CurrentUICulture;
        try
        {
            // Regional cultures are unavailable here, so fake one with swapped separators.
            var regional = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            regional.NumberFormat.NumberGroupSeparator = ".";
            regional.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = regional;
            // Proves that the fake culture is in effect; otherwise the next checks would pass
            // without testing anything.
            Assert.Equal("5.000", 5000.ToString("n0", CultureInfo.CurrentCulture));

            Assert.Equal("5,000", NumberFormat.Grouped(5000));
            Assert.Equal("1.5 ms (60 fps)", NumberFormat.Invariant("{0:0.0} ms ({1:0.} fps)", 1.5f, 60.2f));

            Culture.UseInvariant();
            Assert.Equal("5,000", 5000.ToString("n0", CultureInfo.CurrentCulture));
            // These defaults apply to threads that have not set a culture of their own.
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.DefaultThreadCurrentCulture);
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.DefaultThreadCurrentUICulture);
        }
        finally
        {
            // Runs even when an assertion throws, so the swapped separators do not stay on this
            // thread.
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }
}
