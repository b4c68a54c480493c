/*
 * Checks the easing curves through Easing.Evaluate and the name lookup through Easing.TryParse.
 * Both are called as plain static functions, so no scene or rig is needed.
 */
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The rows come from the enum itself, so a newly added Ease value is tested without
        // touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // The ends are compared exactly, with no tolerance, so that a finished animation lands on
        // its target value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Just inside the ends it is close to them: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        // The range reaches slightly past 1 because an overshooting curve may approach its end
        // from above.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeInQuad", Ease.InQuad)]
    [InlineData("easeInOutQuad", Ease.InOutQuad)]
    [InlineData("easeinoutcubic", Ease.InOutCubic)]
    [InlineData("EaseOutCubic", Ease.OutCubic)]
    [InlineData("outBack", Ease.OutBack)]
    public void Names_parse_in_any_case(string name, Ease expected)
    {
        // Case is ignored and the "ease" prefix is optional: "easeInQuad" and "outBack" both
        // parse.
        Assert.True(Easing.TryParse(name, out var e));
        Assert.Equal(expected, e);
    }

    /// <summary>
    /// The prefix alone names no curve. "3" matters because Enum.TryParse accepts numeric text, so
    /// relying on it alone would let a number through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ease")]
    [InlineData("wobbly")]
    [InlineData("3")]
    public void Unknown_names_do_not_parse(string name) => Assert.False(Easing.TryParse(name, out _));

    [Fact]
    public void In_out_curves_are_symmetric_about_the_middle()
    {
        foreach (var e in new[] { Ease.InOutQuad, Ease.InOutCubic, Ease.InOutSine })
        {
            // Symmetry means f(1 - t) = 1 - f(t): the middle gives 0.5, and the value at 0.8
            // mirrors the one at 0.2.
            Assert.Equal(0.5f, Easing.Evaluate(e, 0.5f), 5);
            Assert.Equal(1f - Easing.Evaluate(e, 0.2f), Easing.Evaluate(e, 0.8f), 5);
        }
    }
}
