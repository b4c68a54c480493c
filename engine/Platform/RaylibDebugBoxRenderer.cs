/*
 * Draws a box's items in list order, so later items cover earlier ones. An item without a label
 * becomes a text panel; one with a label becomes a caption followed by a field holding its text.
 */
using System.Numerics;
using Raylib_cs;
using Torvix.Engine.UI;

namespace Torvix.Engine.Platform;

/// <summary>Draws debug boxes: a dark translucent panel with white text in the built-in font.</summary>
internal static class RaylibDebugBoxRenderer
{
    private const int FontSize = 14;

    public static void Draw(DebugBox box)
    {
        var font = Raylib.GetFontDefault();
        var back = new Raylib_cs.Color(0, 0, 0, 160);
        var field = new Raylib_cs.Color(40, 40, 40, 220);
        var text = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var item in box.Items)
        {
            var r = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            // Only null selects the panel; an empty label still takes the field path below.
            if (item.Label is null)
            {
                Raylib.DrawRectangleRec(r, back);
                Raylib.DrawTextEx(font, item.Text, new Vector2(r.X + DebugBox.Padding, r.Y + DebugBox.Padding), FontSize, 1f, text);
                continue;
            }
            Raylib.DrawTextEx(font, item.Label, new Vector2(r.X, r.Y + DebugBox.Padding), FontSize, 1f, text);
            float labelWidth = Raylib.MeasureTextEx(font, item.Label, FontSize, 1f).X + DebugBox.Padding;
            // The field gets what the label leaves: with labelWidth 60, a 200-wide item leaves
            // 140, and a 50-wide one gets 0 rather than a negative width.
            var fieldRect = new Rectangle(r.X + labelWidth, r.Y, MathF.Max(0, r.Width - labelWidth), r.Height);
            Raylib.DrawRectangleRec(fieldRect, field);
            Raylib.DrawTextEx(font, item.Text, new Vector2(fieldRect.X + 4, fieldRect.Y + DebugBox.Padding), FontSize, 1f, text);
        }
    }
}
