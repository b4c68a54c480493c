/*
 * Covers the selectors of the customise menu: stepping through rims, rim sizes and vinyls,
 * previewing them on the bike, and what is kept on buying or leaving. Opening a list fills the
 * showing lists and the current index, then the arrows move that index and the preview, price and
 * buttons follow. SelectorArrow moves by currentDirection, which keeps its value between calls, so
 * tests set it before the first step. Rims are previewed as copies on the four wheel anchors,
 * while vinyls go straight onto the bike's paint material.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class SelectorTests : CustomiseFixture
{
    /// <summary>
    /// Size numbers fall as the level rises: (7 − level) × 10, so level 0 is 070 and level 6 is
    /// 010. Levels outside 0 to 6 give the middle size, 040.
    /// </summary>
    [Theory]
    [InlineData(0, "070")]
    [InlineData(3, "040")]
    [InlineData(4, "030")]
    [InlineData(6, "010")]
    [InlineData(-1, "040")]
    [InlineData(7, "040")]
    public void Tyre_size_of_a_rim_size_level(int level, string id) => Assert.Equal(id, new MainGarageManager().getTireSizeID(level));

    /// <summary>
    /// The inverse of the table above. An unknown, empty or null size gives level 3, which matches
    /// the 040 that an out-of-range level yields, so the two fallbacks agree.
    /// </summary>
    [Theory]
    [InlineData("070", 0)]
    [InlineData("050", 2)]
    [InlineData("010", 6)]
    [InlineData("999", 3)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    public void Rim_size_level_of_a_tyre_size(string? id, int level) => Assert.Equal(level, new MainGarageManager().getRimSizeLevel(id));

    private MainGarageManager OpenRims(string stockSize = "030")
    {
        var m = OpenCustomise();
        // The stock size is set before opening, because OpenRims takes its starting level from it.
        m.scp!.stockTireSizeID = stockSize;
        m.OpenRims();
        return m;
    }

    private static IEnumerable<SceneObject> AllRimCopies(MainGarageManager m) =>
        new[] { m.showingRimsFL, m.showingRimsFR, m.showingRimsRL, m.showingRimsRR }.SelectMany(l => l).Cast<SceneObject>();

    [Fact]
    public void Rim_size_starts_at_the_stock_size_and_steps_to_the_ends()
    {
        var m = OpenRims("030");
        int price = m.currentCustomizationPrice;
        Assert.True(price > 0);
        Assert.Equal(4, m.currentRimSizeLevel);
        // Level 4 of 6 in steps of 0.166666 makes 0.666664, hence the odd constant in place of two
        // thirds.
        Assert.Equal(0.666664f, m.rimSizeBar!.Value, 5);
        Assert.True(m.largerRimButton!.IsEnabled);
        Assert.True(m.smallerRimButton!.IsEnabled);

        m.LargerRimButton();
        m.LargerRimButton();
        Assert.Equal(6, m.currentRimSizeLevel);
        Assert.Equal("010", m.selectedTireSizeID);
        Assert.False(m.largerRimButton.IsEnabled);
        // A larger level scales the rim in Y and Z and leaves its width in X at 1. Level 6 gives
        // 1.21. All the rim copies get the scale, including the hidden ones, so stepping to
        // another rim keeps the chosen size.
        Assert.All(AllRimCopies(m), r => Assert.Equal(new Vector3(1f, 1.21f, 1.21f), r.Transform.LocalScale));
        // The size is free: the price is still the one noted on opening.
        Assert.Equal(price, m.currentCustomizationPrice);
        // Only the chosen size's tyres show.
        Assert.All(new[] { m.tiresFL, m.tiresRR }, list => Assert.Equal(["010"], list.Where(t => t!.Active).Select(t => t!.Get<PartProperties>()!.partNo)));

        // From level 6 six presses reach 0. The two extra ones show that the level stops there and
        // doesn't go negative.
        for (int i = 0; i < 8; i++) m.SmallerRimButton();
        Assert.Equal(0, m.currentRimSizeLevel);
        Assert.False(m.smallerRimButton.IsEnabled);
        Assert.True(m.largerRimButton.IsEnabled);
    }

    [Fact]
    public void A_stored_size_opens_at_the_stock_size_and_an_untouched_size_installs_the_stock_one()
    {
        var m = OpenCustomise();
        Prefs.WriteText(Key(CarRecordKeys.CurrentTireSizeID), "020");
        // Loads the stored 020 as the bike's current size, so that it competes with the stock
        // size. Following the record would open at level 5, and following the stock 040 opens at
        // level 3.
        TheManager.GetCurrentCarValues(false);
        m.scp!.stockTireSizeID = "040";
        m.OpenRims();
        Assert.Equal(3, m.currentRimSizeLevel);
        m.currentDirection = 1;
        m.SelectorArrow();
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        // Buying a rim without touching the size overwrites the stored 020 with the stock 040.
        Assert.Equal("040", Prefs.ReadText(Key(CarRecordKeys.CurrentTireSizeID)));
        Assert.Equal(m.showingRims![1]!.Get<PartProperties>()!.partNo, Prefs.ReadText(Key(CarRecordKeys.CurrentRimID)));
    }

    [Fact]
    public void Rim_copies_sit_on_the_four_anchors_facing_both_ways_and_only_the_fitted_rim_shows()
    {
        var m = OpenRims();
        var anchors = m.currentPartKeeper!.wheelPositions;
        var lists = new[] { m.showingRimsFL, m.showingRimsFR, m.showingRimsRL, m.showingRimsRR };
        // Yaw per anchor in the order front left, front right, rear left, rear right. The
        // right-hand copies are turned by 180 degrees to face outwards.
        float[] yaw = [0f, 180f, 0f, 180f];
        for (int a = 0; a < 4; a++)
        {
            Assert.Equal(m.showingRims!.Count, lists[a].Count);
            foreach (var copy in lists[a])
            {
                Assert.Same(anchors[a]!.Transform, copy!.Transform.Parent);
                // A quaternion and its negative describe the same rotation, so a dot product near
                // −1 is as good as one near 1.
                Assert.True(Quaternion.Dot(Rotations.FromEuler(0f, yaw[a], 0f), copy.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
            }
            Assert.Equal([TheManager.currentRimID], lists[a].Where(c => c!.Active).Select(c => c!.Get<PartProperties>()!.partNo));
        }
        // The bike's own rims and tyres are hidden during the preview, or they would overlap the
        // copies. Empty slots in the arrays are skipped.
        Assert.All(m.scp!.rimsFirst.Concat(m.scp.tiresFirst).Where(o => o is not null), o => Assert.False(o!.Active));
        Assert.Equal(m.showingRims!.FindIndex(r => r!.Get<PartProperties>()!.partNo == TheManager.currentRimID), m.currentArrayNumber);
    }

    [Fact]
    public void The_rim_selector_steps_between_the_ends_and_slides_its_dots()
    {
        var m = OpenRims();
        int last = m.showingRims!.Count - 1;
        // Guards the test itself: with a short list the dots would hardly travel and the checks on
        // sliding would prove little.
        Assert.True(last >= 7);
        // Dots hang 80 units apart, downwards from 0, so dot 3 is at −240.
        for (int i = 0; i < m.selectorDots.Count; i++) Assert.Equal(-80f * i, m.selectorDots[i]!.Transform.LocalPosition.Y);
        var up = m.selectorUpArrow!.SceneObject.Get<PartSelector>()!;
        var down = m.selectorDownArrow!.SceneObject.Get<PartSelector>()!;
        while (m.currentArrayNumber > 0) up.OnClick();
        // At the first rim the up arrow is switched off and the down arrow stays usable. The
        // mirror case is checked at the last rim.
        Assert.False(m.selectorUpArrow.IsEnabled);
        Assert.True(m.selectorDownArrow.IsEnabled);
        Assert.True(m.showingRimsFL[0]!.Active);
        Assert.Equal(m.showingRims[0]!.Get<PartProperties>()!.price, m.currentCustomizationPrice);

        while (m.currentArrayNumber < last) down.OnClick();
        Assert.False(m.selectorDownArrow.IsEnabled);
        Assert.True(m.selectorUpArrow.IsEnabled);
        Assert.Equal([last], Enumerable.Range(0, last + 1).Where(i => m.showingRimsRR[i]!.Active));
        Assert.Equal(m.showingRims[last]!.Get<PartProperties>()!.price, m.currentCustomizationPrice);
        // The row of dots slides over several steps. It ends at 80 × last, which cancels the −80 ×
        // last of the chosen dot and brings it to the centre.
        Step(40);
        Assert.Equal(80f * last, m.partSelectorDots!.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_camouflage_list_finds_the_fitted_vinyl_and_hides_the_install_button_on_it()
    {
        var m = OpenCustomise();
        Prefs.WriteText(Key(CarRecordKeys.CurrentVinylType), "Camouflage");
        Prefs.WriteText(Key(CarRecordKeys.CurrentVinylName), "003");
        TheManager.GetCurrentCarValues(false);
        m.OpenVinyls();
        // The opened list is the one that holds the fitted vinyl, and "003" stands at index 3
        // because the names count from 000. The remembered index marks the fitted entry, while the
        // current index moves with the arrows.
        Assert.Equal(3, m.currentArrayNumber);
        Assert.Equal(3, m.currentArrayNumberToRemember);
        // On opening the dots are placed at 3 × 80 = 240 at once. No step is run before this
        // check, so a slide from 0 would fail it.
        Assert.Equal(240f, m.partSelectorDots!.Transform.LocalPosition.Y);
        Assert.Equal(TheManager.paintPrice(700), m.currentCustomizationPrice);

        m.currentDirection = 1;
        m.SelectorArrow();
        Assert.True(m.installButton!.SceneObject.Active);
        Assert.Same(m.currentShowingTextures[4], TheManager.carMainMaterial!.BaseMap);
        // Stepping back lands on the vinyl the bike already has. Install button and cost disappear
        // and the painted mark takes their place, so it can't be bought twice.
        m.currentDirection = -1;
        m.SelectorArrow();
        Assert.False(m.installButton.SceneObject.Active);
        Assert.False(m.customizationCostParent!.Active);
        Assert.True(m.paintedSprite!.Active);
    }

    [Fact]
    public void A_list_of_another_vinyl_type_shows_the_bare_body_in_its_colour_without_the_picker()
    {
        var body = new Color(0.2f, 0.4f, 0.9f, 1f);
        var m = OpenCustomise();
        StoredColor.Write(Key(CarRecordKeys.CurrentBodyColor), body);
        Prefs.WriteText(Key(CarRecordKeys.CurrentVinylType), "Camouflage");
        Prefs.WriteText(Key(CarRecordKeys.CurrentVinylName), "002");
        TheManager.GetCurrentCarValues(false);
        m.OpenVinyls();
        m.OpenPlainVinyls();
        Assert.Equal(0, m.currentArrayNumber);
        // Camouflage is fitted, so nothing in the plain list matches. The remembered index takes
        // the NotInList value, which keeps entry 0 from passing for the fitted vinyl.
        Assert.Equal(MainGarageManager.NotInList, m.currentArrayNumberToRemember);
        // Entry 0 stands for the body without a vinyl and shows its stored colour, so there is
        // nothing to pick. The picker appears once a real vinyl is selected, as checked after the
        // loop.
        Assert.False(m.colorSetterParent!.Active);
        Assert.Same(m.currentShowingTextures[0], TheManager.carMainMaterial!.BaseMap);
        SameColor(body, TheManager.carMainMaterial.Tint);
        Assert.False(m.selectorUpArrow!.IsEnabled);

        while (m.selectorDownArrow!.IsEnabled) m.selectorDownArrow.SceneObject.Get<PartSelector>()!.OnClick();
        Assert.Equal(m.currentShowingTextures.Count - 1, m.currentArrayNumber);
        Assert.True(m.colorSetterParent.Active);
        // A vinyl keeps the full alpha whatever the picker had.
        Assert.Equal(1f, TheManager.carMainMaterial.Tint.A);
    }

    [Theory]
    [InlineData("Plain", nameof(MainGarageManager.OpenPlainVinyls))]
    [InlineData("Colorful", nameof(MainGarageManager.OpenColorfulVinyls))]
    [InlineData("Camouflage", nameof(MainGarageManager.OpenCamouflageVinyls))]
    public void Each_list_recognises_the_folder_word_a_purchase_stores(string folder, string opener)
    {
        var m = OpenCustomise();
        m.OpenVinyls();
        // The opener is called by its name through reflection so that one test body serves the
        // three lists. It has to stay a public method without parameters.
        typeof(MainGarageManager).GetMethod(opener)!.Invoke(m, null);
        m.currentDirection = 1;
        // Two steps from entry 0 reach index 2, whose texture is named "002". The direction stays
        // at 1 between the calls.
        m.SelectorArrow();
        m.SelectorArrow();
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal(folder, Prefs.ReadText(Key(CarRecordKeys.CurrentVinylType)));
        Assert.Equal("002", Prefs.ReadText(Key(CarRecordKeys.CurrentVinylName)));
        Assert.Equal(Content.Load<Texture>("Vinyls/" + folder + "/002"), TheManager.carMainMaterial!.BaseMap);

        m.OpenVinyls();
        typeof(MainGarageManager).GetMethod(opener)!.Invoke(m, null);
        // Reopening must find the purchase by its stored folder word and name. If the opener and
        // the purchase spelt the folder differently, the remembered index wouldn't be 2.
        Assert.Equal(2, m.currentArrayNumberToRemember);
        Assert.Equal(2, m.currentArrayNumber);
    }

    [Fact]
    public void Leaving_the_rims_puts_the_bought_rim_or_the_saved_one_on_the_bike()
    {
        var m = OpenRims("040");
        string saved = TheManager.currentRimID!;
        m.currentDirection = 1;
        m.SelectorArrow();
        // Leaves after browsing one rim further without buying. The bike must get the saved rim
        // back, with its own wheels visible, and the preview's dots and copies must be gone.
        m.BackButton();
        var entry = m.cars[m.currentCarNumber].Get<StockCarProperties>()!;
        Assert.All(entry.rimsFirst, r => Assert.Equal(saved, r!.Get<PartProperties>()!.partNo));
        Assert.All(entry.rimsFirst.Concat(entry.tiresFirst), o => Assert.True(o!.ActiveInTree));
        Assert.Empty(m.selectorDots);
        Assert.Empty(m.showingRimsFL);

        m.OpenRims();
        // Two steps and one size up, with the direction still 1 from before. The stock size 040 is
        // level 3, so the larger button leads to level 4, which is 030.
        m.SelectorArrow();
        m.SelectorArrow();
        m.LargerRimButton();
        // Read before ApplyChanges, because the purchase returns to the main menu and closes the
        // list this lookup relies on.
        string bought = m.showingRims![m.currentArrayNumber]!.Get<PartProperties>()!.partNo;
        m.currentCustomizationPrice = 0;
        m.ApplyChanges();
        Assert.Equal("Main", m.currentCustomizationMenu);
        Assert.Equal("030", Prefs.ReadText(Key(CarRecordKeys.CurrentTireSizeID)));
        Assert.All(entry.rimsFirst, r =>
        {
            Assert.Equal(bought, r!.Get<PartProperties>()!.partNo);
            // Level 4 gives the scale 1.09, so the bought size has to reach the bike's real rims
            // and not just the preview copies.
            Assert.Equal(new Vector3(1f, 1.09f, 1.09f), r.Transform.LocalScale);
        });
        Assert.All(entry.tiresFirst, t => Assert.Equal("030", t!.Get<PartProperties>()!.partNo));
        Assert.Equal(4, entry.rimsFirst.Count(r => r is not null && r.ActiveInTree));
    }

    [Fact]
    public void The_parts_panel_opens_and_steps_its_entries()
    {
        var m = OpenGarage();
        // The test supplies its own panel object, which OpenParts then has to show.
        m.partsParent = new SceneObject("parts");
        m.OpenParts();
        Assert.Equal("Parts", m.currentMenu);
        Assert.True(m.partsParent.Active);
        Assert.True(m.backButtonObject!.Active);
        m.InstantiateSpoilers();
        m.InstantiateHoods();
        // Neither call adds anything to its list here, so both remain empty.
        Assert.Empty(m.spoilers);
        Assert.Empty(m.hoods);
        var a = new SceneObject("a");
        var b = new SceneObject("b") { Active = false };
        m.currentShowingArray = [a, b];
        // The index is set by hand to the hidden second entry. UpdateShowingPart makes visibility
        // follow the index: a goes off and b comes on.
        m.currentArrayNumber = 1;
        m.currentDirection = 1;
        m.UpdateShowingPart();
        Assert.False(a.Active);
        Assert.True(b.Active);
    }
}
