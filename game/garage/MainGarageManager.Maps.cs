/*
 * Runs the garage's map carousel, from opening it to unlocking a map and riding it. OpenMaps
 * builds the cards on its first run and swaps the bike view for the map view; BackCars swaps them
 * back. Cards and keepers share one index, and currentMapArrayNo picks the centred pair for the
 * arrows, the purchase and the ride. UnlockMap only asks, UnlockMapYes charges and saves, and
 * SelectMap hands the scene name to the loader.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

// The map carousel: a card per map template, unlocked with cash, the centred card picked to ride.
public partial class MainGarageManager
{
    public const string MapTemplatesFolder = "MapObjects/", MapTexturesFolder = "MapTextures/";
    public const string FreeMapID = "010", LastMapKey = "LastMap";
    /// <summary>World distance between two cards.</summary>
    public const float MapCardSpacing = 1.35f;

    /// <summary>
    /// The saved value is 1 once the map is unlocked. Map "010" gives "Map010", with
    /// "Map010BestScore" and "Map010TotalDrift" beside it.
    /// </summary>
    public static string MapKey(string? mapId) => "Map" + mapId;
    public static string MapBestScoreKey(string? mapId) => "Map" + mapId + "BestScore";
    public static string MapTotalDriftKey(string? mapId) => "Map" + mapId + "TotalDrift";

    [CloneSkip] public List<SceneObject> mapObjects = [];
    [CloneSkip] public List<SceneObject?> mapParents = [];
    /// <summary>
    /// Keeps the index of mapParents: a card without a keeper still adds a null here, so later
    /// entries don't shift.
    /// </summary>
    [CloneSkip] public List<MapKeeper?> mapKeepers = [];
    public int currentMapArrayNo;
    public ScrollView? mapScroll;
    public SceneObject? mapMenuObject, mapMenuPivot;
    public Button? leftMapArrow, rightMapArrow, nextMapButton;
    public SceneObject? nextFade, mapUnlockedParent, mapUnlockedPivot, mapUnlockedBackground, mapUnlockedVortex;

    /// <summary>The routine that opens the map menu; the carousel is built on the first opening only.</summary>
    public IEnumerator OpenMaps()
    {
        currentMenu = MenuMaps;
        if (Exists(nextFade))
        {
            SetAlpha(nextFade, 0f);
            nextFade!.Active = true;
            TheManager.AlphaTweener(nextFade);
        }
        // The bike arrows stay off during the wait, so the bike can't be changed with them in
        // mid-fade; SetActiveArrows sets them again afterwards.
        SetEnabled(rightArrowCars, false);
        SetEnabled(leftArrowCars, false);
        yield return Wait.Scaled(0.25f);

        // The pivot's existence is the "not built yet" flag, because BuildMapCards deletes it at
        // the end.
        if (Exists(mapMenuPivot)) BuildMapCards();

        SetActiveArrows();
        SetShown(carsMenuParent, false);
        SetShown(mapsMenuParent, true);
        SetShown(carPosition, false);
        // The garage camera is off while the maps are up; BackCars turns it on again.
        if (mainCamera is not null) mainCamera.Enabled = false;
    }

    /// <summary>
    /// Clones one card for each template, fills it from the template's data and shows it locked or
    /// unlocked. Needs mapMenuPivot to exist, since the cards take their height from it.
    /// </summary>
    private void BuildMapCards()
    {
        mapObjects = Content.LoadUnder<SceneObject>(MapTemplatesFolder);
        mapParents = [];
        mapKeepers = [];
        mapKMLabels = [];
        float height = mapMenuPivot!.Transform.Position.Y;
        string lastMap = Prefs.ReadText(LastMapKey);
        for (int i = 0; i < mapObjects.Count; i++)
        {
            var template = mapObjects[i];
            // Without a card object to clone there is nothing to build, so the loop ends with no
            // cards.
            if (!Exists(mapMenuObject)) break;
            // Card 0 sits at x 0, card 1 at 1.35 and card 2 at 2.7.
            var card = World.Clone(mapMenuObject!, new Vector3(i * MapCardSpacing, height, 0f), Quaternion.Identity, mapScroll?.Content);
            card.Active = true;
            mapParents.Add(card);
            var keeper = card.Get<MapKeeper>();
            mapKeepers.Add(keeper);
            if (keeper is null) continue;
            var data = template.Get<MapKeeper>();
            keeper.mapID = template.Name;
            keeper.mapTitle = data?.mapTitle ?? "";
            keeper.mapPrice = data?.mapPrice ?? 0;
            keeper.mapSceneName = data?.mapSceneName ?? "";
            SetText(keeper.titleLabel, keeper.mapTitle);
            SetText(keeper.costLabel, NumberFormat.Grouped(keeper.mapPrice));
            if (keeper.mapTexture is not null) keeper.mapTexture.Texture = Content.Load<Sprite>(MapTexturesFolder + keeper.mapID);
            mapKMLabels.Add(keeper.totalDriftKMLabel);
            if (card.Get<MapButton>() is { } button) button.mgm = this;

            // Locked only if no 1 is saved and the map isn't the free one, so "010" opens without
            // ever being bought.
            if (Prefs.ReadInt(MapKey(keeper.mapID)) != 1 && keeper.mapID != FreeMapID) ShowMapLocked(keeper);
            else ShowMapUnlocked(keeper);

            if (lastMap == keeper.mapID && mapScroll is not null)
            {
                // Stops the scroll first, so leftover momentum can't carry it off the last map;
                // UiCenterMap gives the momentum amount back.
                mapScroll.MomentumAmount = 0f;
                mapScroll.CurrentMomentum = Vector2.Zero;
                currentMapArrayNo = i;
                RunRoutine(UiCenterMap());
            }
        }
        // Only after the loop, as the height was read from this object. Deleting it also keeps
        // OpenMaps from building again.
        World.Delete(mapMenuPivot);
        UpdateKMLabels();
    }

    private static void ShowMapLocked(MapKeeper keeper)
    {
        SetShown(keeper.lockedParent, true);
        SetShown(keeper.unlockedParent, false);
        keeper.unlocked = false;
    }

    /// <summary>
    /// Used both while building and right after a purchase. The unlocked flag it sets is what makes
    /// UnlockMap refuse the card.
    /// </summary>
    private void ShowMapUnlocked(MapKeeper keeper)
    {
        SetShown(keeper.lockedParent, false);
        SetShown(keeper.unlockedParent, true);
        SetText(keeper.bestScoreLabel, NumberFormat.Grouped(Prefs.ReadInt(MapBestScoreKey(keeper.mapID))));
        SetText(keeper.totalDriftLabel, NumberFormat.Grouped(Prefs.ReadFloat(MapTotalDriftKey(keeper.mapID)) * mileMultiplier));
        keeper.unlocked = true;
    }

    /// <summary>
    /// Centres the carousel on the card <see cref="currentMapArrayNo"/> names when it starts, then lets it glide again.
    /// The card is taken at the start: by the next frame the size setter has made the card nearest the centre current.
    /// </summary>
    public IEnumerator UiCenterMap()
    {
        int target = currentMapArrayNo;
        yield return Wait.NextFrame;
        // The range is checked after the wait, because the saved index may have no card.
        if (mapScroll is not null && target >= 0 && target < mapParents.Count && Exists(mapParents[target]))
            mapScroll.CenterOn(mapParents[target]!.Transform);
        // Real time, so the pause doesn't depend on the game's time scale.
        yield return Wait.Real(0.1f);
        if (mapScroll is not null) mapScroll.MomentumAmount = 6f;
    }

    public void ClickedMapArrowRight()
    {
        // With five cards, index 4 is the last and a further click doesn't scroll.
        if (currentMapArrayNo < mapParents.Count - 1) CenterOnCard(currentMapArrayNo + 1);
        SetActiveMapArrows();
    }

    public void ClickedMapArrowLeft()
    {
        if (currentMapArrayNo > 0) CenterOnCard(currentMapArrayNo - 1);
        SetActiveMapArrows();
    }

    /// <summary>
    /// Only scrolls. currentMapArrayNo isn't written here; it follows when the nearest card becomes
    /// the current one.
    /// </summary>
    private void CenterOnCard(int index)
    {
        if (mapScroll is not null && Exists(mapParents[index])) mapScroll.CenterOn(mapParents[index]!.Transform);
    }

    /// <summary>
    /// With five cards, index 0 leaves only the right arrow on and index 4 only the left; with one
    /// card or none, both are off.
    /// </summary>
    public void SetActiveMapArrows()
    {
        SetEnabled(rightMapArrow, currentMapArrayNo < mapParents.Count - 1);
        SetEnabled(leftMapArrow, currentMapArrayNo > 0);
    }

    /// <summary>
    /// Null when the index has no card or the card has no keeper; the callers then do nothing.
    /// </summary>
    private MapKeeper? CentredMap => currentMapArrayNo >= 0 && currentMapArrayNo < mapKeepers.Count ? mapKeepers[currentMapArrayNo] : null;

    /// <summary>
    /// Asks to unlock the centred map at <see cref="currentPrice"/>. The first card, a map saved as unlocked and one
    /// that shows unlocked (the free map) are not for sale.
    /// </summary>
    public void UnlockMap()
    {
        var keeper = CentredMap;
        if (keeper is null || currentMapArrayNo == 0 || keeper.unlocked || Prefs.ReadInt(MapKey(keeper.mapID)) == 1) return;
        if (Wallet.Cash < currentPrice)
        {
            NotEnoughCash();
            return;
        }
        if (Exists(buyConfirmationParent))
        {
            SetAlpha(buyConfirmationParent, 0f);
            TheManager.AlphaTweener(buyConfirmationParent);
        }
        TheManager.ScaleTweener(buyConfirmationPivot);
        SetShown(buyConfirmationParent, true);
        SetShown(cashPriceConfirmationParent, true);
        SetShown(diamondPriceConfirmationParent, false);
        SetText(buyPriceLabel, NumberFormat.Grouped(currentPrice));
        SetText(buyBankLabel, NumberFormat.Grouped(Wallet.Cash));
    }

    /// <summary>The confirmed unlock of the centred map.</summary>
    public void UnlockMapYes()
    {
        var keeper = CentredMap;
        if (keeper is null) return;
        // Adds the negative price and keeps the returned balance for the report that follows.
        int balance = Wallet.AddCash(-keeper.mapPrice);
        ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.UnlockMap, keeper.mapID, keeper.mapID, keeper.mapPrice, balance, true,
            currentCarID, GameStateEnum.Undefined);
        // BuildMapCards and UnlockMap both test for this 1, so the map stays open in later
        // sessions.
        Prefs.WriteInt(MapKey(keeper.mapID), 1);
        ShowMapUnlocked(keeper);
        SetEnabled(nextMapButton, true);

        if (Exists(mapUnlockedParent))
        {
            SetAlpha(mapUnlockedParent, 0f);
            mapUnlockedParent!.Active = true;
            TheManager.AlphaTweener(mapUnlockedParent);
        }
        TheManager.ScaleTweener(mapUnlockedPivot);
        TheManager.ColorTweener(mapUnlockedBackground);
        TheManager.AlphaTweener(mapUnlockedVortex);
        TheManager.ScaleTweener(mapUnlockedVortex);
        TheManager.RotationTweener(mapUnlockedVortex);
    }

    public void CloseMapUnlocked() => SetShown(mapUnlockedParent, false);

    /// <summary>Rides the centred map: it becomes the last map, and its scene loads through the loader.</summary>
    public void SelectMap()
    {
        var keeper = CentredMap;
        if (keeper is null) return;
        // Read back when the cards are next built, to centre the carousel on this map.
        Prefs.WriteText(LastMapKey, keeper.mapID);
        TheManager.currentMapID = keeper.mapID;
        RunRoutine(LoadMap(keeper.mapSceneName));
    }

    private IEnumerator LoadMap(string sceneName)
    {
        if (Exists(fadeClose))
        {
            TheManager.AlphaTweener(fadeClose);
            fadeClose!.Active = true;
        }
        yield return Wait.Scaled(0.3f);
        // Set before the loader scene starts, so the target name is already there when that scene
        // runs.
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Scenes.Load(SceneNames.SceneLoader);
    }

    public void BackToCarsButton() => RunRoutine(BackCars());

    public IEnumerator BackCars()
    {
        if (Exists(nextFade))
        {
            SetAlpha(nextFade, 0f);
            nextFade!.Active = true;
            TheManager.AlphaTweener(nextFade);
        }
        // Map arrows stay off during the fade and are set again from the index after the wait.
        SetEnabled(leftMapArrow, false);
        SetEnabled(rightMapArrow, false);
        RunRoutine(ChangeTitle("GARAGE", "SELECT YOUR MOTORCYCLE"));
        currentMenu = MenuGarage;
        // The views swap only after this wait, so the change happens under the fade started above.
        yield return Wait.Scaled(0.35f);
        SetActiveMapArrows();
        SetShown(carsMenuParent, true);
        SetShown(mapsMenuParent, false);
        SetShown(carPosition, true);
        if (mainCamera is not null) mainCamera.Enabled = true;
    }

    /// <summary>Straight into free roam; nothing in the garage is bound to it.</summary>
    public void OpenMapsButton()
    {
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Scenes.Load(SceneNames.SceneLoader);
    }
}
