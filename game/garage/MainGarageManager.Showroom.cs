/*
 * Builds the showroom bikes and puts their looks on materials that the bikes share.
 * InstantiateCars reads the saved id, clones each template and passes it to BuildShowroomCar,
 * which mounts wheels, suspension, lights and the underglow and leaves only the saved bike active.
 * Each build overwrites shared fields and values in TheManager, so TakeShownCar must point them at
 * the shown bike before prices, materials and underglow are refreshed. InstantiateCurrentCar does
 * similar work for a single bike that does not enter the cars list.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

// The showroom build and the shown bike's looks.
public partial class MainGarageManager
{
    public const string PlainVinylPath = "Vinyls/Plain/000";
    /// <summary>
    /// How far the underglow projector sits below the shadow projector it is cloned from.
    /// </summary>
    public const float LedDrop = 0.1f;

    /// <summary>One instance of every bike template, in the listing order of the templates; shows the saved current bike.</summary>
    public void InstantiateCars()
    {
        // UpdateShowingCar checks this flag and would otherwise build the whole showroom a second
        // time.
        garageLoaded = true;
        // Must be known before the loop, where each bike's id is compared with it to decide which
        // one stays active.
        currentCarID = Prefs.ReadText(SavedKeys.CurrentCarID);
        TheManager.currentCarID = currentCarID;
        TheManager.carMainMaterial = Content.Load<Material>("CarMaterials/carpaint_main");
        TheManager.rimMat = Content.Load<Material>("CarMaterials/rim");
        TheManager.menu = true;

        var templates = Content.LoadUnder<SceneObject>(CarTemplatesFolder);
        cars = new List<SceneObject>(templates.Count);
        // Stays 0 when no template has the saved id. TakeShownCar then switches the first bike on
        // again, although its build had hidden it.
        currentCarNumber = 0;
        for (int i = 0; i < templates.Count; i++)
        {
            var car = Exists(carPosition)
                ? World.Clone(templates[i], carPosition!.Transform.Position, carPosition.Transform.Rotation, carPosition.Transform)
                : World.Clone(templates[i]);
            // Added before the build and without gaps, so the index passed on is also the bike's
            // place in cars.
            cars.Add(car);
            BuildShowroomCar(car, i);
        }

        // Building the bikes left the values of other bikes in the hub, so they are loaded again
        // before the shown one is dressed.
        TheManager.GetCurrentCarValues(true);
        if (cars.Count == 0) return;
        TakeShownCar(cars[currentCarNumber]);
        UpdateCarValues();
        // The stock looks go on first and SetPartColors runs after them, so whatever it sets is
        // what remains.
        UpdateMaterials();
        UpdateCarLeds();
        TheManager.SetPartColors();
        RunRoutine(KeepCarSamePlace());
    }

    private void BuildShowroomCar(SceneObject car, int index)
    {
        if (car.FindInSubtree<HandIK>(includeInactive: true) is { } hands) hands.SceneObject.Active = false;

        carKeeper = car.Get<CarKeeper>();
        var parts = car.Get<PartKeeperSimple>();
        // Pivot uses this as the parent of the lens pivots, so it has to belong to the bike being
        // built.
        currentPartsPosition = parts?.partsParentPosition;
        var controller = car.Get<ZKV_CarControllerV3>();
        // EnableCarSounds and SetSuspension take no bike as an argument, so the hub is pointed at
        // this one before they are called.
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.EnableCarSounds(false);

        var entry = car.Get<StockCarProperties>();
        var front = controller?.FrontWheelCollider;
        var rear = controller?.RearWheelCollider;
        if (entry is not null)
        {
            // Wheel positions are noted while the clone still stands as in its template, before
            // SetSuspension is called.
            if (Exists(front)) entry.stockFrontPositionX = front!.Transform.LocalPosition.X;
            if (Exists(rear)) entry.stockRearPositionX = rear!.Transform.LocalPosition.X;
            TheManager.stockFrontPositionX = entry.stockFrontPositionX;
            TheManager.stockRearPositionX = entry.stockRearPositionX;
        }
        TheManager.dontAlignRearWheelPosition = Exists(rear) && rear!.dontAlignWheelPosition;
        // Such a rear wheel gets no travel at all, and the halving further down leaves its 0
        // unchanged.
        if (TheManager.dontAlignRearWheelPosition && rear!.wheelCollider is { } rearRay) rearRay.Travel = 0f;

        float camber = 0f, height = 0f;
        string id = entry?.carID ?? "";
        if (CarRecord.IsOwned(id))
        {
            // The id goes to the hub before the values are read, so that the rim and tyre size
            // loaded are this bike's and not those of the one built before.
            TheManager.currentCarID = id;
            TheManager.GetCurrentCarValues(false);
            camber = Prefs.ReadFloat(SavedKeys.ForCar(id, CarRecordKeys.CurrentCamberValue));
            height = Prefs.ReadFloat(SavedKeys.ForCar(id, CarRecordKeys.CurrentSuspensionHeightValue));
        }
        else if (entry is not null)
        {
            // A bike not owned has no record to read, so its stock rim and size go into the same
            // hub fields that the wheel mounting reads.
            TheManager.currentTireSizeID = entry.stockTireSizeID;
            TheManager.currentRimID = entry.stockRimID;
            camber = entry.stockCamber;
            height = entry.stockSuspensionHeight;
        }
        TheManager.SetSuspension(camber, height);
        // Comes after both branches because the rim and tyre ids are taken from the hub, where
        // they have only just been set.
        if (entry is not null) InstantiateCurrentRims(car, entry);
        // The garage shows the bikes on half their travel.
        if (Exists(front) && front!.wheelCollider is { } f) f.Travel *= 0.5f;
        if (Exists(rear) && rear!.wheelCollider is { } r) r.Travel *= 0.5f;

        // The bike can still sink onto its suspension but can't tip or turn while it stands on
        // show.
        if (car.Get<PhysicsBody>() is { } body) body.Locks = BodyLocks.Rotation;
        if (controller is not null) controller.steerInput = 0f;
        if (car.Get<CarCollision>() is { } collision) collision.Enabled = false;

        // Includes inactive objects, so the lamps are found even if the template has them switched
        // off.
        if (car.FindInSubtree<LensFlaresArray>(includeInactive: true) is { } flares)
        {
            SetShown(flares.reverselights, false);
            SetShown(flares.backlights, false);
            SetShown(flares.indicators, false);
            SetShown(flares.headlights, true);
            SetShown(flares.brakelights, true);
        }

        if (Exists(carKeeper) && Exists(carKeeper!.shadowProjector))
        {
            var shadow = carKeeper.shadowProjector!.Transform;
            // The clone keeps the shadow's parent and rotation, so it follows the bike. With its
            // material swapped for the LED one, it throws the glow instead of a shadow.
            var copy = World.Clone(carKeeper.shadowProjector, shadow.Position - new Vector3(0f, LedDrop, 0f), shadow.Rotation, shadow.Parent);
            copy.Name = "LED Projector";
            var decal = copy.FindInSubtree<GroundDecal>(includeInactive: true);
            if (decal is not null && TheManager.carLedMat is { } led) decal.Material = led;
            carLedProjector = decal;
            // UpdateCarLeds shows and hides the underglow through this reference.
            carKeeper.ledProjector = copy;
        }

        // The path uses the saved bike's id, not the id of the bike being built.
        TheManager.brakeLightMat = Content.Load<Material>("BrakeLightMaterials/" + currentCarID);
        TheManager.SetBrakeMaterial(0.5f);

        // Switches off all but the saved bike and notes its index, from which UpdateShowingCar
        // later steps.
        if (id != currentCarID) car.Active = false;
        else currentCarNumber = index;

        if (Exists(carKeeper) && Exists(currentPartsPosition))
        {
            carKeeper!.headLensPivot = Pivot("Head Lens Pivot", TheManager.HeadLensPivotPosition);
            carKeeper.rearLensPivot = Pivot("Rear Lens Pivot", TheManager.RearLensPivotPosition);
        }

        if (car.FindInSubtree<BikeAnimation>(includeInactive: true) is { } rider) World.Delete(rider.SceneObject);
    }

    /// <summary>
    /// The offset is local to currentPartsPosition, so the pivot moves with the bike. The callers
    /// check that this parent exists.
    /// </summary>
    private Transform Pivot(string name, Vector3 local)
    {
        var o = new SceneObject(name, currentPartsPosition);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>The bike at the index becomes the shown one: its data holders, the hub's car and the lens pivots.</summary>
    private void TakeShownCar(SceneObject car)
    {
        scp = car.Get<StockCarProperties>();
        car.Active = true;
        TheManager.zkv_controller = car.Get<ZKV_CarControllerV3>();
        TheManager.carObject = car;
        currentPartKeeper = car.Get<PartKeeperSimple>();
        carKeeper = car.Get<CarKeeper>();
        if (Exists(carKeeper))
        {
            // The lens flares follow one pivot each, so they must be handed those of the shown
            // bike; the build only stored them in each bike's own keeper.
            RearLensFlare.pivot = carKeeper!.rearLensPivot;
            FrontLens.pivot = carKeeper.headLensPivot;
        }
        if (scp is not null) TheManager.currentHeadLensFlareStrenght = scp.headLensStrenght;
        // PartCopies hangs the spoilers and hoods here.
        partsPivot = currentPartKeeper?.partsParentPosition;
    }

    /// <summary>The stock looks of the shown bike on the shared materials.</summary>
    public void UpdateMaterials()
    {
        // The materials belong to the hub and not to one bike, so what the last bike left on them
        // stays until it is overwritten. That is why each locked bike shown runs this again. A
        // material that is not loaded is skipped.
        if (!Exists(scp)) return;
        var s = scp!;
        if (TheManager.carMainMaterial is { } body)
        {
            body.Tint = s.stockColor;
            body.BaseMap = Content.Load<Texture>(PlainVinylPath);
            body.Glossiness = s.stockBodySoftness * TheManager.softnessMultiplier;
            body.Metallic = TheManager.paintMetallic;
        }
        if (TheManager.caliperMat is { } caliper)
        {
            caliper.Tint = s.stockCaliperColor;
            caliper.Glossiness = s.stockBodySoftness * TheManager.softnessMultiplier;
            caliper.Metallic = 0f;
        }
        if (TheManager.rimMat is { } rim)
        {
            rim.Tint = s.stockRimColor;
            // Rims take their softness as it is; body, calipers and parts multiply theirs by
            // softnessMultiplier.
            rim.Glossiness = s.stockRimSoftness;
            rim.Metallic = s.stockRimMetallic;
        }
        // A locked bike never shows another bike's tank, cowl or tail paint.
        foreach (var part in new[] { TheManager.hoodMat, TheManager.roofMat, TheManager.spoilerMat })
        {
            if (part is null) continue;
            part.Tint = s.stockColor;
            part.Glossiness = s.stockBodySoftness * TheManager.softnessMultiplier;
            part.Metallic = TheManager.paintMetallic;
        }
        TheManager.windowMat?.SetColor(Material.ColorProperty, s.stockWindowColor);
        if (TheManager.sideBackWindowMat is { } side) side.Tint = s.stockWindowColor;
    }

    /// <summary>The underglow of the shown bike when bought, in its saved colour; otherwise hidden.</summary>
    public void UpdateCarLeds()
    {
        if (!Exists(carKeeper)) return;
        // Reads the garage's currentCarID, which has to name the shown bike already. Any stored
        // value other than 1 hides the glow.
        if (Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CarLedEnabled)) != 1)
        {
            SetShown(carKeeper!.ledProjector, false);
            return;
        }
        SetShown(carKeeper!.ledProjector, true);
        // Thins the shadow to an alpha of 0.1 so that it does not darken the glow on the same
        // ground.
        if (Exists(carKeeper.shadowProjector) && carKeeper.shadowProjector!.FindInSubtree<GroundDecal>(includeInactive: true)?.Material is { } shadow)
            shadow.SetFloat(Material.AlphaProperty, 0.1f);
        if (TheManager.carLedMat is { } led) led.Tint = StoredColor.Read(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentCarLedColor));
    }

    /// <summary>Holds the shown bike still while it settles on its suspension.</summary>
    public IEnumerator KeepCarSamePlace()
    {
        // Runs for ten frames and asks the hub for its bike in each one, so after a change of
        // carObject it holds the new bike.
        for (int i = 0; i < 10; i++)
        {
            yield return Wait.NextFrame;
            if (Exists(TheManager.carObject) && TheManager.carObject!.Get<PhysicsBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Only the saved current bike, for a scene that shows one bike (no caller in the garage itself).</summary>
    public void InstantiateCurrentCar()
    {
        TheManager.GetCurrentCarValues(true);
        currentCarID = Prefs.ReadText(SavedKeys.CurrentCarID);
        TheManager.currentCarID = currentCarID;
        TheManager.carMainMaterial = Content.Load<Material>("CarMaterials/carpaint_main");
        TheManager.rimMat = Content.Load<Material>("CarMaterials/rim");
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(currentCarID));
        // Without a template or a place to stand it stops here, with the ids and the two materials
        // already set but no bike built.
        if (template is null || !Exists(carPosition)) return;
        var car = World.Clone(template, carPosition!.Transform.Position, carPosition.Transform.Rotation, carPosition.Transform);
        firstCarObject = car;
        carKeeper = car.Get<CarKeeper>();
        currentPartsPosition = car.Get<PartKeeperSimple>()?.partsParentPosition;
        var controller = car.Get<ZKV_CarControllerV3>();
        TheManager.zkv_controller = controller;
        TheManager.carObject = car;
        TheManager.EnableCarSounds(false);
        var entry = car.Get<StockCarProperties>();
        if (entry is not null)
        {
            if (Exists(controller?.FrontWheelCollider)) entry.stockFrontPositionX = controller!.FrontWheelCollider!.Transform.LocalPosition.X;
            if (Exists(controller?.RearWheelCollider)) entry.stockRearPositionX = controller!.RearWheelCollider!.Transform.LocalPosition.X;
            TheManager.stockFrontPositionX = entry.stockFrontPositionX;
            TheManager.stockRearPositionX = entry.stockRearPositionX;
        }
        // This build does not consult the rear wheel's own placement.
        TheManager.dontAlignRearWheelPosition = false;
        float camber, height;
        if (CarRecord.IsOwned(currentCarID))
        {
            TheManager.GetCurrentCarValues(false);
            camber = Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentCamberValue));
            height = Prefs.ReadFloat(SavedKeys.ForCar(currentCarID, CarRecordKeys.CurrentSuspensionHeightValue));
        }
        else
        {
            // Without an entry both ids become null, and the wheels are not mounted below either.
            TheManager.currentTireSizeID = entry?.stockTireSizeID;
            TheManager.currentRimID = entry?.stockRimID;
            camber = entry?.stockCamber ?? 0f;
            height = entry?.stockSuspensionHeight ?? 0f;
        }
        TheManager.SetSuspension(camber, height);
        // Unlike the showroom build, this holds the bike in place on the ground plane and leaves
        // its height and rotation free.
        if (car.Get<PhysicsBody>() is { } body) body.Locks = BodyLocks.PositionX | BodyLocks.PositionZ;
        if (controller is not null) controller.steerInput = 0f;
        if (car.Get<CarCollision>() is { } collision) collision.Enabled = false;
        if (car.FindInSubtree<LensFlaresArray>(includeInactive: true) is { } flares)
        {
            SetShown(flares.reverselights, false);
            SetShown(flares.backlights, false);
            SetShown(flares.indicators, false);
            SetShown(flares.headlights, true);
            SetShown(flares.brakelights, true);
        }
        if (entry is not null) InstantiateCurrentRims(car, entry);
        if (Exists(carKeeper) && Exists(carKeeper!.shadowProjector))
        {
            var shadow = carKeeper.shadowProjector!.Transform;
            var copy = World.Clone(carKeeper.shadowProjector, shadow.Position - new Vector3(0f, LedDrop, 0f), shadow.Rotation, shadow.Parent);
            var decal = copy.FindInSubtree<GroundDecal>(includeInactive: true);
            if (decal is not null)
            {
                if (TheManager.carLedMat is { } led) decal.Material = led;
                // Makes the glow 15 percent larger than the shadow, so it shows around the edge: a
                // half size of 1 becomes 1.15.
                decal.HalfSize *= 1.15f;
            }
            carLedProjector = decal;
            carKeeper.ledProjector = copy;
        }
        TheManager.brakeLightMat = Content.Load<Material>("BrakeLightMaterials/" + currentCarID);
        TheManager.SetBrakeMaterial(0.5f);
        if (Exists(carKeeper) && Exists(currentPartsPosition))
        {
            carKeeper!.headLensPivot = Pivot("Head Lens Pivot", TheManager.HeadLensPivotPosition);
            carKeeper.rearLensPivot = Pivot("Rear Lens Pivot", TheManager.RearLensPivotPosition);
            // There is only one bike, so the flares get their pivots here and not through
            // TakeShownCar.
            RearLensFlare.pivot = carKeeper.rearLensPivot;
            FrontLens.pivot = carKeeper.headLensPivot;
        }
        // Set before the three updates below, which read scp and carKeeper and would skip the
        // price and the materials without it.
        scp = entry;
        currentPartKeeper = car.Get<PartKeeperSimple>();
        partsPivot = currentPartKeeper?.partsParentPosition;
        UpdateCarValues();
        UpdateMaterials();
        UpdateCarLeds();
        TheManager.SetPartColors();
        RunRoutine(KeepCarSamePlace());
    }

    /// <summary>Rims and tyres of the current choice on the bike at <paramref name="carNumber"/>.</summary>
    public void InstantiateCurrentRims(int carNumber, StockCarProperties scp)
    {
        // An index outside the list is ignored, so the call does nothing before the showroom is
        // built.
        if (carNumber < 0 || carNumber >= cars.Count) return;
        InstantiateCurrentRims(cars[carNumber], scp);
    }

    /// <summary>
    /// Rim and tyre size come from the hub and not from the entry, so the caller must have put the
    /// wanted ids there first.
    /// </summary>
    private static void InstantiateCurrentRims(SceneObject car, StockCarProperties entry) =>
        TheManager.MountWheels(car.Get<PartKeeperSimple>()?.wheelPositions, entry, TheManager.currentRimID, TheManager.currentTireSizeID);
}
