using Torvix.Engine.UI;

namespace Torvix.Assets.RaceKit;

/// <summary>The race HUD's pictures drawn in code: the gear digits and the pause icon.</summary>
public static class RaceSprites
{
    public const int GearCount = 6;

    // Seven segments: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] Segments = ["", "0110000", "1101101", "1111001", "0110011", "1011011", "1011111"];

    /// <summary>One sprite per gear index: index 0 shows "1", index 5 shows "6".</summary>
    public static Sprite[] Gears()
    {
        var sprites = new Sprite[GearCount];
        for (int g = 0; g < GearCount; g++) sprites[g] = Digit(g + 1);
        return sprites;
    }

    /// <summary>A seven-segment digit, white on transparent, 40 × 64 pixels.</summary>
    public static Sprite Digit(int digit)
    {
        const int w = 40, h = 64, t = 7;
        var px = new byte[w * h * 4];
        var on = Segments[Math.Clamp(digit, 1, GearCount)];
        void Bar(int x0, int y0, int x1, int y1)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    int i = (y * w + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
                }
        }
        // Rows from the top.
        int l = 4, r = w - 4, top = 3, mid = h / 2, bottom = h - 3;
        if (on[0] == '1') Bar(l + 2, top, r - 2, top + t);
        if (on[1] == '1') Bar(r - t, top + 2, r, mid);
        if (on[2] == '1') Bar(r - t, mid, r, bottom - 2);
        if (on[3] == '1') Bar(l + 2, bottom - t, r - 2, bottom);
        if (on[4] == '1') Bar(l, mid, l + t, bottom - 2);
        if (on[5] == '1') Bar(l, top + 2, l + t, mid);
        if (on[6] == '1') Bar(l + 2, mid - t / 2, r - 2, mid - t / 2 + t);
        return new Sprite(w, h, px) { Name = $"Gear {digit}" };
    }

    /// <summary>A dark disc with two white bars, fully transparent around the disc; readable for the hit test.</summary>
    public static Sprite PauseIcon()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f, radius = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (alpha <= 0f) continue;
                bool bar = y >= 18 && y < 46 && ((x >= 21 && x < 29) || (x >= 35 && x < 43));
                int i = (y * size + x) * 4;
                byte v = bar ? (byte)255 : (byte)30;
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = (byte)(255 * (bar ? 1f : 0.8f) * alpha);
            }
        return new Sprite(size, size, px) { Name = "Pause Icon" };
    }
}
