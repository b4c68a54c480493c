/*
 * Shows one bike dressed from a JSON entry in a cloned studio, then puts the garage back.
 * ShowOffer parses the file, finds and checks the entry, and changes the scene after those tests
 * pass; LoadCarCustomization then fits the parts, copies the materials, sorts them into slots and
 * paints them. The showroom field doubles as the open flag, and CloseOffer undoes the hiding done
 * by ShowOffer. The underglow material is the exception to the private copies: its tint is saved
 * on opening and restored on closing.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>
/// The modified-bike showroom: the shown bike as a preset build from an entry of the offers file (paint, plating,
/// overlay vinyl, window colours, stance and underglow) in a small studio of its own, and back to the garage.
/// The look goes on the offer bike's own material copies, so the garage's shared paint is untouched.
/// </summary>
public class CarOffer : ScriptComponent
{
    /// <summary>
    /// Added by OwnCopies and stripped by Bare, so a copy is still recognised by its first name.
    /// </summary>
    public const string InstanceSuffix = " (Instance)";
    public const string LedMaterialPath = "CarMaterials/carled";

    /// <summary>The garage's offer showroom; a new one takes over once the last one's object is gone.</summary>
    public static CarOffer? Instance;

    static CarOffer() => RunStatics.Join(typeof(CarOffer));

    public Transform? secondCamera;
    public Material? bgMaterial;
    public SceneObject? showroomPrefab;
    public SceneObject? hangarObj, uiRootObj;
    public CameraRotateAroundObject? raObject;
    public TimeOfDaySky? tsObject;
    [CloneSkip] public SceneObject? showroom;
    public TextFile? modifiedCars;
    [CloneSkip] public JsonNode? modifiedCarsJson;
    /// <summary>
    /// Slots filled by Classify; one stays null when the bike has no material of that name, and the
    /// painting helpers skip it.
    /// </summary>
    [CloneSkip] public Material? bodyMat, hoodMat, roofMat, spoilerMat, windowMat, sideBackWindowMat, tireSideMat, caliperMat, diskMat, diskDiffuseMat, brakeLightMat;
    [CloneSkip] public List<Material> rimMats = [];
    [CloneSkip] public Material? carLedMat;
    /// <summary>
    /// The underglow tint from before the offer, which CloseOffer writes back.
    /// </summary>
    public Color carLedTempColor;
    public string selectedCarID = "";

    /// <summary>The members an entry must carry, with their JSON kinds; the body and rim ones only for a bike with those materials.</summary>
    public static readonly (string Name, JsonValueKind Kind)[] Required =
    [
        ("rimID", JsonValueKind.String), ("tireID", JsonValueKind.String), ("camberValue", JsonValueKind.Number),
        ("suspensionValue", JsonValueKind.Number), ("vinylType", JsonValueKind.String), ("ledEnabled", JsonValueKind.Number),
    ];

    /// <summary>
    /// Wanted when the template has a "carpaint_main" material.
    /// </summary>
    public static readonly (string Name, JsonValueKind Kind)[] RequiredForBody =
    [
        ("bodyColor", JsonValueKind.String), ("bodyOverlayColor", JsonValueKind.String), ("bodyGlossiness", JsonValueKind.Number),
        ("bodyReflectionGlossiness", JsonValueKind.Number), ("bodyMetallic", JsonValueKind.Number), ("bodyOverlayMainTex", JsonValueKind.String),
    ];

    public static readonly (string Name, JsonValueKind Kind)[] RequiredForRims =
    [
        ("rimColor", JsonValueKind.String), ("rimGlossiness", JsonValueKind.Number), ("rimMetallic", JsonValueKind.Number),
    ];

    protected override void OnCreate()
    {
        // Set when empty: a garage opened after a drive finds the first garage's showroom gone.
        if (!Exists(Instance)) Instance = this;
    }

    /// <summary>
    /// Depends on the studio object still existing, so a studio destroyed elsewhere also counts as
    /// closed.
    /// </summary>
    public bool IsShown => Exists(showroom);

    // ---- open and close ----

    public void ShowOffer(string? carID)
    {
        if (IsShown || modifiedCars is null || modifiedCars.Text.Length == 0) return;
        // Needed for more than the count: it also stores the parsed tree in modifiedCarsJson,
        // which myCarInList searches next. A file that does not parse gives no entries and ends
        // here.
        var entries = Entries(modifiedCars.Text);
        if (entries.Count == 0) return;
        var entry = myCarInList(carID);
        if (entry is null) return;
        var template = Content.Load<SceneObject>(TheManager.CarTemplatePath(carID));
        // The last test of the entry, made before anything is cloned or hidden, so a refused offer
        // leaves the garage as it was. A null template passes with the basic members alone, and
        // the studio then opens without a bike.
        if (!IsComplete(entry, carID ?? "", template)) return;
        if (showroomPrefab is null) return;

        // The id cannot be null here, since myCarInList matched it against a non-null name.
        selectedCarID = carID!;
        showroom = World.Clone(showroomPrefab);
        // The child indexes mirror the prefab's hierarchy; reordering its children makes this path
        // and the two others lead elsewhere or give null.
        secondCamera = ChildAt(showroom, 2, 0, 0, 0, 0);
        if (ChildAt(showroom, 3, 3, 1, 1)?.SceneObject.Get<Button>() is { } back) back.AddListener(BackBtn);

        // In any other scene the studio opens without a bike and nothing is hidden.
        if (TheManager.currentScene == MainGarageManager.SceneName)
        {
            SetShown(raObject?.SceneObject, false);
            SetShown(tsObject?.SceneObject, false);
            SetShown(hangarObj, false);
            SetShown(uiRootObj, false);
            // Hides every bike under the stand, whereas CloseOffer wakes just the current one.
            if (MainGarageManager.Instance is { } garage && Exists(garage.carPosition))
                foreach (var child in garage.carPosition!.Transform.Children) child.SceneObject.Active = false;

            var spot = ChildAt(showroom, 1);
            if (template is not null && spot is not null)
            {
                // Parented to the studio, so deleting the studio in CloseOffer takes the bike with
                // it.
                var car = World.Clone(template, spot.Position, System.Numerics.Quaternion.Identity, showroom.Transform);
                if (car.FindInSubtree<HandIK>(includeInactive: true) is { } hands) hands.SceneObject.Active = false;
                if (car.FindInSubtree<BikeAnimation>(includeInactive: true) is { } rider) rider.SceneObject.Active = false;
                if (car.Get<CarCollision>() is { } collision) World.Delete(collision);
                // Done before the body is released below, so the stance is set before physics can
                // move the bike.
                LoadCarCustomization(car, entry, carID!);
                if (car.Get<PhysicsBody>() is { } body)
                {
                    // Free to settle on its wheels, but a two-wheeler held upright as in the garage.
                    body.Kinematic = false;
                    body.Locks = BodyLocks.Rotation;
                }
                foreach (var lens in car.FindAllInSubtree<LensFade>(includeInactive: true)) lens.SetOfferCameraForLens(secondCamera?.SceneObject);
            }
        }
        if (bgMaterial is not null) Atmosphere.SkyColor = bgMaterial.Tint;
    }

    public void CloseOffer()
    {
        if (!IsShown) return;
        // This material is the loaded asset itself, not a copy, so without this the offer's tint
        // would stay on it after closing.
        if (carLedMat is not null) carLedMat.Tint = carLedTempColor;
        World.Delete(showroom);
        // Cleared at once, so IsShown turns false without depending on when the deletion takes
        // effect.
        showroom = null;
        // ShowOffer hides things in the garage scene alone, so elsewhere there is nothing to bring
        // back.
        if (TheManager.currentScene != MainGarageManager.SceneName) return;
        SetShown(raObject?.SceneObject, true);
        SetShown(tsObject?.SceneObject, true);
        SetShown(hangarObj, true);
        SetShown(uiRootObj, true);
        // The index is tested against the list because the current number may lie past its end;
        // then no bike is woken.
        if (MainGarageManager.Instance is { } garage && garage.currentCarNumber < garage.cars.Count) garage.cars[garage.currentCarNumber].Active = true;
    }

    public void BackBtn(SceneObject go) => CloseOffer();

    // ---- the offers file ----

    /// <summary>The entries of the file in order: the items of an array root, the member values of an object root.</summary>
    public List<JsonNode?> Entries(string text)
    {
        // A broken file is logged and treated as empty. A root of {"a": {...}, "b": {...}} yields
        // two entries and drops the keys; a bare number or string yields none.
        try
        {
            modifiedCarsJson = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning("The offers file does not parse: " + e.Message, this);
            modifiedCarsJson = null;
        }
        return modifiedCarsJson switch
        {
            JsonArray a => [.. a],
            JsonObject o => [.. o.Select(p => p.Value)],
            _ => [],
        };
    }

    /// <summary>The first entry whose "name" is the car id, or null.</summary>
    public JsonObject? myCarInList(string? carID)
    {
        // Parses on demand when called before Entries; otherwise the tree of the last parse is
        // reused.
        if (modifiedCarsJson is null && modifiedCars is not null) Entries(modifiedCars.Text);
        IEnumerable<JsonNode?> entries = modifiedCarsJson switch
        {
            JsonArray a => a,
            JsonObject o => o.Select(p => p.Value),
            _ => [],
        };
        // The match is exact and case-sensitive. Items that are not objects or lack a text "name"
        // are passed over, and a null id matches nothing.
        foreach (var e in entries)
            if (e is JsonObject entry && Text(entry, "name") is { } name && name == carID) return entry;
        return null;
    }

    /// <summary>Every member the bike needs, of its kind; a missing one logs the car and the member.</summary>
    public bool IsComplete(JsonObject entry, string carID, SceneObject? template)
    {
        // Names are compared without the copy suffix. The template is inspected before rims are
        // fitted, so "rim" here means a material it already carries.
        var names = template is null ? [] : MaterialNames(template);
        IEnumerable<(string Name, JsonValueKind Kind)> wanted = Required;
        if (names.Contains("carpaint_main")) wanted = wanted.Concat(RequiredForBody);
        if (names.Contains("rim")) wanted = wanted.Concat(RequiredForRims);
        // The cast drops the fraction, so 1.5 counts as on and 0.9 as off; "ledColor" is wanted
        // only when on.
        if (Number(entry, "ledEnabled") is { } led && (int)led == 1) wanted = wanted.Append(("ledColor", JsonValueKind.String));
        foreach (var (name, kind) in wanted)
        {
            // The kind must match exactly: "0.5" in quotes fails where a number is wanted, and so
            // does a JSON null.
            if (entry[name] is JsonValue v && v.GetValueKind() == kind) continue;
            Log.Warning($"The offer for bike {carID} lacks \"{name}\" ({kind}); no offer shown", this);
            return false;
        }
        return true;
    }

    private static HashSet<string> MaterialNames(SceneObject root) =>
        [.. root.FindAllInSubtree<MeshVisual>(includeInactive: true).SelectMany(v => v.Materials).Select(m => Bare(m.Name))];

    // ---- the look ----

    public void LoadCarCustomization(SceneObject go, JsonObject currentCarInfo, string carID)
    {
        var e = currentCarInfo;
        var controller = go.Get<ZKV_CarControllerV3>();
        TheManager.SetStockPositionsOffer(controller);
        TheManager.SpawnRimsAndTires(go.Get<PartKeeperSimple>(), Text(e, "rimID"), Text(e, "tireID"));
        // The zeros serve callers that skipped IsComplete, which requires both numbers.
        TheManager.SetSuspensionOffer(controller, Number(e, "camberValue") ?? 0f, Number(e, "suspensionValue") ?? 0f);

        // Comes after the rims and tires are spawned, so materials they bring under the bike are
        // copied too, and before Classify, so the slots hold the copies. Painting ahead of this
        // step would change the shared materials.
        OwnCopies(go);
        Classify(go, carID);
        carLedMat = Content.Load<Material>(LedMaterialPath);
        // Saved before the tint is changed below. A second call without CloseOffer in between
        // would save the offer's tint as the one to restore.
        if (carLedMat is not null) carLedTempColor = carLedMat.Tint;

        string vinylType = Text(e, "vinylType") ?? "";
        Paint(bodyMat, e, "body", vinylType, overlay: true);
        Paint(hoodMat, e, "hood", vinylType, overlay: true);
        Paint(roofMat, e, "roof", vinylType, overlay: true);
        // Without overlay, neither the overlay colour nor the vinyl texture is read for the
        // spoiler.
        Paint(spoilerMat, e, "spoiler", vinylType, overlay: false);

        // Each window colour stands in for the other: with just "windowsColor" given, both
        // materials get it, and with neither both keep their own.
        string? front = Text(e, "windowsColor"), side = Text(e, "windowsSidebackColor");
        SetColor(windowMat, front ?? side, Material.ColorProperty);
        SetColor(sideBackWindowMat, side ?? front, Material.ColorProperty);

        foreach (var rim in rimMats)
        {
            SetColor(rim, Text(e, "rimColor"), Material.ColorProperty);
            if (Number(e, "rimGlossiness") is { } g) rim.Glossiness = g;
            if (Number(e, "rimMetallic") is { } m) rim.Metallic = m;
        }

        int led = (int)(Number(e, "ledEnabled") ?? 0f);
        // A missing or unreadable colour leaves the material's tint as it is; the light itself is
        // still switched on.
        if (led == 1 && carLedMat is not null && ParseColor(Text(e, "ledColor"), out var ledColor)) carLedMat.Tint = ledColor;
        TheManager.ShowLedForCustomization(led == 1, go.Get<CarKeeper>());
    }

    /// <summary>The bike's materials replaced by its own copies, one per material, shared by its parts.</summary>
    private static void OwnCopies(SceneObject go)
    {
        // Maps each shared material to its one copy: two parts with the same paint get the same
        // copy, so a single paint call reaches both.
        var copies = new Dictionary<Material, Material>();
        foreach (var visual in go.FindAllInSubtree<MeshVisual>(includeInactive: true))
        {
            var mats = visual.Materials;
            for (int i = 0; i < mats.Length; i++)
            {
                if (!copies.TryGetValue(mats[i], out var copy))
                {
                    copy = mats[i].Copy(mats[i].Name + InstanceSuffix);
                    copies[mats[i]] = copy;
                }
                mats[i] = copy;
            }
            // Assigned back, so the change does not rely on edits to the array reaching the
            // visual.
            visual.Materials = mats;
        }
    }

    /// <summary>The slots by material name, in the table's order; the first of a name wins, except rims, all kept.</summary>
    private void Classify(SceneObject go, string carID)
    {
        // Emptied first because the slots are filled with ??=, which would otherwise keep the
        // materials of the bike shown before.
        bodyMat = hoodMat = roofMat = spoilerMat = windowMat = sideBackWindowMat = tireSideMat = caliperMat = diskMat = diskDiffuseMat = brakeLightMat = null;
        rimMats = [];
        var seen = new List<Material>();
        foreach (var visual in go.FindAllInSubtree<MeshVisual>(includeInactive: true))
            foreach (var m in visual.Materials)
            {
                // A repeated name is dropped here. A rim material shared by two visuals passes
                // both times and is listed twice, which merely paints it twice with the same
                // values.
                if (materialInList(seen, m.Name)) continue;
                seen.Add(m);
                string name = Bare(m.Name);
                // Names must match in full. The ??= matters for the brake light, which answers to
                // two names: for id "07" both "07" and "BrakeLight 07" fit, and the first found is
                // kept.
                if (name == "carpaint_main") bodyMat ??= m;
                else if (name == "carpaint_hood") hoodMat ??= m;
                else if (name == "carpaint_roof") roofMat ??= m;
                else if (name == "carpaint_spoiler") spoilerMat ??= m;
                else if (name == "caliper") caliperMat ??= m;
                else if (name == "carpaint_windows") windowMat ??= m;
                else if (name == "carpaint_windows_sideback") sideBackWindowMat ??= m;
                else if (name == "rim") rimMats.Add(m);
                else if (name == "tire_side") tireSideMat ??= m;
                else if (name == carID || name == "BrakeLight " + carID) brakeLightMat ??= m;
                else if (name == "disk") diskMat ??= m;
                else if (name == "diskDiffuse") diskDiffuseMat ??= m;
            }
    }

    /// <summary>True when a material of that name is already listed; never for rims, every one of which is kept.</summary>
    public static bool materialInList(List<Material> mats, string name)
    {
        if (Bare(name) == "rim") return false;
        string bare = Bare(name);
        return mats.Any(m => Bare(m.Name) == bare);
    }

    /// <summary>
    /// Strips one suffix: "rim (Instance)" gives "rim", but a copy of a copy would keep one and
    /// match no slot.
    /// </summary>
    public static string Bare(string name) => name.EndsWith(InstanceSuffix, StringComparison.Ordinal) ? name[..^InstanceSuffix.Length] : name;

    /// <summary>
    /// Keys are the part plus a fixed ending, so "hood" reads "hoodColor" and "hoodGlossiness". An
    /// absent or wrongly typed member leaves that property of the material alone.
    /// </summary>
    private static void Paint(Material? m, JsonObject e, string part, string vinylType, bool overlay)
    {
        if (m is null) return;
        SetColor(m, Text(e, part + "Color"), Material.ColorProperty);
        if (overlay) SetColor(m, Text(e, part + "OverlayColor"), Material.OverlayColorProperty);
        if (Number(e, part + "Glossiness") is { } g) m.Glossiness = g;
        if (Number(e, part + "ReflectionGlossiness") is { } r) m.SetFloat("_ReflectionGlossiness", r);
        if (Number(e, part + "Metallic") is { } metal) m.Metallic = metal;
        // The path is the vinyls folder, the entry's vinyl type, a slash and the texture name, so
        // the type picks the subfolder.
        if (overlay && Text(e, part + "OverlayMainTex") is { } tex)
            m.OverlayTexture = Content.Load<Texture>(MainGarageManager.VinylsFolder + vinylType + "/" + tex);
    }

    private static void SetColor(Material? m, string? text, string property)
    {
        if (m is not null && ParseColor(text, out var c)) m.SetColor(property, c);
    }

    /// <summary>A colour text of the offers file: hex digits without the "#".</summary>
    public static bool ParseColor(string? text, out Color color)
    {
        // "FF8000" is parsed as "#FF8000". Null text returns false with the default colour, so
        // callers must test the result before using it.
        color = default;
        return text is not null && Color.TryParseHtml("#" + text, out color);
    }

    /// <summary>
    /// Checks the kind before reading, so a number under this name gives null instead of an
    /// exception.
    /// </summary>
    private static string? Text(JsonObject e, string name) =>
        e[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    /// <summary>
    /// Null means absent or not a number, which lets callers tell a missing value from a real 0.
    /// </summary>
    private static float? Number(JsonObject e, string name) =>
        e[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? (float)v.GetValue<double>() : null;

    /// <summary>
    /// Follows child indexes down from the root: 1 is the second child, and 3, 1 the second child
    /// of the fourth. Null as soon as a level has too few children.
    /// </summary>
    private static Transform? ChildAt(SceneObject root, params int[] path)
    {
        var t = root.Transform;
        foreach (int i in path)
        {
            if (i >= t.ChildCount) return null;
            t = t.GetChild(i);
        }
        return t;
    }

    /// <summary>
    /// Accepts null or a destroyed object, so callers can pass optional references without testing
    /// them.
    /// </summary>
    private static void SetShown(SceneObject? o, bool shown)
    {
        if (Exists(o)) o!.Active = shown;
    }
}
