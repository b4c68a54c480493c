/*
 * Checks the RGB/HSB conversion and the picker widgets built on it. The two theories call HSBColor
 * directly and need no scene. The facts call Kit, which hangs a hue bar and a
 * saturation/brightness square under one ColorPicker. They then work in one of two directions: a
 * simulated drag must reach the picker's Value and Current, or a colour given to Show must reach
 * the thumbs and the painted square.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class ColorPickerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees widgets or
    /// pointer state left by another.
    /// </summary>
    private readonly UiRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<float, float, float, float> Colours() => new()
    {
        { 1f, 0f, 0f, 1f },
        { 0f, 1f, 0f, 0.5f },
        { 0f, 0f, 1f, 0f },
        { 1f, 1f, 0f, 1f },
        { 0.2f, 0.4f, 0.6f, 0.3f },
        { 0.9f, 0.1f, 0.5f, 1f },
        { 0.5f, 0.5f, 0.5f, 1f },
        { 0f, 0f, 0f, 1f },
        { 1f, 1f, 1f, 1f },
        { 1f, 0.9215686f, 0.0156863f, 1f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Rgb_to_hsb_and_back_is_the_same_colour_with_its_alpha(float r, float g, float b, float a)
    {
        var c = new Color(r, g, b, a);
        var hsb = HSBColor.FromColor(c);
        // Greys, black and white have no natural hue, yet H must still be a number from 0 to 1, so
        // a NaN from dividing by a zero spread would fail here.
        foreach (var part in new[] { hsb.H, hsb.S, hsb.B }) Assert.InRange(part, 0f, 1f);
        // Alpha is compared exactly because it takes no part in the conversion, while the colour
        // channels are allowed rounding beyond five decimals.
        Assert.Equal(a, hsb.A);
        var back = hsb.ToColor();
        Assert.Equal(r, back.R, 5);
        Assert.Equal(g, back.G, 5);
        Assert.Equal(b, back.B, 5);
        Assert.Equal(a, back.A);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0.5f, 0.8f, 0.4f, 0.4f, 0.8f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)] // a full turn is red again
    public void Hsb_to_rgb_follows_the_hsv_rules(float h, float s, float v, float r, float g, float b)
    {
        var c = new HSBColor(h, s, v).ToColor();
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
    }

    /// <summary>
    /// Both widgets are children of the holder that carries the ColorPicker, which is how their
    /// values reach it. The bar is centred at x 200 and the square at the origin; both are 200
    /// tall, so y runs from -100 to 100. The thumbs are bare scene objects, since only their
    /// positions are read.
    /// </summary>
    private (ColorPicker Picker, HuePicker Hue, SaturationBrightnessPicker Square) Kit()
    {
        var holder = new SceneObject("colorPicker", _rig.Root);
        var picker = holder.Attach<ColorPicker>();
        var hue = _rig.Add<Image>("hue", new(200, 0), new(20, 200), holder).SceneObject.Attach<HuePicker>();
        hue.Thumb = new SceneObject("thumb", hue.SceneObject).Transform;
        var square = _rig.Add<Image>("sb", Vector2.Zero, new(200, 200), holder).SceneObject.Attach<SaturationBrightnessPicker>();
        square.Thumb = new SceneObject("thumb", square.SceneObject).Transform;
        return (picker, hue, square);
    }

    [Fact]
    public void Dragging_the_pickers_reports_hue_and_saturation_brightness_to_the_parent()
    {
        var (picker, _, square) = Kit();

        // The bar's bottom is at -100, so y 50 gives (50 + 100) / 200 = 0.75.
        _rig.Press(UiRig.Screen(200, 50));      // three quarters up the hue bar
        _rig.Release();
        Assert.Equal(0.75f, picker.Value.H, 4);

        _rig.Press(UiRig.Screen(-50, 0));       // saturation 0.25, brightness 0.5
        _rig.MoveTo(UiRig.Screen(50, 90));      // saturation 0.75, brightness 0.95
        _rig.Release();
        Assert.Equal(0.75f, picker.Value.S, 4);
        Assert.Equal(0.95f, picker.Value.B, 4);
        // The thumb sits in the square's own units, measured from its centre: 0.75 * 200 - 100 =
        // 50 and 0.95 * 200 - 100 = 90.
        Assert.Equal(new Vector3(50, 90, 0), square.Thumb!.LocalPosition);

        // The hue from the first drag has to survive the second one, because the combined colour
        // is built from all three values.
        var expected = new HSBColor(0.75f, 0.75f, 0.95f).ToColor();
        Assert.Equal(expected.R, picker.Current.R, 4);
        Assert.Equal(expected.B, picker.Current.B, 4);
    }

    [Fact]
    public void Set_color_from_above_moves_both_thumbs()
    {
        var (picker, hue, square) = Kit();
        picker.Show(new HSBColor(0.25f, 0.6f, 0.4f).ToColor());

        // Both pickers keep a two-part Picked value; the bar uses its Y for the hue. The thumb
        // then stands at 0.25 * 200 - 100 = -50.
        Assert.Equal(0.25f, hue.Picked.Y, 4);
        Assert.Equal(-50f, hue.Thumb!.LocalPosition.Y, 3);
        Assert.Equal(0.6f, square.Picked.X, 4);
        Assert.Equal(0.4f, square.Picked.Y, 4);
        Assert.Equal(20f, square.Thumb!.LocalPosition.X, 3);
        Assert.Equal(-20f, square.Thumb.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_square_is_painted_for_the_current_hue()
    {
        var (picker, _, square) = Kit();
        picker.Show(new Color(0, 0, 1));
        var sprite = square.SceneObject.Get<Image>()!.Sprite!;
        // The top right corner is full saturation and full brightness, so it shows the pure hue,
        // here blue.
        var topRight = sprite.SampleBilinear(1, 1);
        Assert.True(topRight.B > 0.9f && topRight.R < 0.1f && topRight.G < 0.1f);
        // Brightness is zero along the bottom edge, so the hue must not show there.
        var bottom = sprite.SampleBilinear(0.5f, 0);
        Assert.True(bottom.R < 0.05f && bottom.B < 0.05f);
    }
}
