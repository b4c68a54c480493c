/*
 * Lets the player try rims, tyre sizes and vinyls on the shown bike before paying. OpenRims and
 * OpenVinylList each fill a list, find the fitted entry, build the dot column and leave the index
 * in currentArrayNumber. From then on SelectorArrow moves that index by currentDirection and,
 * depending on currentTuningType, swaps the rim copies or the body texture. Rims are previewed as
 * clones at the four wheel anchors, which LeaveRims deletes before it mounts the recorded wheels
 * again. Vinyls are previewed on the shared body material. The parts panel has its own opening and
 * its own copies of spoilers and hoods.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// The rim and vinyl lists: their previews, the rim size, the selector arrows and dots; and the parts panel.
public partial class MainGarageManager
{
    public const string VinylsFolder = "Vinyls/", TextureSelectingVinyls = "Vinyls";
    /// <summary>
    /// Marks that the open list does not hold the fitted vinyl. List indexes start at 0, so the
    /// comparison in SelectorArrow can't match it by accident.
    /// </summary>
    public const int NotInList = -1000;
    /// <summary>Tyre size ids by rim size level 0..6.</summary>
    public static readonly string[] TireSizeByLevel = ["070", "060", "050", "040", "030", "020", "010"];

    /// <summary>
    /// Index of the fitted vinyl in the open list. SelectorArrow compares with it to tell an entry
    /// already on the bike from one that can be installed.
    /// </summary>
    public int currentArrayNumberToRemember = NotInList;
    public string currentTextureSelectingType = "";
    public SceneObject? selectorDot, partSelectorDots, partsParent;
    public Button? selectorUpArrow, selectorDownArrow;
    public Slider? rimSizeBar;
    public Button? largerRimButton, smallerRimButton;
    public SoundClip? bodyPartsSelectorClip, visualSelectorClip;
    /// <summary>
    /// Two different indexes: the first points into tireIDs, whose order comes from the loaded
    /// folder, the second into TireSizeByLevel. They can't be exchanged.
    /// </summary>
    public int currentTireSizeArrayNumber, currentRimSizeLevel;

    // Loaded once per garage scene.
    [CloneSkip] public List<SceneObject?>? showingRims;
    /// <summary>
    /// Null means not loaded yet. A folder that gave no textures leaves an empty list, which counts
    /// as loaded and is not read again.
    /// </summary>
    [CloneSkip] public List<Texture?>? plainVinyls, colorfulVinyls, camouflageVinyls;
    // Built at each opening.
    [CloneSkip] public List<SceneObject?> showingRimsFL = [], showingRimsFR = [], showingRimsRL = [], showingRimsRR = [];
    /// <summary>
    /// Parallel lists: index i is the same tyre here, in tireIDs and at all four wheels. Missing
    /// copies are kept as null so that the indexes stay in step.
    /// </summary>
    [CloneSkip] public List<SceneObject?> tires = [], tiresFL = [], tiresFR = [], tiresRL = [], tiresRR = [];
    [CloneSkip] public List<string> tireIDs = [];
    [CloneSkip] public List<SceneObject?> spoilers = [], hoods = [];

    // ---- rims ----

    public void OpenRims()
    {
        var item = CustomiseItems.Of(CustomizeType.RIMS);
        currentTuningType = TuningParts;
        ShowInstallButton(true);
        SetShown(customizationCostParent, true);
        rimEditing = true;
        currentCustomizationMenu = item.SubMenu;
        SetShown(selectorDotsParent, true);
        SetShown(rimSizeSetterParent, true);
        Pose(item);
        ShowAll(allVisualButtons, false);

        // An unknown fitted rim starts the list at its first entry.
        currentArrayNumber = 0;
        // Has to come before InstantiateTires, which looks up the stock tyre size through scp.
        if (currentCarNumber < cars.Count) scp = cars[currentCarNumber].Get<StockCarProperties>();
        InstantiateRims();
        InstantiateTires();

        // The preview starts at the stock size, not the fitted one. The copies must exist by now,
        // because SetRimSize shows and scales them. For a stock size of "040" the level is 3 and
        // the slider goes to about 0.5.
        string stock = scp?.stockTireSizeID ?? "";
        TheManager.currentTireSizeID = stock;
        SetRimSize(stock);
        currentRimSizeLevel = getRimSizeLevel(stock);
        SetRimSizeSlider();
        SetActiveRimSizeButtons();

        currentShowingArray = showingRims ?? [];
        if (Exists(scp))
        {
            // Hides the wheels held in the bike's own data, which would otherwise overlap the
            // preview copies at the same anchors.
            ShowAll(scp!.tiresFirst, false);
            ShowAll(scp.rimsFirst, false);
        }
        for (int i = 0; i < currentShowingArray.Count; i++)
        {
            AddDot(i);
            // If several rims carry the fitted number, the last one becomes the selected entry.
            if (currentShowingArray[i]?.Get<PartProperties>()?.partNo == TheManager.currentRimID) currentArrayNumber = i;
        }
        // Needed for an unknown rim: InstantiateRims showed no copy then, and this brings up entry
        // 0.
        ShowRimCopies(currentArrayNumber, true);
        PlaceDots();

        SlideY(visualButtonsPivot, -200f, 0.5f);
        ShowCost(currentCustomizationPrice = RimPrice(currentArrayNumber));
        DisableSelectorArrow();
        SetText(installTextLabel, item.InstallLabel);
        currentCustomizationName = item.Type;
    }

    /// <summary>One copy of every rim at each wheel anchor; only the fitted rim's copies show.</summary>
    public void InstantiateRims()
    {
        // The templates stay loaded between openings, but the copies are made anew. The four lists
        // are replaced, not emptied, so LeaveRims has to delete the earlier copies first or
        // nothing would refer to them any more.
        showingRims ??= [.. Content.LoadUnder<SceneObject>(TheManager.RimsFolder)];
        (showingRimsFL, showingRimsFR, showingRimsRL, showingRimsRR) = CopiesAtAnchors(showingRims, t =>
            t.Get<PartProperties>()?.partNo == TheManager.currentRimID);
    }

    /// <summary>One copy of every standard tyre at each wheel anchor; <see cref="SetRimSize"/> shows one size.</summary>
    public void InstantiateTires()
    {
        TheManager.currentTireType = "Standard";
        tires = [.. Content.LoadUnder<SceneObject>(TheManager.StandardTiresFolder)];
        (tiresFL, tiresFR, tiresRL, tiresRR) = CopiesAtAnchors(tires, _ => false);
        // A tyre without a part number gets an empty id instead of being dropped, so the ids still
        // line up with the copies.
        tireIDs = [.. tires.Select(t => t?.Get<PartProperties>()?.partNo ?? "")];
        // IndexOf gives -1 for a size that is not in the folder, and Max turns that into the first
        // tyre.
        currentTireSizeArrayNumber = Math.Max(0, tireIDs.IndexOf(scp?.stockTireSizeID ?? ""));
    }

    /// <summary>
    /// Returns one list per wheel anchor, in the order of wheelPositions: 0 is FL, 1 FR, 2 RL, 3
    /// RR. The shown test looks at the template, so the four copies of one part start out alike.
    /// </summary>
    private (List<SceneObject?>, List<SceneObject?>, List<SceneObject?>, List<SceneObject?>) CopiesAtAnchors(List<SceneObject?> templates,
        Func<SceneObject, bool> shown)
    {
        var copies = new List<SceneObject?>[4];
        for (int a = 0; a < 4; a++) copies[a] = new List<SceneObject?>(templates.Count);
        var anchors = currentPartKeeper?.wheelPositions ?? [];
        foreach (var template in templates)
            for (int a = 0; a < 4; a++)
            {
                var anchor = a < anchors.Count ? anchors[a] : null;
                if (template is null || !Exists(anchor))
                {
                    // Each template adds one entry to each list, even without an anchor. Three
                    // templates on a bike with two anchors give three copies in the first two
                    // lists and three nulls in the other two.
                    copies[a].Add(null);
                    continue;
                }
                var copy = World.Clone(template, anchor!.Transform);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalRotation = TheManager.WheelFaceTurn(a);
                copy.Active = shown(template);
                copies[a].Add(copy);
            }
        return (copies[0], copies[1], copies[2], copies[3]);
    }

    /// <summary>
    /// Put together at each read, because InstantiateRims assigns new lists and a stored set would
    /// still hold the old ones.
    /// </summary>
    private IEnumerable<List<SceneObject?>> RimCopies => [showingRimsFL, showingRimsFR, showingRimsRL, showingRimsRR];

    private IEnumerable<List<SceneObject?>> TireCopies => [tiresFL, tiresFR, tiresRL, tiresRR];

    private void ShowRimCopies(int index, bool shown)
    {
        foreach (var list in RimCopies)
            if (index >= 0 && index < list.Count) SetShown(list[index], shown);
    }

    /// <summary>
    /// Reads currentShowingArray, so the rims must be the open list. An index outside it, an empty
    /// entry or a rim without PartProperties costs 0.
    /// </summary>
    private int RimPrice(int index) =>
        index >= 0 && index < currentShowingArray.Count ? currentShowingArray[index]?.Get<PartProperties>()?.price ?? 0 : 0;

    /// <summary>The tyre size shown: its tyres, and every rim copy scaled to it.</summary>
    public void SetRimSize(string tireSizeID)
    {
        // The scale goes on Y and Z only, which changes the rim's diameter and leaves its width
        // along X. A size that matches no tyre hides them all but still scales the rims.
        float s = TheManager.CurrentRimSize(tireSizeID);
        selectedTireSizeID = tireSizeID;
        foreach (var list in TireCopies)
            for (int i = 0; i < list.Count; i++) SetShown(list[i], i < tireIDs.Count && tireIDs[i] == tireSizeID);
        foreach (var list in RimCopies)
            foreach (var rim in list)
                if (Exists(rim)) rim!.Transform.LocalScale = new Vector3(1f, s, s);
    }

    public void LargerRimButton() => StepRimSize(+1);

    public void SmallerRimButton() => StepRimSize(-1);

    /// <summary>
    /// A larger rim is a higher level: from level 3, "040", a step of +1 gives level 4, "030". At
    /// level 6 the clamp holds it at 6.
    /// </summary>
    private void StepRimSize(int step)
    {
        // The buttons stop at the ends; a stray press does too.
        currentRimSizeLevel = Math.Clamp(currentRimSizeLevel + step, 0, TireSizeByLevel.Length - 1);
        SetRimSizeSlider();
        SetRimSize(getTireSizeID(currentRimSizeLevel));
        SetShown(customizationCostParent, true);
        SetActiveRimSizeButtons();
    }

    public void SetRimSizeSlider()
    {
        // Spreads levels 0 to 6 over the slider's range: level 3 gives 0.499998 and level 6 gives
        // 0.999996.
        rimSizeBar?.SetValueWithoutNotify(currentRimSizeLevel * 0.166666f);
    }

    public void SetActiveRimSizeButtons()
    {
        SetEnabled(largerRimButton, true);
        SetEnabled(smallerRimButton, true);
        if (currentRimSizeLevel == TireSizeByLevel.Length - 1) SetEnabled(largerRimButton, false);
        if (currentRimSizeLevel == 0) SetEnabled(smallerRimButton, false);
    }

    public void UpdateTireSizeButton()
    {
        if (currentTireSizeArrayNumber >= 0 && currentTireSizeArrayNumber < tireIDs.Count) SetRimSize(tireIDs[currentTireSizeArrayNumber]);
    }

    /// <summary>The tyre size id of a rim size level; outside 0..6, "040".</summary>
    public string getTireSizeID(int rimSizeLevel) =>
        rimSizeLevel >= 0 && rimSizeLevel < TireSizeByLevel.Length ? TireSizeByLevel[rimSizeLevel] : "040";

    /// <summary>The rim size level of a tyre size id; an unknown id, 3.</summary>
    public int getRimSizeLevel(string? tireSizeID)
    {
        // The fallback level 3 is the place of "040", the same size getTireSizeID falls back to,
        // so an unknown value lands on the same size in both directions.
        int level = Array.IndexOf(TireSizeByLevel, tireSizeID);
        return level < 0 ? 3 : level;
    }

    /// <summary>
    /// Leaving the rims: the previews go, and the shown bike wears its record's rim and size again (a purchase has
    /// just written them). The opening set the hub's tyre size to the stock one, so the record is read first.
    /// </summary>
    private void LeaveRims()
    {
        foreach (var list in RimCopies.Concat(TireCopies))
        {
            DeleteAll(list);
            list.Clear();
        }
        if (currentCarNumber >= cars.Count || cars[currentCarNumber].Get<StockCarProperties>() is not { } entry) return;
        // Brings back the recorded rim and size for an owned bike. InstantiateCurrentRims takes
        // both from the hub, so it has to run after this.
        if (CarRecord.IsOwned(entry.carID)) TheManager.GetCurrentCarValues(false);
        InstantiateCurrentRims(cars[currentCarNumber], entry);
    }

    // ---- vinyls ----

    public void OpenCamouflageVinyls() => OpenVinylList(CustomizeType.CAMOUFLAGE_VINYLS);

    public void OpenPlainVinyls() => OpenVinylList(CustomizeType.PLAIN_VINYLS);

    public void OpenColorfulVinyls() => OpenVinylList(CustomizeType.COLORFUL_VINYLS);

    private void OpenVinylList(CustomizeType type)
    {
        var item = CustomiseItems.Of(type);
        string folder = item.VinylFolder!;
        // Camouflage skips the button row, the submenu change and, further down, the colour
        // picker's opening.
        if (type != CustomizeType.CAMOUFLAGE_VINYLS)
        {
            ShowAll(allVinylButtons, true);
            SlideY(vinylButtonsPivot, -200f, 0.4f);
            currentCustomizationMenu = item.SubMenu;
        }
        // A list opened over another: its dots go first.
        DeleteDots();
        Pose(item);
        var list = VinylList(folder);
        currentShowingTextures = list;
        currentTextureSelectingType = TextureSelectingVinyls;
        if (tuningColorSetter is { } t)
        {
            t.transparency = 1f;
            t.paintingType = item.PaintingType;
        }
        currentCustomizationPrice = item.PriceNow;
        SetText(customizationCostLabel, NumberFormat.Grouped(currentCustomizationPrice));
        currentArrayNumberToRemember = NotInList;
        if (type != CustomizeType.CAMOUFLAGE_VINYLS && tuningColorSetter is not null)
        {
            tuningColorSetter.colorToSet = Color.White;
            SetShown(colorSetterParent, true);
            tuningColorSetter.SetThumpPositions();
        }

        currentArrayNumber = 0;
        for (int i = 0; i < list.Count; i++)
        {
            AddDot(i);
            // Folder and name must both match, since two folders may hold textures of the same
            // name.
            if (TheManager.currentVinylType == folder && list[i]?.Name == TheManager.currentVinylID) currentArrayNumber = currentArrayNumberToRemember = i;
        }
        // Not this list's vinyl: entry 0, the bare body in its own colour.
        if (currentArrayNumberToRemember == NotInList)
        {
            currentArrayNumber = 0;
            UpdateShowingTexture();
            SetShown(colorSetterParent, false);
        }

        SetShown(selectorDotsParent, true);
        PlaceDots();
        currentCustomizationName = type;
        SetText(installTextLabel, item.InstallLabel);
        DisableSelectorArrow();
    }

    /// <summary>
    /// The last arm serves camouflage and any other folder name. Each list is loaded at its first
    /// opening and reused after that.
    /// </summary>
    private List<Texture?> VinylList(string folder)
    {
        List<Texture?> Load() => [.. Content.LoadUnder<Texture>(VinylsFolder + folder + "/")];
        return folder switch
        {
            "Plain" => plainVinyls ??= Load(),
            "Colorful" => colorfulVinyls ??= Load(),
            _ => camouflageVinyls ??= Load(),
        };
    }

    // ---- the selector ----

    public void SelectorArrow()
    {
        // Not clamped here. DisableSelectorArrow switches off the arrow that would leave the list,
        // and the methods that use the index check it again.
        currentArrayNumber += currentDirection;
        if (currentTuningType == TuningParts)
        {
            PlayClick(bodyPartsSelectorClip, 0.6f);
            SlideDots();
            UpdateShowingRim();
            ShowCost(currentCustomizationPrice = RimPrice(currentArrayNumber));
            ShowInstallButton(true);
            SetShown(installedSprite, false);
        }
        if (currentTuningType == TuningVisual)
        {
            PlayClick(visualSelectorClip, 1f);
            SlideDots();
            UpdateShowingTexture();
            // The vinyl already on the bike can't be installed again: its entry shows the painted
            // mark in place of the button and the cost.
            bool fitted = currentArrayNumber == currentArrayNumberToRemember;
            ShowInstallButton(!fitted);
            SetShown(customizationCostParent, !fitted);
            SetShown(paintedSprite, fitted);
        }
        DisableSelectorArrow();
    }

    public void UpdateShowingRim()
    {
        // Finds the rim just left by undoing the step, so currentDirection must still hold the
        // value SelectorArrow added. Going from 4 to 5 hides 4 and shows 5.
        ShowRimCopies(currentArrayNumber - currentDirection, false);
        ShowRimCopies(currentArrayNumber, true);
    }

    /// <summary>The vinyl at the index on the body; entry 0 is the bare body in its saved colour, without the picker.</summary>
    public void UpdateShowingTexture()
    {
        int i = currentArrayNumber;
        SetShown(colorSetterParent, i != 0);
        if (i < 0 || i >= currentShowingTextures.Count) return;
        if (TheManager.carMainMaterial is { } body) body.BaseMap = currentShowingTextures[i];
        if (tuningColorSetter is not { } t) return;
        // A vinyl gets a white tint so that its own colours show unchanged, while the bare body
        // needs the bike's saved paint.
        t.colorToSet = i != 0 ? Color.White : StoredColor.Read(SavedKeys.ForCar(TheManager.currentCarID, CarRecordKeys.CurrentBodyColor));
        t.SetThumpPositions();
        t.ApplyColor();
    }

    public void DisableSelectorArrow()
    {
        SetEnabled(selectorUpArrow, true);
        SetEnabled(selectorDownArrow, true);
        if (currentTuningType == TuningParts)
        {
            // An empty list gives 0 >= -1 here and 0 <= 0 below, so both arrows go off.
            if (currentArrayNumber >= currentShowingArray.Count - 1) SetEnabled(selectorDownArrow, false);
            if (currentArrayNumber <= 0) SetEnabled(selectorUpArrow, false);
        }
        else if (selectorUpArrow is not null && selectorUpArrow.SceneObject.Active)
        {
            if (currentArrayNumber >= currentShowingTextures.Count - 1) SetEnabled(selectorDownArrow, false);
            if (currentArrayNumber <= 0) SetEnabled(selectorUpArrow, false);
        }
    }

    private void AddDot(int index)
    {
        if (selectorDot is null || !Exists(partSelectorDots)) return;
        var dot = World.Clone(selectorDot, partSelectorDots!.Transform);
        dot.Active = true;
        // Dots run downwards while PlaceDots moves the column up by the same amount. With a
        // distance of 80, dot 2 sits at -160 and the column at +160, which puts that dot at 0.
        dot.Transform.LocalPosition = new Vector3(0f, -dotDistance * index, 0f);
        dot.Transform.LocalScale = Vector3.One;
        selectorDots.Add(dot);
    }

    private void DeleteDots()
    {
        foreach (var dot in selectorDots) if (Exists(dot)) World.Delete(dot!);
        selectorDots.Clear();
    }

    /// <summary>The dot column with the selected entry's dot at the marker.</summary>
    private void PlaceDots()
    {
        if (Exists(partSelectorDots)) partSelectorDots!.Transform.LocalPosition = new Vector3(0f, currentArrayNumber * dotDistance, 0f);
    }

    /// <summary>
    /// The animated counterpart of PlaceDots, with a fixed 80 per entry. That number has to equal
    /// dotDistance for the selected dot to stop at the marker.
    /// </summary>
    private void SlideDots() => SlideY(partSelectorDots, 80f * currentArrayNumber, 0.5f);

    private void PlayClick(SoundClip? clip, float volume)
    {
        if (clip is not null && clickAudioSource is not null) clickAudioSource.PlayClipOnce(clip, volume);
    }

    // ---- the parts panel ----

    public void OpenParts()
    {
        // InstantiateCars reads this key, so the bike whose panel was opened is the one shown at
        // the next build.
        if (Exists(scp)) Prefs.WriteText(SavedKeys.CurrentCarID, scp!.carID);
        currentMenu = MenuParts;
        currentCustomizationMenu = "Main";
        Tween.MoveTo(cameraCenter, TweenOptions.Of("y", 1f, "time", 1f, "ease", "easeInOutCubic"));
        if (Exists(partsParent))
        {
            SetAlpha(partsParent, 0f);
            TheManager.AlphaTweener(partsParent);
            partsParent!.Active = true;
        }
        SetShown(selectCarParent, false);
        SetShown(topLeftButtonsParent, false);
        SetShown(backButtonObject, true);
        SetText(installTextLabel, "INSTALL");
    }

    public void InstantiateSpoilers() => spoilers = PartCopies("/Spoilers/");

    public void InstantiateHoods() => hoods = PartCopies("/Hoods/");

    /// <summary>
    /// Loads from a folder per bike and kind, such as "CarParts/" + id + "/Hoods/", so the hub's
    /// current id must be set. Without a pivot each template still gets a null entry, which keeps
    /// the indexes equal to the folder order.
    /// </summary>
    private List<SceneObject?> PartCopies(string kind)
    {
        var copies = new List<SceneObject?>();
        foreach (var template in Content.LoadUnder<SceneObject>("CarParts/" + TheManager.currentCarID + kind))
            copies.Add(Exists(partsPivot) ? World.Clone(template, partsPivot!.Transform.Position, Quaternion.Identity, partsPivot.Transform) : null);
        return copies;
    }

    /// <summary>
    /// Both indexes are checked separately: at index 0 with direction +1 the entry before is -1, so
    /// nothing is hidden but entry 0 still shows.
    /// </summary>
    public void UpdateShowingPart()
    {
        int before = currentArrayNumber - currentDirection;
        if (before >= 0 && before < currentShowingArray.Count) SetShown(currentShowingArray[before], false);
        if (currentArrayNumber >= 0 && currentArrayNumber < currentShowingArray.Count) SetShown(currentShowingArray[currentArrayNumber], true);
    }
}
