/*
 * Drives everything the car sets off by touching a zone. OnZoneEnter and OnZoneExit switch on the
 * zone's tag, handling the short cases in place and passing the longer ones to private helpers.
 * Pickups, boxes, props and explosives are deleted as they are used, so they have no exit case.
 * Boost zones are counted in a set, and exit, OnFrame and OnDeactivated all end in LeaveBoostZone,
 * which keeps booster and camera in step with that set. The restart path relies on the class's
 * other half: OnPhysicsStep clears restartingCar and touched on landing.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// The trigger half of the car's collision component: each zone's tag becomes a call of the driving-scene
/// controller or an effect of its own (water, detail areas, props, boxes, boosters, explosions).
/// Calls and writes aimed at the controller are skipped while the scene has none.
/// </summary>
public partial class CarCollision
{
    public const string PointBoxPath = "Misc/PointBoxRigidbody";
    public const string AntiBoxPath = "Misc/AntiBoxRigidbody";
    public const string SpeedBoosterPath = "Misc/SpeedBooster";
    public const string TntEffectPath = "Misc/TntEffect";

    /// <summary>How far a boost zone raises both field-of-view limits of the chase camera.</summary>
    public const float BoostFovStep = 7f;
    public const int CashPickupValue = 200;
    public const int BoxPoints = 300;
    /// <summary>
    /// Negative because it acts along the car's local Z axis, where SpeedBooster's forward push is
    /// positive.
    /// </summary>
    public const float BoxJolt = -100000f;
    public const float TntForce = 1000000f;
    public const float BigTntForce = 3000000f;
    public const float TntRadius = 100f;

    /// <summary>The object created by the last prop or box hit.</summary>
    [CloneSkip] public SceneObject? g;
    [CloneSkip] public int i;
    /// <summary>
    /// Templates kept after the first box of each kind is hit, so later hits skip the load.
    /// </summary>
    [CloneSkip] public SceneObject? pointBoxRigidbody, antiBoxRigidbody;

    // Overlapping boost zones share one booster: it lives while the car is inside at least one of them.
    [CloneSkip] private readonly HashSet<Collider> _boostZones = [];

    /// <summary>How many boost zones the car is inside now.</summary>
    public int BoostZoneCount => _boostZones.Count;

    /// <summary>How far the boost zones the car is in have widened the chase camera's limits, degrees.</summary>
    public float BoostZoneFovShift => _boostZones.Count * BoostFovStep;

    /// <summary>
    /// Test this before each use of menuController with "!", which only quiets the compiler and
    /// checks nothing at run time.
    /// </summary>
    private bool HasMenu => Exists(menuController);

    /// <summary>
    /// Looked up afresh on each use and null when the car object has no body, hence the "?." at the
    /// calls.
    /// </summary>
    private PhysicsBody? CarBody => SceneObject.Get<PhysicsBody>();

    void IZoneListener.OnZoneEnter(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case "water":
                if (Exists(waterObj) && !waterObj!.ActiveInTree) waterObj.Active = true;
                break;
            case "jumpx":
                if (zone.Get<EventProperties>() is { } jump && HasMenu)
                {
                    // The controller's fields are filled before JumpX is called, so it runs with
                    // this ramp's distance and reward in place.
                    menuController!.eventProperties = jump;
                    menuController.requiredMeter = jump.requiredMeter;
                    menuController.currentReward = jump.cashReward;
                    menuController.JumpX();
                }
                break;
            case "eventInfoTrigger":
                if (HasMenu && zone.Transform.Parent is { } parent) menuController!.EventInfo(parent.SceneObject);
                break;
            case "interactiveTrigger":
                // The method is chosen by a text name stored in the zone's data, so the compiler
                // won't notice if the controller's method is renamed.
                if (zone.Get<InteractiveTrigger>() is { } enterScript && HasMenu)
                    menuController!.CallLater(enterScript.voidEnterName, 0f);
                break;
            case "destructibleProp":
                BreakProp(zone);
                break;
            case "pointbox":
                BurstBox(zone, ref pointBoxRigidbody, PointBoxPath);
                if (HasMenu) menuController!.StreetShowPointUp(BoxPoints);
                break;
            case "antibox":
                BurstBox(zone, ref antiBoxRigidbody, AntiBoxPath);
                if (HasMenu) menuController!.StreetShowPointDown(BoxPoints);
                break;
            case "ShopTrigger":
                if (HasMenu) menuController!.ShopTrigger(zone.Name, true);
                break;
            case "event":
                if (zone.Get<EventProperties>() is { } properties && HasMenu)
                {
                    menuController!.eventProperties = properties;
                    // Chosen by the eventName text, whereas EventIconSpawner recognises an offer
                    // by eventType, so an offer's data has to set both.
                    if (properties.eventName == "FreeMoney") menuController.ShowAdEvent(properties);
                    else menuController.ActivateEventTriggerParent();
                }
                break;
            case "speedCamera":
                EnterSpeedCamera(zone);
                break;
            case "checkpoint":
                if (HasMenu) menuController!.MoveCheckpointCollider();
                break;
            case "speedBoost":
                EnterBoostZone(other);
                break;
            case "tnt":
                // Only this smaller charge reports a crash; bigTnt goes straight to a blast three
                // times as strong.
                if (HasMenu) menuController!.CrashedCar(50f);
                Explode(zone, TntForce);
                break;
            case "bigTnt":
                Explode(zone, BigTntForce);
                break;
            case "restartZone":
                EnterRestartZone(zone);
                break;
            case "cash":
                World.Delete(zone);
                if (HasMenu) menuController!.GeneralCash(CashPickupValue);
                break;
            case "item":
                if (zone.Get<ItemProperties>() is { } item)
                {
                    // The item's type and id are read before the zone is deleted. A zone without
                    // ItemProperties stays in the scene, while a diamond zone is deleted either
                    // way.
                    if (HasMenu) menuController!.GeneralItem(item.itemType, item.itemID);
                    World.Delete(zone);
                }
                break;
            case "diamond":
                if (zone.Get<DiamondProperties>() is { } diamond && HasMenu) menuController!.DiamondCollect(diamond.diamondID);
                World.Delete(zone);
                break;
            case "detailArea":
                SetFirstChildActive(zone, true);
                break;
            case "lockedMap":
                if (zone.Get<LockedMapKeeper>() is { } map && HasMenu) menuController!.LockedMapInfo(map.mapName);
                break;
        }
    }

    void IZoneListener.OnZoneExit(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case "water":
                if (Exists(waterObj) && waterObj!.ActiveInTree) waterObj.Active = false;
                break;
            case "detailArea":
                SetFirstChildActive(zone, false);
                break;
            case "interactiveTrigger":
                if (zone.Get<InteractiveTrigger>() is { } exitScript && HasMenu)
                    menuController!.CallLater(exitScript.voidExitName, 0f);
                break;
            case "ShopTrigger":
                if (HasMenu) menuController!.ShopTrigger(zone.Name, false);
                break;
            case "event":
                if (HasMenu) menuController!.CancelEventTrigger();
                break;
            case "speedBoost":
                LeaveBoostZone(other);
                break;
            case "lockedMap":
                if (HasMenu) menuController!.DisableLockedMapInfo();
                break;
        }
    }

    /// <summary>A solid hit in the air spoils the jump, except a breakable prop driven through.</summary>
    void IContactListener.OnContactBegin(ContactReport contact)
    {
        // Hits on the ground don't count, and touched stays set until the next landing clears it.
        if (TheManager.menu || grounded) return;
        if (contact.Other.SceneObject.Tag == "destructibleProp") return;
        touched = true;
    }

    /// <summary>The engine sends no exit for a zone hidden or removed while the car is inside it.</summary>
    protected override void OnFrame()
    {
        if (_boostZones.Count == 0) return;
        // Zones to drop are gathered first and left after the loop, so the set isn't changed while
        // it is being walked. The list is created only when a zone has really gone.
        List<Collider>? gone = null;
        foreach (var zone in _boostZones)
            if (!zone.IsActiveAndEnabled) (gone ??= []).Add(zone);
        if (gone is null) return;
        foreach (var zone in gone) LeaveBoostZone(zone);
    }

    /// <summary>
    /// The engine sends no exit when the car is hidden or this component switched off inside a boost zone:
    /// leave every zone now, so no booster keeps pushing and the camera's limits come back.
    /// </summary>
    protected override void OnDeactivated()
    {
        // Walks a copy because LeaveBoostZone removes from the set. With two zones active the
        // limits come down by 7 twice, and the booster goes with the second.
        foreach (var zone in _boostZones.ToArray()) LeaveBoostZone(zone);
    }

    private void BreakProp(SceneObject zone)
    {
        // A zone tagged as a prop but lacking the component is left standing. With the component
        // but no replacement object, the prop just disappears.
        if (zone.Get<DestructibleProp>() is not { } prop) return;
        if (Exists(prop.objectToInstantiate))
        {
            g = World.Clone(prop.objectToInstantiate!, zone.Transform.Position, zone.Transform.Rotation);
            g.Transform.LocalScale = zone.Transform.LocalScale;
        }
        World.Delete(zone);
    }

    /// <summary>A street-show box bursts with the car's speed and jolts the car backwards.</summary>
    private void BurstBox(SceneObject zone, ref SceneObject? template, string path)
    {
        // The template comes in by reference, so the loaded object lands in the caller's field. If
        // loading fails, the box is still deleted and the jolt, sound and points still follow.
        if (!Exists(template)) template = Content.Load<SceneObject>(path);
        if (Exists(template))
        {
            // Takes only the car's heading, so the burst box stays upright even when the car is
            // pitched or rolled.
            var yaw = Rotations.FromEuler(0f, Transform.EulerDegrees.Y, 0f);
            g = World.Clone(template!, zone.Transform.Position, yaw);
            // The emitter is expected on the clone's first child. A speed of 100 gives a scale of
            // 40, and a missing car controller gives 0.
            if (g.Transform.Children.Count > 0 && g.Transform.Children[0].SceneObject.Get<ParticleEmitter>() is { } burst)
                burst.VerticalSpeedScale = (Exists(zkvController) ? zkvController!.speed : 0f) / 2.5f;
            g.Transform.LocalScale = zone.Transform.LocalScale;
        }
        World.Delete(zone);
        CarBody?.ApplyLocalForce(new Vector3(0f, 0f, BoxJolt));
        if (HasMenu && Exists(menuController!.effectAudioSource))
            menuController.effectAudioSource!.PlayClipOnce(menuController.boxImpactClip);
    }

    private void EnterSpeedCamera(SceneObject zone)
    {
        // Needs the controller and both components; if one is missing, nothing is written and the
        // previous event's values stay.
        if (!HasMenu || zone.Get<EventProperties>() is not { } properties || zone.Get<SpeedCameraKeeper>() is not { } keeper) return;
        var menu = menuController!;
        menu.eventProperties = properties;
        // The icon is found even while hidden. With no icon, speedCameraRot keeps its earlier
        // value.
        if (zone.FindInSubtree<EventIconRotator>(includeInactive: true) is { } icon) menu.speedCameraRot = icon.Transform.Rotation;
        // SpeedCameraKeeper's OnBegin lowers this value by the saved steps: 120 with two steps
        // becomes 100.
        menu.requiredSpeed = keeper.requiredSpeed;
        menu.currentReward = properties.cashReward;
        menu.SpeedCamera();
    }

    private void EnterBoostZone(Collider zone)
    {
        // Add returns false for a zone already in the set, so a repeated enter can't widen the
        // view twice.
        if (!_boostZones.Add(zone)) return;
        // Only the first zone creates a booster, and one that already exists is reused. If the
        // template can't be loaded, the view still widens but nothing pushes the car.
        if (_boostZones.Count == 1 && !Exists(boosterObject) && Content.Load<SceneObject>(SpeedBoosterPath) is { } template)
        {
            boosterObject = World.Clone(template);
            // SpeedBooster does nothing in its physics step until it has this body.
            if (boosterObject.Get<SpeedBooster>() is { } booster) booster.carRigidbody = CarBody;
        }
        ShiftBoostFov(+BoostFovStep);
    }

    private void LeaveBoostZone(Collider zone)
    {
        // The same zone can be reported by its exit, by OnFrame and by OnDeactivated. Only the
        // first report finds it in the set, so the limits are lowered once.
        if (!_boostZones.Remove(zone)) return;
        if (_boostZones.Count == 0 && Exists(boosterObject))
        {
            World.Delete(boosterObject);
            // Cleared so that the next first zone creates a new booster.
            boosterObject = null;
        }
        ShiftBoostFov(-BoostFovStep);
    }

    /// <summary>
    /// Adds to the current limits instead of setting fixed ones, so overlapping zones stack (two
    /// give +14) and may be left in any order.
    /// </summary>
    private static void ShiftBoostFov(float by)
    {
        if (!Exists(TheManager.zkv_camera)) return;
        TheManager.zkv_camera!.TPSMinimumFOV += by;
        TheManager.zkv_camera.TPSMaximumFOV += by;
    }

    private void Explode(SceneObject zone, float force)
    {
        // Read once, before the zone is deleted, so that the blast and the effect share one
        // centre.
        var centre = zone.Transform.Position;
        CarBody?.ApplyBlast(force, centre, TntRadius, 0f);
        if (Content.Load<SceneObject>(TntEffectPath) is { } effect) World.Clone(effect, centre, Quaternion.Identity);
        World.Delete(zone);
    }

    /// <summary>Once per landing: the nearest restart position (ties keep the earlier one).</summary>
    private void EnterRestartZone(SceneObject zone)
    {
        // restartingCar acts as a latch: set at the end of this method and cleared on landing, it
        // makes further restart zones touched in the same fall do nothing.
        if (!HasMenu || menuController!.restartingCar) return;
        var positions = zone.Get<RestartCarPositions>()?.restartPositions;
        // Returns before the latch is set, so another zone that does have positions can still
        // restart the car.
        if (positions is null || positions.Count == 0) return;
        var nearest = NearestRestartPosition(positions, Transform.Position);
        // Set before FinishedScore, so the jump is already marked as spoiled when the score is
        // closed.
        if (Exists(TheManager.carCollision)) TheManager.carCollision!.touched = true;
        menuController.FinishedScore();
        menuController.RestartZone(nearest);
        menuController.restartingCar = true;
    }

    /// <summary>The entry nearest to the point; the first entry when none is nearer than 1000000.</summary>
    public static Transform? NearestRestartPosition(IReadOnlyList<Transform?> positions, Vector3 point)
    {
        if (positions.Count == 0) return null;
        float best = 1000000f;
        // Starting from the first entry means a non-empty list always yields that entry if no
        // other qualifies, and it may itself be null.
        var choice = positions[0];
        for (int k = 0; k < positions.Count; k++)
        {
            if (!Exists(positions[k])) continue;
            float d = Vector3.Distance(positions[k]!.Position, point);
            // With distances 40, 25 and 25, best goes from 40 to 25 at the second entry and the
            // third fails the strict comparison.
            if (d < best)
            {
                best = d;
                choice = positions[k];
            }
        }
        return choice;
    }

    /// <summary>
    /// Switches the child and not the zone, because a hidden zone would send no exit to switch it
    /// back.
    /// </summary>
    private static void SetFirstChildActive(SceneObject zone, bool active)
    {
        if (zone.Transform.Children.Count > 0) zone.Transform.Children[0].SceneObject.Active = active;
    }
}
