/*
 * Exercises buying in the garage's customise menu, from pricing an item to charging cash, storing
 * the look and reporting the spend. Tests open an item through its menu method, or set the
 * manager's current item, lists and index by hand, then call ApplyChanges or go through the
 * confirmation and compare what landed in Prefs. Cash, the bike's record and the current bike
 * level are shared state, so a test writes the ones it depends on before the step that reads them.
 * Opening an item sets its price, so a test that needs another price overwrites it after opening.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

public sealed class CustomisePurchaseTests : CustomiseFixture
{
    /// <summary>
    /// Expected prices hold for level 2 alone, because the level feeds into the price. A change to
    /// the pricing formula has to be carried into these rows by hand.
    /// </summary>
    [Theory]
    [InlineData(CustomizeType.FULL_BODY_PAINT, 1000)]
    [InlineData(CustomizeType.RIMS_PAINT, 600)]
    [InlineData(CustomizeType.CALIPER_PAINT, 100)]
    [InlineData(CustomizeType.HOOD_PAINT, 200)]
    [InlineData(CustomizeType.WINDOW_TINT, 400)]
    [InlineData(CustomizeType.LEDS, 1000)]
    [InlineData(CustomizeType.TUNING_STANCE, 4800)]
    public void Openers_price_their_item_for_a_bike_of_level_2(CustomizeType type, int price)
    {
        var m = OpenCustomise();
        // The level must be in place before the item opens, since opening computes the price and
        // the test does nothing afterwards to refresh it.
        TheManager.currentCarLevel = 2;
        Open(m, type);
        Assert.Equal(price, m.currentCustomizationPrice);
        // The label carries the same number with digit grouping, so 4800 is compared in its
        // grouped form and not as plain digits.
        Assert.Equal(NumberFormat.Grouped(price), m.customizationCostLabel!.Text);
        Assert.Equal(type, m.currentCustomizationName);
    }

    [Theory]
    [InlineData(CustomizeType.PLAIN_VINYLS, 1200)]
    [InlineData(CustomizeType.CAMOUFLAGE_VINYLS, 1400)]
    [InlineData(CustomizeType.COLORFUL_VINYLS, 1400)]
    public void Vinyl_lists_price_for_a_bike_of_level_2(CustomizeType type, int price)
    {
        var m = OpenCustomise();
        TheManager.currentCarLevel = 2;
        // The vinyl lists are reached through the vinyl menu, so it is opened first and the list
        // under test second. The price read below is the one left by the second call.
        m.OpenVinyls();
        Open(m, type);
        Assert.Equal(price, m.currentCustomizationPrice);
        Assert.Equal(NumberFormat.Grouped(price), m.customizationCostLabel!.Text);
    }

    /// <summary>
    /// The two rim rows show how level and multiplier combine: 15 × 2 × 3 = 90 and 15 × 4 × 2 =
    /// 120. The body row fits 50 × 2 × 3 = 300, and the caliper row, with both factors at 1, gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(CustomizeType.FULL_BODY_METAL, 2, 3, 300)]
    [InlineData(CustomizeType.RIMS_METAL, 2, 3, 90)]
    [InlineData(CustomizeType.RIMS_METAL, 4, 2, 120)]
    [InlineData(CustomizeType.CALIPER_METAL, 1, 1, 4)]
    public void Metal_is_priced_when_a_preset_is_chosen(CustomizeType type, int level, int multiplier, int price)
    {
        var m = OpenCustomise();
        TheManager.currentCarLevel = level;
        Open(m, type);
        // A metal item has nothing to sell until a preset is picked, so the install button stays
        // hidden after opening. Choosing the preset sets the price and brings up both button and
        // cost.
        Assert.False(m.installButton!.SceneObject.Active);
        Preset(m, multiplier).OnClick();
        Assert.Equal(price, m.currentCustomizationPrice);
        Assert.True(m.installButton.SceneObject.Active);
        Assert.True(m.customizationCostParent!.Active);
        Assert.False(m.paintedSprite!.Active);
    }

    /// <summary>What each item's purchase writes to the record, and nothing else of the bike's looks.</summary>
    [Theory]
    [InlineData(CustomizeType.FULL_BODY_PAINT, "CurrentBodyColor CurrentBodySoftness CurrentBodyMetallic")]
    [InlineData(CustomizeType.RIMS_PAINT, "CurrentRimColor CurrentRimSoftness CurrentRimMetallic")]
    [InlineData(CustomizeType.CALIPER_PAINT, "CurrentCaliperColor CurrentCaliperSoftness CurrentCaliperMetallic")]
    [InlineData(CustomizeType.HOOD_PAINT, "CurrentHoodColor CurrentHoodSoftness CurrentHoodMetallic")]
    [InlineData(CustomizeType.ROOF_PAINT, "CurrentRoofColor CurrentRoofSoftness CurrentRoofMetallic")]
    [InlineData(CustomizeType.SPOILER_PAINT, "CurrentSpoilerColor CurrentSpoilerSoftness CurrentSpoilerMetallic")]
    [InlineData(CustomizeType.FULL_BODY_METAL, "CurrentBodyColor CurrentBodySoftness CurrentBodyMetallic")]
    [InlineData(CustomizeType.RIMS_METAL, "CurrentRimColor CurrentRimSoftness CurrentRimMetallic")]
    [InlineData(CustomizeType.HOOD_METAL, "CurrentHoodColor CurrentHoodSoftness CurrentHoodMetallic")]
    [InlineData(CustomizeType.ROOF_METAL, "CurrentRoofColor CurrentRoofSoftness CurrentRoofMetallic")]
    [InlineData(CustomizeType.SPOILER_METAL, "CurrentSpoilerColor CurrentSpoilerSoftness CurrentSpoilerMetallic")]
    [InlineData(CustomizeType.CALIPER_METAL, "CurrentCaliperColor CurrentCaliperSoftness CurrentCaliperMetallic")]
    [InlineData(CustomizeType.LEDS, "CurrentCarLedColor CarLedEnabled")]
    [InlineData(CustomizeType.WINDOW_TINT, "CurrentWindowColor")]
    [InlineData(CustomizeType.PLAIN_VINYLS, "CurrentVinylType CurrentVinylName CurrentVinylColor")]
    [InlineData(CustomizeType.COLORFUL_VINYLS, "CurrentVinylType CurrentVinylName CurrentVinylColor")]
    [InlineData(CustomizeType.CAMOUFLAGE_VINYLS, "CurrentVinylType CurrentVinylName CurrentVinylColor")]
    [InlineData(CustomizeType.RIMS, "CurrentRimID CurrentTireSizeID")]
    [InlineData(CustomizeType.TUNING_STANCE, "CurrentCamberValue CurrentSuspensionHeightValue")]
    public void A_purchase_stores_exactly_its_fields(CustomizeType type, string fields)
    {
        var m = OpenCustomise();
        var item = CustomiseItems.Of(type);
        // Rims and vinyls skip their opener because the fields below supply the list, the index
        // and the tyre size that a purchase of them reads. The other items are opened for real, so
        // that the colour or stance they store comes from their own setters.
        if (type is not (CustomizeType.RIMS or CustomizeType.PLAIN_VINYLS or CustomizeType.COLORFUL_VINYLS or CustomizeType.CAMOUFLAGE_VINYLS))
            Open(m, type);
        // From here the state is written by hand and must come after opening, which sets the item
        // name and price itself. Sub-menu and item name are taken from the same type so that they
        // agree.
        m.currentCustomizationName = type;
        m.currentCustomizationMenu = item.SubMenu;
        // Both lists are filled for all rows, with index 0 valid in each, so one setup serves rims
        // and vinyls alike. The rim's part number and the texture's name are what ends up in the
        // record.
        m.currentShowingArray = [RimPart("050")];
        m.currentShowingTextures = [new Texture(2, 2, "003")];
        m.currentArrayNumber = 0;
        m.selectedTireSizeID = "020";
        m.currentCustomizationPrice = 700;
        Prefs.WriteInt(SavedKeys.Cash, 1000);
        // With the look keys removed just before the purchase, a key that exists afterwards must
        // have been written by it. Doing this before opening the item could let a write made on
        // opening count as part of the purchase.
        foreach (var f in LookFields) Prefs.Remove(Key(f));

        m.ApplyChanges();

        Assert.Equal(300, Prefs.ReadInt(SavedKeys.Cash));
        // Both sides are sorted because the sequence comparison is sensitive to order, while the
        // order of writing doesn't matter here. A missing field and an extra one both fail.
        Assert.Equal(fields.Split(' ').Order(), LookFields.Where(f => Prefs.Contains(Key(f))).Order());
        Assert.Equal("True", SpendParam("success"));
        Assert.Equal(type.ToString(), SpendParam("productID"));
        // The spend report gives the balance after the charge, 1000 − 700 = 300, and not the cash
        // held before it. Its values are compared as text.
        Assert.Equal("300", SpendParam("currentMoney"));
        Assert.Equal("700", SpendParam("productValue"));
    }

    /// <summary>
    /// Builds the least a rim needs to be bought: a scene object with PartProperties, whose partNo
    /// is the value stored as the rim's ID.
    /// </summary>
    private static SceneObject RimPart(string partNo)
    {
        var rim = new SceneObject("Rim " + partNo);
        rim.Attach<PartProperties>().partNo = partNo;
        return rim;
    }

    [Fact]
    public void Body_paint_stores_the_picked_colour_with_no_plating_even_over_a_plated_body()
    {
        var m = OpenCustomise();
        // The record starts as a plated body, metallic 1. Buying paint has to bring that to 0, or
        // the new colour would keep the metal look.
        Prefs.WriteFloat(Key(CarRecordKeys.CurrentBodyMetallic), 1f);
        Prefs.WriteFloat(Key(CarRecordKeys.CurrentBodySoftness), 0.8f);
        m.OpenPaint();
        m.OpenFullPaint();
        Assert.Equal(0.8f, m.tuningColorSetter!.softness);
        // The slider runs opposite to softness: a stored 0.8 puts it at 1 − 0.8 = 0.2.
        Assert.Equal(0.2f, m.softnessSlider!.FindInSubtree<Slider>()!.Value, 4);
        m.tuningColorSetter.SetHue(0.6f);
        // The vector holds saturation in X and brightness in Y, which together with hue 0.6 give
        // the colour expected from FromHsv(0.6, 0.5, 0.9) below.
        m.tuningColorSetter.SetSaturationBrightness(new System.Numerics.Vector2(0.5f, 0.9f));
        // A price of 0 takes cash out of the test, leaving just the stored look to check.
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal(0f, Prefs.ReadFloat(Key(CarRecordKeys.CurrentBodyMetallic)));
        Assert.Equal(0.8f, Prefs.ReadFloat(Key(CarRecordKeys.CurrentBodySoftness)));
        SameColor(Color.FromHsv(0.6f, 0.5f, 0.9f), StoredColor.Read(Key(CarRecordKeys.CurrentBodyColor)));
        // After buying, the menu is back at the paint menu and no longer on the body paint item.
        Assert.Equal("PaintMain", m.currentCustomizationMenu);
    }

    [Fact]
    public void Metal_stores_the_preset_colour_and_metallic()
    {
        var m = OpenCustomise();
        m.OpenMetal();
        m.OpenSpoilerMetal();
        // The preset is found by its multiplier of 3. Its own colour and metallic are the expected
        // values, so the test survives a retuning of the preset.
        var chrome = Preset(m, 3);
        chrome.OnClick();
        m.ApplyChanges();
        Assert.Equal(chrome.metallicColor, StoredColor.Read(Key(CarRecordKeys.CurrentSpoilerColor)));
        Assert.Equal(chrome.metallic, Prefs.ReadFloat(Key(CarRecordKeys.CurrentSpoilerMetallic)));
    }

    [Fact]
    public void Stance_stores_camber_and_height_from_the_sliders_and_leds_switch_on()
    {
        var m = OpenCustomise();
        m.OpenTuningStance();
        m.tuningStanceSetter!.camberSlider!.Value = 0.4f;
        m.tuningStanceSetter.heightSlider!.Value = 0.5f;
        // The step gives the stance setter an update in which to turn slider positions into
        // values: 0.4 becomes a camber of 6 and 0.5 a height of 0.12.
        Step();
        Assert.Equal(6f, m.tuningStanceSetter.camberValue, 4);
        Assert.Equal(0.12f, m.tuningStanceSetter.heightValue, 4);
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal(6f, Prefs.ReadFloat(Key(CarRecordKeys.CurrentCamberValue)), 4);
        Assert.Equal(0.12f, Prefs.ReadFloat(Key(CarRecordKeys.CurrentSuspensionHeightValue)), 4);

        m.OpenLeds();
        m.tuningColorSetter!.SetHue(0.3f);
        m.ApplyChanges();
        // Buying a colour for the LEDs also switches them on, so the record gets the flag 1 beside
        // the colour.
        Assert.Equal(1, Prefs.ReadInt(Key(CarRecordKeys.CarLedEnabled)));
        SameColor(m.tuningColorSetter.color.ToColor(), StoredColor.Read(Key(CarRecordKeys.CurrentCarLedColor)));
    }

    [Fact]
    public void Camouflage_stores_its_folder_and_texture_and_reloads_the_current_look()
    {
        var m = OpenCustomise();
        m.currentCustomizationName = CustomizeType.CAMOUFLAGE_VINYLS;
        m.currentCustomizationMenu = "Vinyls";
        m.currentShowingTextures = [new Texture(2, 2, "000"), new Texture(2, 2, "004")];
        // Index 1 picks the second texture, so the stored name must be "004". Storing the index,
        // or the first entry, would fail.
        m.currentArrayNumber = 1;
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal("Camouflage", Prefs.ReadText(Key(CarRecordKeys.CurrentVinylType)));
        Assert.Equal("004", Prefs.ReadText(Key(CarRecordKeys.CurrentVinylName)));
        // The manager's current values must follow the record at once, otherwise the bike would
        // keep its former vinyl until the next reload.
        Assert.Equal("Camouflage", TheManager.currentVinylType);
        Assert.Equal("004", TheManager.currentVinylID);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: cash equal to the price is enough, and one
    /// less is not.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void Install_charges_exactly_the_price_or_opens_the_market(int cash, bool affordable)
    {
        var m = OpenCustomise();
        m.OpenPaint();
        m.OpenCaliperPaint();
        m.currentCustomizationPrice = 1000;
        Prefs.WriteInt(SavedKeys.Cash, cash);
        m.ConfirmationAskCustomization();
        Assert.Equal(affordable, m.buyConfirmationParent!.Active);
        if (!affordable)
        {
            // A refused purchase opens the market, leaves the 999 untouched and is still reported,
            // with success "False" and the balance unchanged.
            Assert.True(TheManager.marketParent is { Active: true });
            Assert.Equal(999, Prefs.ReadInt(SavedKeys.Cash));
            Assert.Equal("False", SpendParam("success"));
            Assert.Equal("999", SpendParam("currentMoney"));
            Assert.Equal("Customize", SpendParam("productType"));
            Assert.Equal("CALIPER_PAINT", SpendParam("productID"));
            return;
        }
        Assert.Equal("1,000", m.buyPriceLabel!.Text);
        Assert.True(m.cashPriceConfirmationParent!.Active);
        Assert.False(m.diamondPriceConfirmationParent!.Active);
        // The charge comes with the confirmation: 1000 − 1000 = 0, and the dialog closes.
        m.ConfirmYes();
        Assert.Equal(0, Prefs.ReadInt(SavedKeys.Cash));
        Assert.False(m.buyConfirmationParent.Active);
        Assert.Equal("0", SpendParam("currentMoney"));
    }

    [Fact]
    public void A_charge_outside_the_customise_menu_stores_and_reports_nothing()
    {
        var m = OpenCustomise();
        m.OpenPaint();
        m.OpenHoodPaint();
        // The menu name decides whether a purchase stores a look. With "Parts" the cash still
        // goes, 80 − 50 = 30, but the hood colour and the spend report are left out.
        m.currentMenu = "Parts";
        m.currentCustomizationPrice = 50;
        Prefs.WriteInt(SavedKeys.Cash, 80);
        var before = Prefs.ReadText(Key(CarRecordKeys.CurrentHoodColor));
        // The picker is moved after the stored colour is read, so a purchase that did store the
        // hood paint would have a different colour to write.
        m.tuningColorSetter!.SetHue(0.1f);
        m.BuyCustomizationYes();
        Assert.Equal(30, Prefs.ReadInt(SavedKeys.Cash));
        Assert.Equal(before, Prefs.ReadText(Key(CarRecordKeys.CurrentHoodColor)));
        Assert.Empty(Sink.Named("inGameMoneySpend"));
    }
}
