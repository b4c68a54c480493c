/*
 * Builds the customise menu as a tree of scene objects and leaves the panels, rows and labels in
 * MainGarageManager's fields. Build is the entry point: it puts the button rows under a parent at
 * the bottom edge, the pickers and sliders under one at the right edge, and the install widgets in
 * the bottom right corner. The order of its calls counts, since ColorSetter stores the
 * TuningColorSetter on the manager and both Sliders and MetalPresets read it back. Clicks and
 * slider changes reach their targets through bindings that hold a method's name.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The customise menu: the button rows at the bottom (slid in and out by the menu), the colour picker with its
/// softness and tint sliders, the metal presets, the stance sliders, and the install button with its cost.
/// </summary>
internal static class CustomiseWidgets
{
    /// <summary>
    /// Local y of a row parked out of sight. The rows' parent sits 62 above the bottom edge, so a
    /// parked row lies at 62 - 200 = -138, below the screen even with buttons 50 high.
    /// </summary>
    public const float Hidden = -200f;
    /// <summary>
    /// Distance between button centres in a row; with buttons 140 wide it leaves a gap of 10.
    /// </summary>
    private const float RowStep = 150f;

    /// <summary>Metal presets: name, colour, metallic, price multiplier.</summary>
    public static readonly (string Name, Color Colour, float Metallic, int Multiplier)[] Presets =
    [
        ("CHROME", new Color(0.86f, 0.87f, 0.9f, 1f), 1f, 3),
        ("GOLD", new Color(0.93f, 0.72f, 0.26f, 1f), 0.95f, 3),
        ("COPPER", new Color(0.78f, 0.43f, 0.27f, 1f), 0.9f, 2),
        ("GUNMETAL", new Color(0.3f, 0.32f, 0.35f, 1f), 0.85f, 2),
        ("TITANIUM", new Color(0.62f, 0.63f, 0.66f, 1f), 0.8f, 1),
        ("BRONZE", new Color(0.55f, 0.4f, 0.22f, 1f), 0.8f, 1),
    ];

    /// <summary>
    /// Fills the manager's fields as it goes, so code that reads them has to wait until this
    /// returns.
    /// </summary>
    public static void Build(MainGarageManager m, SceneObject root)
    {
        var visual = Anchored(root, "visualParent", ScreenEdge.Bottom, new Vector2(0f, 62f));
        Fade(visual, 0f, 1f, 0.3f);
        m.visualParent = visual;

        // Unlike the part rows, this pivot starts at 0 and its buttons stay active, so this row is
        // in view as soon as the parent is switched on.
        var visualPivot = Node(visual, "visualButtonsPivot");
        m.visualButtonsPivot = visualPivot;
        // nameof lets the compiler catch a renamed or removed manager method, although the button
        // is given only the name as text.
        m.allVisualButtons = Row(m, visualPivot, [
            ("PAINT", nameof(MainGarageManager.OpenPaint)), ("METAL", nameof(MainGarageManager.OpenMetal)),
            ("VINYLS", nameof(MainGarageManager.OpenVinyls)), ("LEDS", nameof(MainGarageManager.OpenLeds)),
            ("TINT", nameof(MainGarageManager.OpenWindowTint)), ("RIMS", nameof(MainGarageManager.OpenRims)), ("STANCE", nameof(MainGarageManager.OpenTuningStance)),
        ]);

        (m.paintButtonsParent, m.paintButtonsPivot, m.allPaintButtons) = PartRow(m, visual, "paint", [
            nameof(MainGarageManager.OpenFullPaint), nameof(MainGarageManager.OpenRimPaint), nameof(MainGarageManager.OpenCaliperPaint),
            nameof(MainGarageManager.OpenHoodPaint), nameof(MainGarageManager.OpenRoofPaint), nameof(MainGarageManager.OpenSpoilerPaint),
        ]);
        (m.metalButtonsParent, m.metalButtonsPivot, m.allMetalButtons) = PartRow(m, visual, "metal", [
            nameof(MainGarageManager.OpenFullMetal), nameof(MainGarageManager.OpenRimMetal), nameof(MainGarageManager.OpenCaliperMetal),
            nameof(MainGarageManager.OpenHoodMetal), nameof(MainGarageManager.OpenRoofMetal), nameof(MainGarageManager.OpenSpoilerMetal),
        ]);
        // Vinyls get just a parked pivot at this point, hung straight from the visual parent
        // without the extra parent node that the paint and metal rows have.
        m.vinylButtonsPivot = Node(visual, "vinylButtonsPivot", new Vector2(0f, Hidden));

        var side = Anchored(root, "Customise Side", ScreenEdge.Right, new Vector2(-190f, 40f));
        ColorSetter(m, side);
        Sliders(m, side);
        MetalPresets(m, side);
        Stance(m, side);
        Install(m, root);
        SelectorWidgets.Build(m, root, visual, side);
        m.visualPaintClip = CustomiseSounds.Spray();
        m.installPartClips = CustomiseSounds.Installs();
        // Hides all the rows at once until this parent is activated. The side panels are not below
        // it, so they are switched off separately in their own methods.
        visual.Active = false;
    }

    /// <summary>
    /// Lays the buttons out centred on the pivot and returns their objects in caption order. A null
    /// method also drops the target, so the button is made without a call to the manager.
    /// </summary>
    private static List<SceneObject?> Row(MainGarageManager m, SceneObject pivot, (string Caption, string? Method)[] buttons)
    {
        var list = new List<SceneObject?>();
        // Centre of the first button, half the span to the left: 7 buttons give -(7 - 1) * 150 / 2
        // = -450, so they stand at -450, -300 and so on up to 450. A single button lands on 0.
        float x0 = -(buttons.Length - 1) * RowStep / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, method) = buttons[i];
            var b = Button(pivot, caption, new Vector2(x0 + i * RowStep, 0f), new Vector2(140f, 50f), caption, method is null ? null : m, method, fontSize: 18f);
            list.Add(b.SceneObject);
        }
        return list;
    }

    /// <summary>
    /// Makes one row of part buttons for the manager's paint or metal fields. openers needs a name
    /// for each of the six captions, in the same order: with fewer the index throws, and extra ones
    /// are ignored.
    /// </summary>
    private static (SceneObject Parent, SceneObject Pivot, List<SceneObject?> Buttons) PartRow(MainGarageManager m, SceneObject visual, string name, string[] openers)
    {
        var parent = Node(visual, name + "ButtonsParent");
        // The pivot alone is parked; its parent stays at its place, so the row can slide without
        // moving the parent.
        var pivot = Node(parent, name + "ButtonsPivot", new Vector2(0f, Hidden));
        // Captions and openers are matched by position, not by name: index 3 shows TANK and calls
        // OpenHoodPaint or OpenHoodMetal, 4 shows SEAT for the roof methods, 5 shows TAIL for the
        // spoiler ones. Reordering one list alone makes buttons open the wrong part.
        string[] captions = ["BODY", "RIMS", "CALIPERS", "TANK", "SEAT", "TAIL"];
        var buttons = Row(m, pivot, [.. captions.Select((c, i) => (c, (string?)openers[i]))]);
        // Sliding the pivot up is therefore not enough to show the row; its buttons have to be
        // activated as well.
        foreach (var b in buttons) b!.Active = false;
        return (parent, pivot, buttons);
    }

    /// <summary>Hue strip and saturation-brightness square, under the setter that receives their reports.</summary>
    private static void ColorSetter(MainGarageManager m, SceneObject side)
    {
        // Takes the same place and box size as metalSelectorParent in MetalPresets, so the two
        // must not be active together.
        var parent = Node(side, "colorSetterParent", new Vector2(0f, 90f));
        m.colorSetterParent = parent;
        Box(parent, "Picker Box", new Vector2(0f, 0f), new Vector2(320f, 260f));
        Rule(parent, "Picker Edge", new Vector2(0f, 130f), 320f);
        // Both pickers are made as children of this object and are handed no reference to the
        // setter, so keep them below it.
        var setterObject = Node(parent, "TuningColorSetter");
        var setter = setterObject.Attach<TuningColorSetter>();
        m.tuningColorSetter = setter;

        var square = Add<Image>(setterObject, "Saturation Brightness", new Vector2(-28f, -6f), new Vector2(220f, 220f));
        var sb = square.SceneObject.Attach<SaturationBrightnessPicker>();
        sb.Thumb = Thumb(square.SceneObject, 20f);
        PressButton(m, square.SceneObject);

        var strip = Add<Image>(setterObject, "Hue", new Vector2(116f, -6f), new Vector2(30f, 220f));
        var hue = strip.SceneObject.Attach<HuePicker>();
        hue.Thumb = Thumb(strip.SceneObject, 16f);
        PressButton(m, strip.SceneObject);
        parent.Active = false;
    }

    /// <summary>
    /// Draws a ring with a contrasting dot of half its size, so the mark stands out on light and
    /// dark colours. The ring's transform is returned for the picker to move, and the dot follows
    /// as its child.
    /// </summary>
    private static Transform Thumb(SceneObject picker, float size)
    {
        var ring = Add<Image>(picker, "Thumb", Vector2.Zero, new Vector2(size, size));
        ring.Sprite = Disc("Picker Thumb");
        ring.Color = Ink;
        var dot = Add<Image>(ring.SceneObject, "Dot", Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        dot.Sprite = Disc("Picker Thumb Dot");
        dot.Color = Dark;
        return ring.Transform;
    }

    /// <summary>
    /// Gives a picker its own drag component and a button that refers to it; the square and the hue
    /// strip each get a separate pair.
    /// </summary>
    private static void PressButton(MainGarageManager m, SceneObject picker)
    {
        var drag = picker.Attach<DragComponent>();
        var button = picker.Attach<ColorPickerButton>();
        button.mgm = m;
        button.draggable = drag;
    }

    /// <summary>
    /// Both sliders are made at the same spot, just under the picker box, whose lower edge is at 90
    /// - 130 = -40. They are left inactive because showing both would stack them.
    /// </summary>
    private static void Sliders(MainGarageManager m, SceneObject side)
    {
        // The ! only silences the compiler: if ColorSetter had not run yet, this would be null and
        // both sliders would be given a null setter.
        var setter = m.tuningColorSetter!;
        var (softness, softnessLabel) = LabelledSlider(side, "softnessSlider", "GLOSS", new Vector2(0f, -70f));
        // Has to be attached before the Bind call below, which fetches it again with Get.
        softness.Attach<ColorSoftnessSetter>().tcs = setter;
        softness.Attach<SoftnessSliderButton>().mgm = m;
        m.softnessPercentage = Percentage(softness, softnessLabel);
        Bind(softness, softness.Get<ColorSoftnessSetter>()!, nameof(ColorSoftnessSetter.UpdateValue));
        // The field receives the holder made in LabelledSlider, not the slider itself, so
        // switching it off also hides the box, the caption and the percentage.
        m.softnessSlider = softness.Transform.Parent!.SceneObject;

        var (tint, tintLabel) = LabelledSlider(side, "tintSlider", "TINT", new Vector2(0f, -70f));
        tint.Attach<WindowTransparencySetter>().tcs = setter;
        tint.Attach<TransparencySliderButton>().mgm = m;
        m.transparencyPercentage = Percentage(tint, tintLabel);
        Bind(tint, tint.Get<WindowTransparencySetter>()!, nameof(WindowTransparencySetter.UpdateTransparencyValue));
        m.tintSlider = tint.Transform.Parent!.SceneObject;
        m.softnessSlider.Active = false;
        m.tintSlider.Active = false;
    }

    /// <summary>A slider in a small box with its caption on the left and its percentage on the right; the slider's object is returned.</summary>
    private static (SceneObject Slider, Label Percentage) LabelledSlider(SceneObject parent, string name, string caption, Vector2 at)
    {
        // The holder carries the offset, and the other pieces are placed around its centre.
        // Callers get back only the slider and the label, and reach the holder as the slider's
        // parent.
        var holder = Node(parent, name + " Box", at);
        Box(holder, "Box", Vector2.Zero, new Vector2(320f, 62f));
        Text(holder, "Caption", new Vector2(-80f, 14f), new Vector2(140f, 20f), caption, 14f, Dim, TextAlign.Left, bold: true);
        var percent = Text(holder, "Percentage", new Vector2(80f, 14f), new Vector2(140f, 20f), "% 0", 15f, Ink, TextAlign.Right, bold: true);
        var slider = Add<Slider>(holder, name, new Vector2(0f, -12f), new Vector2(280f, 12f));
        slider.ThumbSize = 22f;
        slider.FillColor = Accent;
        slider.Color = Track;
        return (slider.SceneObject, percent);
    }

    /// <summary>
    /// Makes the label follow the slider's change event. Nothing is written yet, so the label keeps
    /// its starting text until UpdateLabel is first called.
    /// </summary>
    private static SliderPercentage Percentage(SceneObject slider, Label label)
    {
        var p = slider.Attach<SliderPercentage>();
        p.label = label;
        Bind(slider, p, nameof(SliderPercentage.UpdateLabel));
        return p;
    }

    /// <summary>
    /// Adds to the event's list and replaces nothing, so one slider can drive several targets:
    /// softness calls UpdateLabel and UpdateValue. The object must already carry a Slider, or this
    /// throws.
    /// </summary>
    private static void Bind(SceneObject slider, Component target, string method) =>
        slider.Get<Slider>()!.OnChange.Add(new MethodBinding(target, method));

    /// <summary>
    /// Works from the Presets table alone, so a new entry needs no code here as long as the grid
    /// has room for it.
    /// </summary>
    private static void MetalPresets(MainGarageManager m, SceneObject side)
    {
        var parent = Node(side, "metalSelectorParent", new Vector2(0f, 90f));
        m.metalSelectorParent = parent;
        Box(parent, "Presets Box", Vector2.Zero, new Vector2(320f, 260f));
        Rule(parent, "Presets Edge", new Vector2(0f, 130f), 320f);
        Text(parent, "Presets Caption", new Vector2(0f, 106f), new Vector2(300f, 22f), "PLATING", 16f, Dim, bold: true);
        for (int i = 0; i < Presets.Length; i++)
        {
            var (name, colour, metallic, multiplier) = Presets[i];
            // Two columns, filled left to right, with integer division giving the row: entry 0 is
            // at (-76, 56), entry 3 at (76, -10), entry 5 at (76, -76). A seventh would land at y
            // -142, outside the box, which ends at -130.
            var at = new Vector2(i % 2 == 0 ? -76f : 76f, 56f - i / 2 * 66f);
            // No target is passed because the click goes to the MetallicButton attached below. The
            // button still has a Caption child despite the empty text, and the next lines fetch
            // and restyle it.
            var b = Button(parent, name, at, new Vector2(140f, 56f), "", null, null, new Color(0.1f, 0.12f, 0.16f, 0.95f));
            var swatch = Add<Image>(b.SceneObject, "Swatch", new Vector2(-44f, 0f), new Vector2(36f, 36f));
            swatch.Sprite = Disc("Preset Swatch");
            swatch.Color = colour;
            var caption = b.SceneObject.Transform.Child("Caption")!.SceneObject.Get<Label>()!;
            caption.Text = name;
            caption.FontSize = 15f;
            // Shifted right to clear the swatch, which ends at -44 + 18 = -26, and up to leave
            // room for the multiplier underneath.
            caption.Transform.LocalPosition = new Vector3(18f, 8f, 0f);
            Text(b.SceneObject, "Multiplier", new Vector2(18f, -12f), new Vector2(90f, 16f), "x" + multiplier, 13f, Accent, bold: true);
            var preset = b.SceneObject.Attach<MetallicButton>();
            preset.tcs = m.tuningColorSetter;
            preset.metallicColor = colour;
            preset.metallic = metallic;
            preset.priceMultiplier = multiplier;
            preset.mgm = m;
            b.OnClick.Add(new MethodBinding(preset, nameof(MetallicButton.OnClick)));
        }
        parent.Active = false;
    }

    /// <summary>
    /// Puts both stance sliders under one parent, so they are shown and hidden together. The setter
    /// is given the Slider components themselves; the change events bound here drive only the
    /// percentage labels.
    /// </summary>
    private static void Stance(MainGarageManager m, SceneObject side)
    {
        var parent = Node(side, "tuningStanceParent", new Vector2(0f, 60f));
        m.tuningStanceParent = parent;
        var setter = parent.Attach<TuningStanceSetter>();
        setter.mgm = m;
        m.tuningStanceSetter = setter;
        var (camber, camberLabel) = LabelledSlider(parent, "camberSlider", "CAMBER", new Vector2(0f, 40f));
        var (height, heightLabel) = LabelledSlider(parent, "heightSlider", "RIDE HEIGHT", new Vector2(0f, -40f));
        setter.camberSlider = camber.Get<Slider>();
        setter.heightSlider = height.Get<Slider>();
        m.camberPercentage = Percentage(camber, camberLabel);
        m.heightPercentage = Percentage(height, heightLabel);
        parent.Active = false;
    }

    /// <summary>
    /// Builds the cost line and, below it, one spot shared by the install button and two badges,
    /// all 320 by 60. They start inactive, and only one of the three can be shown at a time without
    /// overlap.
    /// </summary>
    private static void Install(MainGarageManager m, SceneObject root)
    {
        var holder = Anchored(root, "Install", ScreenEdge.BottomRight, new Vector2(-190f, 160f));
        var cost = Node(holder, "customizationCostParent", new Vector2(0f, 56f));
        Box(cost, "Cost Box", Vector2.Zero, new Vector2(320f, 40f));
        Text(cost, "Cost Caption", new Vector2(-80f, 0f), new Vector2(140f, 24f), "COST", 15f, Dim, TextAlign.Left, bold: true);
        Text(cost, "Sign", new Vector2(20f, 0f), new Vector2(24f, 30f), "$", 20f, Go, bold: true);
        m.customizationCostLabel = Text(cost, "customizationCostLabel", new Vector2(80f, 0f), new Vector2(140f, 30f), "0", 21f, Ink, TextAlign.Right, bold: true);
        m.customizationCostParent = cost;
        cost.Active = false;

        var button = Button(holder, "installButton", Vector2.Zero, new Vector2(320f, 60f), "PAINT", m,
            nameof(MainGarageManager.ConfirmationAskCustomization), Accent, Dark, 24f);
        m.installButton = button.SceneObject.Attach<InstallButton>();
        // The label is handed over so that the button's text can be changed; PAINT is just what it
        // starts with.
        m.installTextLabel = button.SceneObject.Transform.Child("Caption")!.SceneObject.Get<Label>();
        button.SceneObject.Active = false;

        m.installedSprite = Badge(holder, "installedSprite", "INSTALLED");
        m.paintedSprite = Badge(holder, "paintedSprite", "ON THE BIKE");
    }

    /// <summary>
    /// Display only: it has no click target, and it matches the install button's size so that it
    /// can stand in the button's place.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, string name, string caption)
    {
        var badge = Node(parent, name, new Vector2(0f, 0f));
        Box(badge, "Badge Box", Vector2.Zero, new Vector2(320f, 60f), new Color(0.1f, 0.3f, 0.16f, 0.9f));
        Text(badge, "Badge Caption", Vector2.Zero, new Vector2(300f, 40f), caption, 20f, Go, bold: true);
        badge.Active = false;
        return badge;
    }
}
