/*
 * Builds the player's bike from content templates and the saved record of the current id, for
 * driving or as a parts set on a stand. The driving path loads the shared materials, resolves the
 * id, reads the record, tints the materials and clones the camera rig. It then clones the bike,
 * fits body parts and wheels, and finally sets heading, lens pivots and steering lights. The stand
 * path only reads the record, clones the parts set and fits its parts. Steps pass results to each
 * other through the class's static fields, so their order matters. The rest sets wheel stance and
 * underglow, and clears wheel mounts for the offer.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>
/// Building the player's car for a driving scene, or its parts set on a garage stand, from the car
/// template of the current id, the shared car materials and the saved per-car record.
/// Every step that needs something absent (template, component, material) is skipped.
/// </summary>
public static partial class TheManager
{
    public const string CameraRigPath = "ZKVCamera";
    public const string HeadLightPath = "Misc/HeadLight";
    public const string OffroadSoundPath = "Misc/OffroadSound";
    public const string OffroadParticlesPath = "Misc/ZKVWheelSandDefault";
    public const string SkidMaterialPath = "Misc/SkidMat";
    public const int PartsLayer = 9;
    /// <summary>
    /// Local to the parts parent: 1 up and 4.5 forward, mirrored to 4.5 back for the rear pivot.
    /// </summary>
    public static readonly Vector3 HeadLensPivotPosition = new(0f, 1f, 4.5f);
    public static readonly Vector3 RearLensPivotPosition = new(0f, 1f, -4.5f);

    /// <summary>The shared materials in the order of their statics.</summary>
    public static readonly string[] CarMaterialNames =
    [
        "carpaint_main", "carpaint_hood", "carpaint_roof", "carpaint_spoiler", "caliper", "carpaint_windows",
        "carpaint_windows_sideback", "rim", "tire_side", "disk", "diskDiffuse", "WheelsLOD", "carled", "helmet",
    ];

    /// <summary>
    /// Id "010" gives "CarPartsSimple/010_PartsSimple"; a null id counts as empty text and gives
    /// "CarPartsSimple/_PartsSimple".
    /// </summary>
    public static string PartsSetPath(string? carId) => "CarPartsSimple/" + carId + "_PartsSimple";

    // ---- the two assemblies ----

    public static void CreateCarForGamePlay(Transform? carPrefabPosition)
    {
        // The next three calls depend on each other: SetPartColors writes to the material statics
        // filled by GetMaterials, and finds its keys and vinyl path through the id and record
        // values set by GetCurrentCarValues.
        GetMaterials();
        GetCurrentCarValues(true);
        SetPartColors();
        // The rig comes before the bike because InstantiateCarPrefab gives the camera its target,
        // distance and height.
        InstantiateZkvCamera();
        // A missing start transform ends the build here too. The materials, the record values and
        // the camera rig are already in place by then and stay.
        if (!InstantiateCarPrefab(carPrefabPosition)) return;   // no template: no car
        // Must run before the wheels are mounted: it fills currentWheelPositions from the new
        // clone's part keeper.
        InstantiateBodyParts(false);
        // The record's rim and tyre in place of the template's own wheels.
        if (Exists(carObject)) MountWheels(currentWheelPositions, carObject!.Get<StockCarProperties>(), currentRimID, currentTireSizeID);
        SetCarPerformance();

        if (Exists(carStartTransform))
        {
            // The heading is applied only now because earlier steps count on an unturned bike:
            // AddHeadLight reads quaternion parts as angles, and the dust effect is placed with
            // world x, y and z taken from different objects.
            var start = carStartTransform!.Rotation;
            if (Exists(zkv_controller)) zkv_controller!.Transform.Rotation = start;
            if (Exists(zkv_camera)) zkv_camera!.Transform.Rotation = start;
        }
        if (Exists(zkv_controller))
        {
            // Keeps each wheel's local x as the baseline that SetSuspension subtracts from its
            // camber offset.
            if (Exists(zkv_controller!.FrontWheelCollider)) stockFrontPositionX = zkv_controller.FrontWheelCollider!.Transform.LocalPosition.X;
            if (Exists(zkv_controller.RearWheelCollider)) stockRearPositionX = zkv_controller.RearWheelCollider!.Transform.LocalPosition.X;
        }
        if (Exists(carKeeper) && Exists(currentPartsPosition))
        {
            // Both pivots hang from currentPartsPosition, which InstantiateBodyParts has set. They
            // are also stored in statics of the two lens types, so the bike built last is the one
            // those types refer to.
            var head = new SceneObject("Head Lens Pivot", currentPartsPosition);
            head.Transform.LocalPosition = HeadLensPivotPosition;
            var rear = new SceneObject("Rear Lens Pivot", currentPartsPosition);
            rear.Transform.LocalPosition = RearLensPivotPosition;
            carKeeper!.headLensPivot = head.Transform;
            carKeeper.rearLensPivot = rear.Transform;
            RearLensFlare.pivot = rear.Transform;
            FrontLens.pivot = head.Transform;
        }
        if (Exists(carKeeper))
        {
            // Without the component the strength keeps the value it had before.
            if (carKeeper!.SceneObject.Get<StockCarProperties>() is { } entry) currentHeadLensFlareStrenght = entry.headLensStrenght;
            if (carKeeper.headLightSteer && Exists(carKeeper.frontSteerParent))
            {
                // The headlight and its flares turn with the steering.
                var steer = carKeeper.frontSteerParent!.Transform;
                // Needs the flares found by InstantiateCarPrefab and the light made by
                // AddHeadLight. Keeping the world pose means the change of parent does not shift
                // them, even though the heading has already been applied.
                if (Exists(headLensFlares)) headLensFlares!.Transform.AttachTo(steer, keepWorldPose: true);
                if (Exists(headLight)) headLight!.Transform.AttachTo(steer, keepWorldPose: true);
            }
        }
        // Set to null when there is no bike, so it does not go on pointing at a previous one's
        // properties.
        scp = Exists(carObject) ? carObject!.Get<StockCarProperties>() : null;
    }

    /// <summary>
    /// With getCar false the id already in currentCarID is used, so a caller can show a bike other
    /// than the saved one. Materials are neither loaded nor tinted on this path.
    /// </summary>
    public static void CreateCarForMenu(Transform? carPartsPosition, bool getCar)
    {
        GetCurrentCarValues(getCar);
        InstantiateCarPartsSimple(carPartsPosition);
        InstantiateBodyParts(true);
    }

    // ---- steps ----

    public static void GetMaterials()
    {
        // Names and statics are paired by index, so a change of order in CarMaterialNames must be
        // repeated in the assignments below. An entry may be null, which is why the colour steps
        // test each material before writing to it.
        var m = new Material?[CarMaterialNames.Length];
        for (int i = 0; i < m.Length; i++) m[i] = Content.Load<Material>("CarMaterials/" + CarMaterialNames[i]);
        carMainMaterial = m[0]; hoodMat = m[1]; roofMat = m[2]; spoilerMat = m[3]; caliperMat = m[4]; windowMat = m[5];
        sideBackWindowMat = m[6]; rimMat = m[7]; tireSideMat = m[8]; diskMat = m[9]; diskMatDiffuse = m[10];
        wheelsLOD = m[11]; carLedMat = m[12]; helmetMat = m[13];
        // The saved choice, not the static: it serves before the static is set.
        brakeLightMat = Content.Load<Material>("BrakeLightMaterials/" + SavedCarOrStarter());
    }

    /// <summary>
    /// The saved "CurrentCarID" when a bike of that id exists, else the starter bike, with one log line. The saved
    /// choice is left as it is: the player's own next choice replaces it.
    /// </summary>
    public static string SavedCarOrStarter()
    {
        string saved = Prefs.ReadText(SavedKeys.CurrentCarID);
        // The saved id is also returned when the starter has no template either, since there is
        // then nothing better to offer. With "025" saved, no template for it and one for "010",
        // the code goes on and returns "010".
        if (Content.Exists(CarTemplatePath(saved)) || !Content.Exists(CarTemplatePath(StarterCarID))) return saved;
        // Before the first run's set-up nothing is saved yet: that is no fault.
        if (saved.Length == 0 && Prefs.ReadInt(SavedKeys.GameStatus) == 0) return StarterCarID;
        // This method is called several times in one build, from GetMaterials and
        // GetCurrentCarValues, so the id is remembered to keep the warning from repeating.
        if (!string.Equals(_reportedMissingCar, saved, StringComparison.Ordinal))
        {
            _reportedMissingCar = saved;
            Log.Warning($"The saved bike \"{saved}\" does not exist; riding the starter bike {StarterCarID}");
        }
        return StarterCarID;
    }

    /// <summary>The bike every player starts with.</summary>
    public const string StarterCarID = "010";

    /// <summary>
    /// The missing id warned about last, null before the first warning. Only one is held, so a
    /// different missing id is logged again.
    /// </summary>
    private static string? _reportedMissingCar;

    /// <summary>
    /// True takes the id from the saved choice; false keeps currentCarID. The id must be settled
    /// first because the template path and every record key below are built from it.
    /// </summary>
    public static void GetCurrentCarValues(bool getRealCarValues)
    {
        if (getRealCarValues) currentCarID = SavedCarOrStarter();
        // Loaded only to read the required level, not cloned; a missing template or component
        // gives level 0.
        var template = Content.Load<SceneObject>(CarTemplatePath(currentCarID));
        currentCarLevel = template?.Get<StockCarProperties>()?.requiredLevel ?? 0;
        string Text(string key) => Prefs.ReadText(SavedKeys.ForCar(currentCarID, key));
        currentRimType = Text(CarRecordKeys.CurrentRimType);
        currentRimID = Text(CarRecordKeys.CurrentRimID);
        currentTireSizeID = Text(CarRecordKeys.CurrentTireSizeID);
        currentTireType = Text(CarRecordKeys.CurrentTireType);
        currentHoodID = Text(CarRecordKeys.CurrentHoodID);
        currentRoofScoopID = Text(CarRecordKeys.CurrentRoofScoopID);
        currentSpoilerID = Text(CarRecordKeys.CurrentSpoilerID);
        currentVinylID = Text(CarRecordKeys.CurrentVinylName);
        currentVinylType = Text(CarRecordKeys.CurrentVinylType);
        currentWindowStickerID = Text(CarRecordKeys.CurrentWindowStickerID);
        currentTireSideID = Text(CarRecordKeys.CurrentTireSideID);
    }

    /// <summary>
    /// Writes into the shared materials, so a value that is not overwritten here carries over from
    /// one bike to the next.
    /// </summary>
    public static void SetPartColors()
    {
        string Key(string field) => SavedKeys.ForCar(currentCarID, field);
        if (carMainMaterial is Material body)
        {
            body.Tint = StoredColor.Read(Key(CarRecordKeys.CurrentBodyColor));
            // Assigned for every id, "000" included, so the previous bike's map is replaced. Only
            // the tint below depends on the id: "000" keeps the body colour just read.
            body.BaseMap = Content.Load<Texture>("Vinyls/" + currentVinylType + "/" + currentVinylID);
            // "_Color" is the main colour: with a vinyl its colour replaces the body colour.
            if (currentVinylID != "000") body.Tint = StoredColor.Read(Key(CarRecordKeys.CurrentVinylColor));
        }
        if (rimMat is Material rim)
        {
            rim.Tint = StoredColor.Read(Key(CarRecordKeys.CurrentRimColor));
            // Rim softness is used as stored, while body, caliper and part softness are scaled by
            // softnessMultiplier.
            rim.Glossiness = Prefs.ReadFloat(Key(CarRecordKeys.CurrentRimSoftness));
            rim.Metallic = Prefs.ReadFloat(Key(CarRecordKeys.CurrentRimMetallic));
        }
        if (carMainMaterial is Material paint)
        {
            paint.Glossiness = Prefs.ReadFloat(Key(CarRecordKeys.CurrentBodySoftness)) * softnessMultiplier;
            paint.Metallic = Prefs.ReadFloat(Key(CarRecordKeys.CurrentBodyMetallic));
        }
        if (caliperMat is Material caliper) caliper.Metallic = Prefs.ReadFloat(Key(CarRecordKeys.CurrentCaliperMetallic));
        // Tied to the same record flag that makes InstantiateBodyParts build the underglow from
        // this material.
        if (Prefs.ReadInt(Key(CarRecordKeys.CarLedEnabled)) == 1 && carLedMat is Material led)
            led.Tint = StoredColor.Read(Key(CarRecordKeys.CurrentCarLedColor));
        SetBoughtPartColors();
    }

    /// <summary>
    /// Tank, seat cowl, tail, calipers and windows from the record, each only when the record holds it: otherwise
    /// a paint previewed on a shared material stayed for the rest of the run, and a bought tint was lost.
    /// </summary>
    private static void SetBoughtPartColors()
    {
        string Key(string field) => SavedKeys.ForCar(currentCarID, field);
        // Builds the record keys from the part name: "Hood" reads "CurrentHoodColor",
        // "CurrentHoodSoftness" and "CurrentHoodMetallic". The names passed in are therefore part
        // of the save format. Each field is tested alone, so a record with only a colour leaves
        // gloss and metallic as they are.
        void Part(Material? m, string part)
        {
            if (m is null) return;
            if (Prefs.Contains(Key("Current" + part + "Color"))) m.Tint = StoredColor.Read(Key("Current" + part + "Color"));
            if (Prefs.Contains(Key("Current" + part + "Softness"))) m.Glossiness = Prefs.ReadFloat(Key("Current" + part + "Softness")) * softnessMultiplier;
            if (Prefs.Contains(Key("Current" + part + "Metallic"))) m.Metallic = Prefs.ReadFloat(Key("Current" + part + "Metallic"));
        }
        Part(hoodMat, "Hood");
        Part(roofMat, "Roof");
        Part(spoilerMat, "Spoiler");
        // Caliper metallic is missing here because SetPartColors has already written it without a
        // test.
        if (caliperMat is Material caliper)
        {
            if (Prefs.Contains(Key(CarRecordKeys.CurrentCaliperColor))) caliper.Tint = StoredColor.Read(Key(CarRecordKeys.CurrentCaliperColor));
            if (Prefs.Contains(Key(CarRecordKeys.CurrentCaliperSoftness)))
                caliper.Glossiness = Prefs.ReadFloat(Key(CarRecordKeys.CurrentCaliperSoftness)) * softnessMultiplier;
        }
        // One stored colour serves both window materials.
        if (Prefs.Contains(Key(CarRecordKeys.CurrentWindowColor)))
        {
            var window = StoredColor.Read(Key(CarRecordKeys.CurrentWindowColor));
            if (windowMat is Material front) front.Tint = window;
            if (sideBackWindowMat is Material side) side.Tint = window;
        }
    }

    public static void InstantiateZkvCamera()
    {
        var template = Content.Load<SceneObject>(CameraRigPath);
        if (template is null) return;
        zkv_camera = World.Clone(template).Get<ZKV_Camera>();
    }

    /// <summary>The car at the start node's position, unturned; false when the current id has no template.</summary>
    public static bool InstantiateCarPrefab(Transform? carPosition)
    {
        var template = Content.Load<SceneObject>(CarTemplatePath(currentCarID));
        // A missing start transform also gives false, before any static is touched.
        if (template is null || !Exists(carPosition)) return false;
        var car = World.Clone(template, carPosition!.Position, Quaternion.Identity);
        carObject = car;
        zkv_controller = car.Get<ZKV_CarControllerV3>();
        carCollision = car.Get<CarCollision>();
        carKeeper = car.Get<CarKeeper>();
        currentPartKeeperSimple = car.Get<PartKeeperSimple>();

        // The camera is given the child named "c" and not the clone's root; without such a child
        // no target is set here.
        if (Exists(zkv_camera) && car.Transform.Child("c") is { } target) zkv_camera!.SetPlayerCar(target.SceneObject);

        if (car.FindInSubtree<LensFlaresArray>(includeInactive: true) is { } flares)
        {
            // Only the back lights start shown; the other groups start hidden.
            brakeLensFlares = Shown(flares.brakelights, false);
            backLensFlares = Shown(flares.backlights, true);
            reverseLensFlares = Shown(flares.reverselights, false);
            indicatorLensFlares = Shown(flares.indicators, false);
            headLensFlares = Shown(flares.headlights, false);
        }
        carStartTransform = carPosition;

        if (Exists(zkv_camera))
        {
            // The key starts with the player's name, not the bike's id, so one view distance
            // serves all of a player's bikes.
            float v = Prefs.ReadFloat(currentPlayerName + SavedKeys.CarViewDistanceMultiplier);
            // Distance is worked out from the stock value, but height scales what the rig already
            // holds, so repeating this on the same rig would compound the height. A saved 1.07
            // gives 1.3 times the distance and 1.02 times the height.
            zkv_camera!.TPSDistance = ChaseDistance(stockCarViewDistance(), v);
            zkv_camera.TPSHeight = ChaseHeight(zkv_camera.TPSHeight, v);
        }

        if (Exists(carKeeper))
        {
            if (Exists(carKeeper!.hoodCameraTransform)) carKeeper.hoodCameraTransform!.SceneObject.Active = true;
            if (Exists(carKeeper.insideCameraTransform)) carKeeper.insideCameraTransform!.SceneObject.Active = true;
        }

        if (Content.Load<SceneObject>(OffroadSoundPath) is { } soundTemplate)
        {
            var sound = World.Clone(soundTemplate, car.Transform.Position, Quaternion.Identity, car.Transform);
            offroadAudioSource = sound.FindInSubtree<SoundSource>(includeInactive: true);
            sound.Active = false;   // the controller shows it on rough ground
        }
        if (Content.Load<SceneObject>(OffroadParticlesPath) is { } dustTemplate && Exists(zkv_controller))
        {
            // Dust starts on the bike's centre line at the rear wheel's height and depth, or at
            // the bike's own position without a rear wheel. Mixing world coordinates this way
            // works because the clone is still unturned.
            var rear = Exists(zkv_controller!.RearWheelCollider) ? zkv_controller.RearWheelCollider!.Transform.Position : car.Transform.Position;
            var dust = World.Clone(dustTemplate, new Vector3(car.Transform.Position.X, rear.Y, rear.Z), Quaternion.Identity, car.Transform);
            zkv_controller.offroadDefaultParticleObject = dust;
            zkv_controller.offroadEmission = dust.FindInSubtree<EffectSwitch>(includeInactive: true);
        }
        skidMat = Content.Load<Material>(SkidMaterialPath);
        // True promises only that the clone exists. Its components may be absent, hence the checks
        // in later steps.
        return true;
    }

    /// <summary>
    /// Returns the group even when it is missing, so the caller's static is overwritten and does
    /// not keep a previous bike's group.
    /// </summary>
    private static SceneObject? Shown(SceneObject? group, bool shown)
    {
        if (Exists(group)) group!.Active = shown;
        return group;
    }

    /// <summary>The chase distance from the car's base distance and the saved view-distance value (0.87 leaves it as it is).</summary>
    public static float ChaseDistance(float stockDistance, float viewDistance) => stockDistance * (1f + (viewDistance - 0.87f) * 1.5f);

    /// <summary>
    /// Neutral at 0.97, not at the 0.87 of ChaseDistance, and much weaker: height 2 with a saved
    /// 0.47 becomes 1.8.
    /// </summary>
    public static float ChaseHeight(float height, float viewDistance) => height * (1f + (viewDistance - 0.97f) * 0.2f);

    /// <summary>
    /// Works on the part keeper left by InstantiateCarPrefab or InstantiateCarPartsSimple, so one
    /// of them must run first.
    /// </summary>
    public static void InstantiateBodyParts(bool menu)
    {
        if (Exists(currentPartKeeperSimple))
        {
            currentPartsPosition = currentPartKeeperSimple!.partsParentPosition;
            // Empty mounts are dropped and the rest close up, so an index here can differ from the
            // one in the keeper's own collection.
            currentWheelPositions = [.. currentPartKeeperSimple.wheelPositions.Where(w => w is not null).Cast<SceneObject>()];
        }

        if (!menu) AddHeadLight();

        if (Prefs.ReadInt(SavedKeys.ForCar(currentCarID, CarRecordKeys.CarLedEnabled)) == 1 && Exists(carKeeper))
        {
            var shadow = carKeeper!.shadowProjector;
            // The underglow is cloned from the shadow projector, so the shadow can be deleted only
            // afterwards. When no copy is made, the shadow stays.
            if (MakeLedProjector(shadow) is { } led)
            {
                carKeeper.ledProjector = led;
                World.Delete(shadow);   // the underglow replaces the shadow blob
            }
        }

        // Searched by tag after the model has been cloned, so that its own calipers can be found.
        calipers = World.FindTagged("caliper");

        if (Exists(currentPartsPosition))
        {
            // The layer number has to be set before EditLayers runs, so the call is made here by
            // hand.
            var editor = currentPartsPosition!.Attach<LayerEditor>();
            editor.layerNo = PartsLayer;
            editor.callManually = true;
            editor.EditLayers();
        }
        // Set even when steps above were skipped, so it does not prove that each part is present.
        carInstantiated = true;
    }

    private static void AddHeadLight()
    {
        var template = Content.Load<SceneObject>(HeadLightPath);
        if (template is null || !Exists(zkv_controller) || !Exists(zkv_controller!.chassis)) return;
        // Prefers the first child of the headlight flares as the position and falls back to the
        // chassis when there is none.
        var at = Exists(headLensFlares) && headLensFlares!.Transform.ChildCount > 0
            ? headLensFlares.Transform.GetChild(0).Position
            : zkv_controller.chassis!.Transform.Position;
        var light = World.Clone(template, at, Quaternion.Identity, zkv_controller.chassis!.Transform);
        light.Name = "HeadLight";
        headLightsParent = light;
        var t = light.Transform;
        // Moves the light to the chassis centre line, since the flare it was placed on may sit to
        // one side.
        t.LocalPosition = new Vector3(0f, t.LocalPosition.Y, t.LocalPosition.Z);
        var q = t.LocalRotation;
        // 10° down; the quaternion's own y and z are kept as the angles (both 0 for a level, unturned chassis).
        t.LocalRotation = Rotations.FromEuler(10f, q.Y, q.Z);
        headLight = light.FindInSubtree<Light>(includeInactive: true);
    }

    /// <summary>A copy of the shadow projector 0.1 lower, 1.15 times its size, with the LED material; null without one.</summary>
    private static SceneObject? MakeLedProjector(SceneObject? shadow)
    {
        if (!Exists(shadow)) return null;
        var t = shadow!.Transform;
        var copy = World.Clone(shadow, t.Position - new Vector3(0f, 0.1f, 0f), t.Rotation, t.Parent);
        var decal = copy.FindInSubtree<GroundDecal>(includeInactive: true);
        // A copy without a decal is returned as it is, unscaled and with its own material.
        if (decal is null) return copy;
        decal.HalfSize *= 1.15f;
        if (carLedMat is Material led) decal.Material = led;
        // The decal may sit on a child of the copy, so the result is the object that holds it and
        // not always the copy's root.
        return decal.SceneObject;
    }

    public static void InstantiateCarPartsSimple(Transform? simplePartPosition)
    {
        var template = Content.Load<SceneObject>(PartsSetPath(currentCarID));
        // Returning here leaves carPartsSimple and the part keeper as they were. Only the stand's
        // position is used below; the set is placed unturned.
        if (template is null || !Exists(simplePartPosition)) return;
        carPartsSimple = World.Clone(template, simplePartPosition!.Position, Quaternion.Identity);
        currentPartKeeperSimple = carPartsSimple.Get<PartKeeperSimple>();
    }

    // ---- offer showroom ----

    /// <summary>Clears every wheel mount; the offer shows no rims or tyres of its own.</summary>
    public static void SpawnRimsAndTires(PartKeeperSimple? myPartKeeperSimple, string? rimID, string? tireID)
    {
        if (!Exists(myPartKeeperSimple)) return;
        foreach (var mount in myPartKeeperSimple!.wheelPositions)
        {
            if (!Exists(mount)) continue;
            // The children are copied to an array first because deleting them can change the
            // collection being walked.
            foreach (var child in mount!.Transform.Children.ToArray()) World.Delete(child.SceneObject);
        }
    }

    /// <summary>
    /// Call it before SetSuspensionOffer, which subtracts these values. They are the same two
    /// statics that CreateCarForGamePlay fills and SetSuspension reads, so the latest caller sets
    /// the baseline for both.
    /// </summary>
    public static void SetStockPositionsOffer(ZKV_CarControllerV3? controller)
    {
        if (!Exists(controller)) return;
        if (Exists(controller!.FrontWheelCollider)) stockFrontPositionX = controller.FrontWheelCollider!.Transform.LocalPosition.X;
        if (Exists(controller.RearWheelCollider)) stockRearPositionX = controller.RearWheelCollider!.Transform.LocalPosition.X;
    }

    public static void SetSuspensionOffer(ZKV_CarControllerV3? controller, float camberValue, float heightValue)
    {
        if (!Exists(controller)) return;
        // Each x is worked out from the stock value and not from the present one, so repeated
        // calls do not add up. Camber moves the rear wheel twice as far: 4 gives -0.01 in front
        // and -0.02 at the rear, before the stock x is subtracted.
        SetWheel(controller!.FrontWheelCollider, camberValue, camberValue / -400f - stockFrontPositionX, heightValue);
        SetWheel(controller.RearWheelCollider, camberValue, camberValue / -200f - stockRearPositionX, heightValue);
    }

    private static void SetWheel(ZKV_WheelCollider? wheel, float camber, float x, float travel)
    {
        if (!Exists(wheel)) return;
        wheel!.camber = camber;
        var p = wheel.Transform.LocalPosition;
        // Only the sideways position changes; height and depth stay as they are.
        wheel.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        if (wheel.wheelCollider is { } ray) ray.Travel = travel;
    }

    public static void ShowLedForCustomization(bool enableLed, CarKeeper? myCarKeeper)
    {
        if (!enableLed || !Exists(myCarKeeper)) return;
        // The shadow projector is kept here, unlike in InstantiateBodyParts. A false flag returns
        // earlier and leaves an existing underglow alone.
        if (MakeLedProjector(myCarKeeper!.shadowProjector) is { } led) myCarKeeper.ledProjector = led;
    }

    /// <summary>The garage's stance hook: the same camber, wheel offsets and suspension travel on the current car.</summary>
    /// <remarks>A rear wheel that keeps its own place (<see cref="dontAlignRearWheelPosition"/>) takes the camber only.</remarks>
    public static void SetSuspension(float camberValue, float heightValue)
    {
        if (!Exists(zkv_controller)) return;
        SetWheel(zkv_controller!.FrontWheelCollider, camberValue, camberValue / -400f - stockFrontPositionX, heightValue);
        var rear = zkv_controller.RearWheelCollider;
        // A missing rear wheel goes to the else branch, where SetWheel returns without doing
        // anything.
        if (dontAlignRearWheelPosition && Exists(rear)) rear!.camber = camberValue;
        else SetWheel(rear, camberValue, camberValue / -200f - stockRearPositionX, heightValue);
    }

    /// <summary>
    /// The compiler learns nothing about null from this call, hence the ! operators after the
    /// checks.
    /// </summary>
    private static bool Exists(object? x) => World.Exists(x);
}
