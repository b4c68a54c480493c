/*
 * Checks Color's conversion to and from HSV, its parsing of web color text, and its blending and
 * equality. Hue is a fraction of a full turn from 0 to 1, not degrees. Conversions are compared
 * with a tolerance, while parsed colors must match exactly.
 */
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Maths;

public class ColorTests
{
    /// <summary>
    /// Grays have no hue, so 0 is expected for them. In the last case max is 0.4 and min 0.1, so s
    /// = 0.3 / 0.4 = 0.75 and h = (2 + (0.1 - 0.2) / 0.3) / 6 = 0.2778.
    /// </summary>
    public static IEnumerable<object[]> HsvCases() => new[]
    {
        new object[] { Color.Red, 0f, 1f, 1f },
        new object[] { Color.Green, 1f / 3f, 1f, 1f },
        new object[] { Color.Blue, 2f / 3f, 1f, 1f },
        new object[] { Color.Magenta, 5f / 6f, 1f, 1f },
        new object[] { Color.Gray, 0f, 0f, 0.5f },
        new object[] { Color.Black, 0f, 0f, 0f },
        new object[] { new Color(0.2f, 0.4f, 0.1f, 0.3f), 0.2777778f, 0.75f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(HsvCases))]
    public void HsvRoundTrip(Color color, float h, float s, float v)
    {
        var hsv = color.ToHsv();
        Assert.Equal(h, hsv.H, 4);
        Assert.Equal(s, hsv.S, 4);
        Assert.Equal(v, hsv.V, 4);

        // HSV carries no alpha, so it has to be handed over separately.
        Color back = Color.FromHsv(hsv.H, hsv.S, hsv.V, color.A);
        Assert.Equal(color.R, back.R, 4);
        Assert.Equal(color.G, back.G, 4);
        Assert.Equal(color.B, back.B, 4);
        Assert.Equal(color.A, back.A);
    }

    [Fact]
    public void HsvRoundTripOverAGrid()
    {
        for (float h = 0f; h < 1f; h += 0.05f)
            for (float s = 0.05f; s <= 1f; s += 0.19f)
                for (float v = 0.05f; v <= 1f; v += 0.19f)
                {
                    var hsv = Color.FromHsv(h, s, v).ToHsv();
                    Assert.Equal(h, hsv.H, 3);
                    Assert.Equal(s, hsv.S, 3);
                    Assert.Equal(v, hsv.V, 3);
                }
    }

    [Fact]
    public void HueWraps()
    {
        Assert.Equal(Color.Red, Color.FromHsv(1f, 1f, 1f));
        Assert.Equal(Color.FromHsv(0.25f, 1f, 1f), Color.FromHsv(1.25f, 1f, 1f));
    }

    /// <summary>
    /// Short forms double each digit, so the alpha 8 in "#0F08" becomes hex 88, which is 136.
    /// Without alpha digits the color is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1, 0, 0, 1)]
    [InlineData("#00ff0080", 0, 1, 0, 128 / 255f)]
    [InlineData("#F00", 1, 0, 0, 1)]
    [InlineData("#0F08", 0, 1, 0, 136 / 255f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1)]
    public void TryParseHtmlAcceptsWebForms(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF0000")]       // the game adds the "#"
    [InlineData("#FF000")]
    [InlineData("#GG0000")]
    [InlineData("#FF0000FF00")]
    [InlineData("#+F0000")]
    [InlineData(" #FF0000")]
    public void TryParseHtmlRejectsOtherText(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out Color c));
        // Rejected text must leave Clear in the out value, not a partly parsed color.
        Assert.Equal(Color.Clear, c);
    }

    [Fact]
    public void LerpWithAlphaAndEquality()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // t is clamped, so 4 gives the end color and not values above 1.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 4f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        Assert.True(Color.Red == new Color(1, 0, 0));
        Assert.True(Color.Red != Color.Red.WithAlpha(0.5f));
        // Equal colors need equal hash codes to work as dictionary keys.
        Assert.Equal(Color.Red.GetHashCode(), new Color(1, 0, 0, 1).GetHashCode());
        // Yellow is not the pure (1, 1, 0); its green is 235 / 255.
        Assert.Equal(0.9215686f, Color.Yellow.G);
    }
}
