/*
 * Builds the upgrade card and the effect played after a purchase, and stores their live parts on
 * the manager. Build lays out five rows through Row, which returns the widgets that change later
 * as a tuple, and Build spreads each tuple over the matching manager fields. Effect makes a
 * separate object under the scene root whose fade calls the manager when it ends. Ring and ArrowUp
 * paint their pictures pixel by pixel. The card and the effect both start inactive.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The upgrade menu: a card on the left, beside the bike, with a row per upgrade (ring with the level, name, price, BUY or MAX),
/// and the purchase effect that rises from the pressed button. The chassis has no row: its level feeds nothing
/// the rider would feel.
/// </summary>
internal static class UpgradeMenu
{
    /// <summary>
    /// Also sets the height of a row's box, which is RowGap - 8, so a change keeps the gap of 8
    /// between rows but alters their height.
    /// </summary>
    public const float RowGap = 82f;

    public static void Build(MainGarageManager m, SceneObject menus, SceneObject root)
    {
        var parent = Anchored(menus, "upgradeParent", ScreenEdge.Left, new Vector2(270f, -45f));
        // Relies on Anchored having put a Panel on the object.
        parent.Get<Panel>()!.Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.35f);
        m.upgradeParent = parent;

        Box(parent, "Upgrade Box", new Vector2(0f, 15f), new Vector2(470f, 470f));
        Rule(parent, "Upgrade Edge", new Vector2(0f, 250f), 470f);
        Text(parent, "Upgrade Caption", new Vector2(0f, 222f), new Vector2(430f, 24f), "PERFORMANCE PARTS", 16f, Dim, TextAlign.Left, bold: true);

        // One sprite serves the track and the fill of all five rows, so the texture is painted
        // once.
        var ring = Ring("Upgrade Ring");
        // Each later row lowers y while its arguments are evaluated: 150, 68, -14, -96, -178. The
        // last row's box ends at -215, just inside the card's lower edge at -220, so a sixth row
        // needs a taller card. The tuple on the left must keep the order in which Row returns its
        // parts, as two labels swapped would still compile.
        float y = 150f;
        (m.engineLevelLabel, m.enginePriceLabel, m.engineMaxObject, m.engineButton, m.engineFillCircle) =
            Row(m, parent, ring, "Engine", "ENGINE", "more power and top speed", y, nameof(MainGarageManager.UpgradeEngine));
        (m.turboLevelLabel, m.turboPriceLabel, m.turboMaxObject, m.turboButton, m.turboFillCircle) =
            Row(m, parent, ring, "Turbo", "TURBO", "boost, power, top speed", y -= RowGap, nameof(MainGarageManager.UpgradeTurbo));
        (m.tiresLevelLabel, m.tiresPriceLabel, m.tiresMaxObject, m.tiresButton, m.tiresFillCircle) =
            Row(m, parent, ring, "Tires", "TYRES", "grip, handling, off-road", y -= RowGap, nameof(MainGarageManager.UpgradeTires));
        (m.transmissionLevelLabel, m.transmissionPriceLabel, m.transmissionMaxObject, m.transmissionButton, m.transmissionFillCircle) =
            Row(m, parent, ring, "Transmission", "TRANSMISSION", "top speed, quicker shifts", y -= RowGap, nameof(MainGarageManager.UpgradeTransmission));
        (m.suspensionLevelLabel, m.suspensionPriceLabel, m.suspensionMaxObject, m.suspensionButton, m.suspensionFillCircle) =
            Row(m, parent, ring, "Suspension", "SUSPENSION", "handling and off-road", y -= RowGap, nameof(MainGarageManager.UpgradeSuspension));
        parent.Active = false;

        // Hung under the root and not under the card, so hiding the card does not hide a running
        // effect.
        Effect(m, root);
        // the fitting clunks are the customise menu's (installPartClips), shared by both menus
        m.upgradeClip = Content.Load<SoundClip>(UpgradeSounds.UpgradePath);
    }

    /// <summary>
    /// Builds one row and returns only what changes with the upgrade's state; caption, hint and
    /// boxes are fixed. The method name is looked up on the manager when BUY is pressed.
    /// </summary>
    private static (Label Level, Label Price, SceneObject Max, Button Buy, Image Fill) Row(MainGarageManager m, SceneObject parent,
        Sprite ring, string name, string caption, string hint, float y, string method)
    {
        var row = Node(parent, name + " Row", new Vector2(0f, y));
        Box(row, "Row Box", Vector2.Zero, new Vector2(450f, RowGap - 8f), new Color(0.1f, 0.12f, 0.17f, 0.9f));

        var track = Add<Image>(row, "Ring Track", new Vector2(-185f, 0f), new Vector2(60f, 60f));
        track.Sprite = ring;
        track.Color = Track;
        // Same place, size and sprite as the track, and added after it, so the coloured arc covers
        // the grey ring as FillAmount grows from 0.
        var fill = Add<Image>(row, name.ToLowerInvariant() + "FillCircle", new Vector2(-185f, 0f), new Vector2(60f, 60f));
        fill.Sprite = ring;
        fill.Color = Accent;
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        var level = Text(row, name.ToLowerInvariant() + "LevelLabel", new Vector2(-185f, 1f), new Vector2(56f, 30f), "0", 22f, Ink, bold: true);

        Text(row, "Name", new Vector2(-28f, 16f), new Vector2(230f, 24f), caption, 19f, Ink, TextAlign.Left, bold: true);
        Text(row, "Hint", new Vector2(-28f, -4f), new Vector2(230f, 18f), hint, 12f, Dim, TextAlign.Left);
        Text(row, "Cash Sign", new Vector2(-133f, -23f), new Vector2(20f, 22f), "$", 17f, Go, bold: true);
        var price = Text(row, name.ToLowerInvariant() + "PriceLabel", new Vector2(-18f, -23f), new Vector2(210f, 22f), "0", 18f, Ink, TextAlign.Left, bold: true);

        var buy = Button(row, name.ToLowerInvariant() + "Button", new Vector2(160f, 0f), new Vector2(110f, 50f), "BUY", m, method, Go, Dark, 22f);
        // Occupies the same spot and size as the BUY button and starts hidden. The two are
        // alternatives, so whoever shows one should hide the other.
        var max = Node(row, name.ToLowerInvariant() + "MaxObject", new Vector2(160f, 0f));
        Box(max, "Max Box", Vector2.Zero, new Vector2(110f, 50f), new Color(1f, 0.72f, 0.16f, 0.18f));
        Rule(max, "Max Edge", new Vector2(0f, -24f), 110f);
        Text(max, "Max", Vector2.Zero, new Vector2(110f, 50f), "MAX", 24f, Accent, bold: true);
        max.Active = false;
        return (level, price, max, buy, fill);
    }

    /// <summary>A burst, "+1" and an arrow that rises from the button, faded in and out; its end hides it.</summary>
    private static void Effect(MainGarageManager m, SceneObject root)
    {
        var effect = Node(root, "upgradeEffectParent");
        effect.Attach<Panel>().Size = Vector2.Zero;
        var fade = Fade(effect, 0f, 1f, 1.1f);
        // The curve ends at 0 although the fade runs to 1, so one pass both shows and hides the
        // effect. Over 1.1 seconds it is fully visible from about 0.17 to 0.72 and gone at the
        // end.
        fade.EasingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f), new CurveKey(0.65f, 1f), new CurveKey(1f, 0f));
        // The only link back from the effect: without it the object would stay active, though
        // invisible, after the fade.
        fade.OnFinished.Add(new MethodBinding(m, nameof(MainGarageManager.DisableUpgradeVisual)));
        m.upgradeEffectParent = effect;

        var burst = Add<Image>(effect, "Burst", Vector2.Zero, new Vector2(190f, 190f));
        burst.Sprite = Rays("Upgrade Burst", 128, 10);
        burst.Color = new Color(1f, 0.8f, 0.3f, 0.8f);
        var grow = burst.SceneObject.Attach<ScaleTween>();
        grow.From = new Vector3(0.4f);
        grow.To = Vector3.One;
        grow.Duration = 0.5f;
        grow.Easing = Ease.OutCubic;
        // The growth is created switched off, so it does not run until something enables it.
        grow.Enabled = false;

        // Arrow and "+1" share this node and rise together, while the burst hangs from the effect
        // and stays in place. The rise takes 0.9 seconds and so ends before the fade does.
        var arrow = Node(effect, "upgradeEffectArrow");
        Slide(arrow, new Vector3(0f, 10f, 0f), new Vector3(0f, 80f, 0f), 0.9f);
        var head = Add<Image>(arrow, "Arrow", new Vector2(0f, 0f), new Vector2(40f, 34f));
        head.Sprite = ArrowUp("Upgrade Arrow");
        head.Color = Go;
        Text(arrow, "Plus One", new Vector2(0f, 32f), new Vector2(80f, 30f), "+1", 26f, Go, bold: true);
        m.upgradeEffectArrow = arrow;
        effect.Active = false;
    }

    /// <summary>A ring 6 pixels wide in a 64-pixel square, soft at both edges.</summary>
    private static Sprite Ring(string name, int size = 64)
    {
        var t = new Texture(size, size, name);
        // For 64 pixels the centre is 31.5 and the inner radius 24.5. The inner edge is a fixed 7
        // in from the outer one, so another size changes the radius but not the thickness.
        float c = (size - 1) * 0.5f, outer = c, inner = c - 7f;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float d = MathF.Sqrt((px - c) * (px - c) + (py - c) * (py - c));
                // The product of an outer and an inner edge, each ramping over one pixel. Alpha is
                // full from distance 25 to 31 and reaches 0 at 24 and 32, which avoids jagged
                // edges.
                float a = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                t.SetPixel(px, py, new Color(1f, 1f, 1f, a));
            }
        return new Sprite(t) { Name = name };
    }

    /// <summary>A solid upward triangle.</summary>
    private static Sprite ArrowUp(string name, int size = 48)
    {
        var t = new Texture(size, size, name);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // Row 0 is the bottom: the tip is at the last row.
                float half = (size - py) / (float)size * (size * 0.5f);
                // Measured from the pixel's centre to the middle column. With 48 pixels, row 0 has
                // a half width of 24 and is filled from side to side; row 47 has 0.5, which leaves
                // the two middle pixels at half alpha as the tip.
                float dx = MathF.Abs(px + 0.5f - size * 0.5f);
                t.SetPixel(px, py, new Color(1f, 1f, 1f, Math.Clamp(half - dx + 0.5f, 0f, 1f)));
            }
        return new Sprite(t) { Name = name };
    }
}
