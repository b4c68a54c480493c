/*
 * Checks how the customise menu's colour, tint and stance controls turn input into material values
 * and saved records. Two tests drive a bare TuningColorSetter with a Listener beside it under one
 * parent, so its broadcasts can be read back in order. Others go through OpenCustomise and work
 * the widgets of the manager it returns, then read the setter, the materials held in TheManager's
 * static fields, or the bike's stored record. Records have to be in place before the opener that
 * reads them runs. The last test needs only a picker and a material.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class SetterTests : CustomiseFixture
{
    /// <summary>A receiver of the setter's broadcasts under its parent.</summary>
    private sealed class Listener : ScriptComponent
    {
        /// <summary>
        /// Only the method names are kept, in order of arrival, because the tests read the colour
        /// from the setter itself.
        /// </summary>
        public List<string> Heard = [];
        public void SetColor(HSBColor c) => Heard.Add("SetColor");
        public void OnColorChange(HSBColor c) => Heard.Add("OnColorChange");
    }

    /// <summary>
    /// Differs from both the picked colour and the 0.1 grey that the materials start with, so the
    /// tint shows which source was written.
    /// </summary>
    private static readonly Color PresetColour = new(0.9f, 0.7f, 0.2f, 1f);

    /// <summary>
    /// The second value is the key of the materials that must change, empty for none. The third
    /// chooses between the setter's own colour and colorToSet. The fourth takes alpha from
    /// transparency (0.7) instead of from the colour (0.4), so "vinyl" expects 0.7 and "carLed"
    /// 0.4. The "chrome" row is a type that writes to no material.
    /// </summary>
    [Theory]
    [InlineData("fullBody", "body", true, false)]
    [InlineData("singlePart", "target", true, false)]
    [InlineData("metallicFull", "body", false, false)]
    [InlineData("metallicSingle", "target", false, false)]
    [InlineData("carLed", "target", true, false)]
    [InlineData("windows", "windows", true, true)]
    [InlineData("vinyl", "body", true, true)]
    [InlineData("chrome", "", false, false)]
    public void Apply_color_writes_by_painting_type(string type, string written, bool picked, bool alphaFromTransparency)
    {
        // The setter and the listener are siblings: a broadcast reaches the listener only if it is
        // sent through their common parent.
        var parent = new SceneObject("parent");
        var setter = new SceneObject("setter", parent).Attach<TuningColorSetter>();
        var listener = new SceneObject("listener", parent).Attach<Listener>();
        // All the materials start from the same 0.1 values, so a write to the wrong one shows up
        // as a change.
        Material Fresh(string name) => new(name) { Tint = new Color(0.1f, 0.1f, 0.1f, 1f), Glossiness = 0.1f, Metallic = 0.1f };
        TheManager.carMainMaterial = Fresh("body");
        TheManager.windowMat = Fresh("window");
        TheManager.sideBackWindowMat = Fresh("side");
        var target = Fresh("target");
        setter.materialToSet = target;
        setter.paintingType = type;
        setter.color = new HSBColor(0.3f, 0.6f, 0.8f, 0.4f);
        setter.colorToSet = PresetColour;
        setter.transparency = 0.7f;
        setter.softness = 0.9f;
        setter.metallic = 0.5f;

        setter.ApplyColor();

        var expected = picked ? new HSBColor(0.3f, 0.6f, 0.8f, alphaFromTransparency ? 0.7f : 0.4f).ToColor() : PresetColour;
        var materials = new Dictionary<string, Material[]>
        {
            ["body"] = [TheManager.carMainMaterial], ["target"] = [target], ["windows"] = [TheManager.windowMat, TheManager.sideBackWindowMat],
        };
        // An empty name is not looked up, as the dictionary has no such key and would throw. All
        // four materials are then expected to stay untouched.
        var touched = written.Length == 0 ? [] : materials[written];
        foreach (var m in materials.Values.SelectMany(x => x))
        {
            if (touched.Contains(m)) SameColor(expected, m.Tint);
            else Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 1f), m.Tint);
        }
        // Only these four types also write the finish: glossiness is softness times the shared
        // multiplier, and metallic is copied as it is. The LED, window and vinyl types change the
        // tint alone, so their finish stays at 0.1.
        bool finish = type is "fullBody" or "singlePart" or "metallicFull" or "metallicSingle";
        foreach (var m in touched)
        {
            Assert.Equal(finish ? 0.9f * TheManager.softnessMultiplier : 0.1f, m.Glossiness, 4);
            Assert.Equal(finish ? 0.5f : 0.1f, m.Metallic, 4);
        }
        // The broadcast is sent once for every row, even when the type matches no material.
        Assert.Equal(["OnColorChange"], listener.Heard);
    }

    [Fact]
    public void Set_thumb_positions_takes_the_start_colour_and_tells_the_picker_widgets()
    {
        var parent = new SceneObject("parent");
        var setter = new SceneObject("setter", parent).Attach<TuningColorSetter>();
        var listener = new SceneObject("listener", parent).Attach<Listener>();
        // Pure red at half alpha becomes hue 0, saturation 1, brightness 1 and alpha 0.5. It has
        // to be set first, because SetThumpPositions takes its start colour from this field.
        setter.colorToSet = new Color(1f, 0f, 0f, 0.5f);
        setter.SetThumpPositions();
        Assert.Equal(new HSBColor(0f, 1f, 1f, 0.5f), setter.color);
        Assert.Equal(["SetColor"], listener.Heard);
        // Each setter replaces its own part of the colour and sends one OnColorChange. The
        // vector's X is saturation and its Y is brightness, and the alpha of 0.5 survives both
        // calls.
        setter.SetHue(0.5f);
        setter.SetSaturationBrightness(new Vector2(0.25f, 0.75f));
        Assert.Equal(new HSBColor(0.5f, 0.25f, 0.75f, 0.5f), setter.color);
        Assert.Equal(["SetColor", "OnColorChange", "OnColorChange"], listener.Heard);
    }

    [Fact]
    public void Softness_and_tint_sliders_follow_their_rules_and_reopen_where_they_were()
    {
        var m = OpenCustomise();
        m.OpenPaint();
        m.OpenRoofPaint();
        var softness = m.softnessSlider!.FindInSubtree<Slider>()!;
        // Softness runs against the slider, 1 - 0.2 = 0.8, while the label shows the slider's own
        // position as 20 percent.
        softness.Value = 0.2f;
        Assert.Equal(0.8f, m.tuningColorSetter!.softness, 4);
        Assert.Equal("% 20", m.softnessPercentage!.label!.Text);
        // One step back for each of the two paint menus opened above.
        m.BackButton();
        m.BackButton();

        m.OpenWindowTint();
        // This widget is held across the second opening below, so its value there shows where the
        // menu has put it.
        var tint = m.tintSlider!.FindInSubtree<Slider>()!;
        // Slider position and alpha are different numbers: 0.55 on the slider gives a transparency
        // of 0.5. A reopened menu must therefore restore 0.55 to the slider and 0.5 to the setter,
        // and must not copy one into the other.
        tint.Value = 0.55f;
        Assert.Equal(0.5f, m.tuningColorSetter.transparency, 4);
        // The windows take the new tint at once.
        Assert.Equal(0.5f, TheManager.windowMat!.Tint.A, 4);
        Assert.Equal(0.5f, TheManager.sideBackWindowMat!.Tint.A, 4);
        // With a price of zero the test need not give the player any money before applying.
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal(0.5f, StoredColor.Read(Key(CarRecordKeys.CurrentWindowColor)).A, 4);

        m.OpenWindowTint();
        Assert.Equal(0.55f, tint.Value, 4);
        Assert.Equal(0.5f, m.tuningColorSetter.transparency, 4);
        m.ApplyChanges();
        // Buying again without touching the slider keeps the tint the windows show.
        Assert.Equal(0.5f, StoredColor.Read(Key(CarRecordKeys.CurrentWindowColor)).A, 4);
    }

    [Fact]
    public void The_tint_opener_starts_from_the_saved_window_colour()
    {
        var m = OpenCustomise();
        var saved = new Color(0.1f, 0.5f, 0.3f, 0.6f);
        // Written after the garage is open, so the colour can only be found if OpenWindowTint
        // reads the record itself. No slider is moved afterwards: applying at once must store the
        // same red, green, blue and alpha, although the colour has passed through HSBColor on the
        // way.
        StoredColor.Write(Key(CarRecordKeys.CurrentWindowColor), saved);
        m.OpenWindowTint();
        SameColor(saved, m.tuningColorSetter!.color.ToColor());
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        SameColor(saved, StoredColor.Read(Key(CarRecordKeys.CurrentWindowColor)));
    }

    [Fact]
    public void The_stance_sliders_open_at_the_saved_height_not_the_halved_showroom_travel()
    {
        // The status, the chosen bike and its stance are stored before OpenCustomise, since the
        // first check looks at a wheel that is already set up by then.
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "010");
        Own("010");
        // These two follow Own, which writes the bike's starting record, so that the record cannot
        // replace them.
        Prefs.WriteFloat(Key(CarRecordKeys.CurrentSuspensionHeightValue), 0.12f);
        Prefs.WriteFloat(Key(CarRecordKeys.CurrentCamberValue), 6f);
        var m = OpenCustomise();
        // The showroom wheel gets half of the saved height, 0.12 / 2 = 0.06. The slider must start
        // from the saved 0.12, which is its middle, and not from this travel.
        Assert.Equal(0.06f, TheManager.zkv_controller!.FrontWheelCollider!.wheelCollider!.Travel, 4);
        m.OpenTuningStance();
        Assert.Equal(0.5f, m.tuningStanceSetter!.heightSlider!.Value, 4);
        Assert.Equal(0.4f, m.tuningStanceSetter.camberSlider!.Value, 4);
        Assert.Equal("% 50", m.heightPercentage!.label!.Text);
        // The travel is read after a frame with the stance menu open, when the wheel shows the
        // full 0.12.
        Step();
        Assert.Equal(0.12f, TheManager.zkv_controller.FrontWheelCollider.wheelCollider.Travel, 4);
        Assert.True(m.installButton!.SceneObject.Active);
    }

    [Fact]
    public void Touching_the_picker_or_a_slider_offers_the_purchase_again()
    {
        var m = OpenCustomise();
        m.OpenMetal();
        m.OpenRimMetal();
        var picker = m.colorSetterParent!.FindInSubtree<ColorPickerButton>(includeInactive: true)!;
        // Switched on by hand to stand for an item that is already installed. The press has to
        // hide it and bring the install button back.
        m.installedSprite!.Active = true;
        picker.OnPress(true);
        Assert.True(picker.draggable!.Pressing);
        Assert.True(m.installButton!.SceneObject.Active);
        Assert.False(m.installedSprite.Active);
        picker.OnPress(false);
        Assert.False(picker.draggable.Pressing);

        // The picker press left the button showing, so it is hidden again. Otherwise the slider's
        // check would pass without the slider doing anything.
        m.ShowInstallButton(false);
        m.paintedSprite!.Active = true;
        m.softnessSlider!.FindInSubtree<SoftnessSliderButton>(includeInactive: true)!.OnPress();
        Assert.True(m.installButton.SceneObject.Active);
        Assert.False(m.paintedSprite.Active);
        Assert.True(m.customizationCostParent!.Active);
    }

    [Fact]
    public void Test_color_setter_copies_the_second_picker()
    {
        var o = new SceneObject("bench");
        var picker = o.Attach<ColorPicker>();
        // The value must be set before SetColor, which copies the picker's Current colour into the
        // material when it is called.
        picker.Value = new HSBColor(0.5f, 1f, 1f);
        var t = o.Attach<testcolorsetter>();
        t.mat = new Material("m");
        t.colorPicker = picker;
        t.SetColor();
        Assert.Equal(picker.Current, t.mat.Tint);
    }
}
