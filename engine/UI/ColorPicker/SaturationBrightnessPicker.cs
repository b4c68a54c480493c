using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// A square of saturation (x) and brightness (y) for the current hue: picking sends
/// <c>SetSaturationBrightness(Vector2)</c> to its parent; <c>SetColor</c> moves the thumb and repaints;
/// <c>OnColorChange</c> repaints for a new hue.
/// </summary>
public sealed class SaturationBrightnessPicker : PickerBase
{
    private const int Cells = 32;

    [CloneSkip] private float _hue = -1f;

    protected override Sprite MakeSprite()
    {
        var s = new Sprite(Cells, Cells, new byte[Cells * Cells * 4]) { Name = "saturation-brightness" };
        return s;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        PaintHue(0f);
    }

    private void PaintHue(float hue)
    {
        if (hue == _hue) return;
        _hue = hue;
        Repaint(p =>
        {
            for (int row = 0; row < Cells; row++)
                for (int x = 0; x < Cells; x++)
                    Put(p, Cells, x, row, Color.FromHsv(hue, (x + 0.5f) / Cells, 1f - (row + 0.5f) / Cells));
        });
    }

    protected override void Report(Vector2 picked)
    {
        if (Owner is { } o) Messages.ToAncestors(o, "SetSaturationBrightness", picked);
    }

    public void SetColor(HSBColor color)
    {
        PaintHue(color.H);
        MoveThumb(new Vector2(color.S, color.B));
    }

    public void OnColorChange(HSBColor color) => PaintHue(color.H);
}
