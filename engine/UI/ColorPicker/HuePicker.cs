using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>A vertical hue bar: picking sends <c>SetHue(float)</c> to its parent; <c>SetColor</c> from above moves the thumb.</summary>
public sealed class HuePicker : PickerBase
{
    private const int Steps = 64;

    protected override Sprite MakeSprite()
    {
        var pixels = new byte[Steps * 4];
        for (int row = 0; row < Steps; row++)
            Put(pixels, 1, 0, row, Color.FromHsv(1f - (row + 0.5f) / Steps, 1f, 1f));
        return new Sprite(1, Steps, pixels) { Name = "hue" };
    }

    protected override void Report(Vector2 picked)
    {
        if (Owner is { } o) Messages.ToAncestors(o, "SetHue", picked.Y);
    }

    public void SetColor(HSBColor color) => MoveThumb(new Vector2(0.5f, color.H));
}
