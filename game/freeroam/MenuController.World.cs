/*
 * Handles what the bike meets while roaming: area borders, pickups, shops, locked maps, weightless
 * zones, restarts, crashes and messages. CheckCurrentArea switches the new area on before it
 * switches the others off, because the Disable methods look at which areas are still on to choose
 * the connection pieces between them. Pickups save their result to Prefs and start the popup's
 * tweens, and small Disable methods hide the popups again. Delayed work runs in coroutines, which
 * look up the car's body again after a wait because it may be gone by then.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The world outside events: areas, pickups, shop and locked-map zones, gravity, restarts, crashes and messages.</summary>
public partial class MenuController
{
    public const string OffroadParentPath = "Misc/OffroadParent";
    public const string GravitySoundPath = "Misc/GravitySound";
    public const string GravityLoopUpPath = "Audios/GravityLoopUp";
    public const string GravityDownPath = "Audios/GravityDown";
    public const string EngineCrashedSmokePath = "Misc/EngineCrashedSmoke";
    public const string NavArrowPath = "Misc/NavArrow";
    public const string CollectibleMapType = "CollectibleMap";
    public const float GravityFloatDelay = 0.87f;
    /// <summary>
    /// Height added to the target position by restart, reset and parkour return, so the bike drops
    /// onto the ground and doesn't start inside it.
    /// </summary>
    public const float RestartLift = 3f;
    public const float OffroadHeadLightRange = 150f;
    public const int CashPickupLevelPoints = 10, DiamondLevelPoints = 100;

    public const string LockedSoonText = "  New maps are coming soon! Wait for the next update!";
    public const string LockedBuyCarText = "  You need to buy a car to explore the rest of the world! Complete the available challenges and drive to the CAR SHOP. Remember, you are driving your TEST car right now!";

    // ---- pickups ----
    public SceneObject? generalCashParent, generalCashPivot, diamondCollectParent, diamondCollectPivot, diamondVortex;
    public SceneObject? mapCollectedParent, mapCollectedBackground;
    public Label? generalCashLabel;

    // ---- shop, locked map, messages ----
    public SceneObject? shopEnterPivot, lockedMapParent, messageParent, messagePivot;
    public Label? shopEnterTitle, shopEnterDescriptionLabel, lockedMapTitle, lockedMapInfo, messageLabel;
    public SceneOpenerButton? shopEnterButtonOpener;

    // ---- gravity, reverb, crash and repair ----
    public SceneObject? gravityEffect, audioReverbZone;
    /// <summary>
    /// Cloned from content the first time the bike floats, then reused by showing and hiding it.
    /// </summary>
    [CloneSkip] public SceneObject? gravitySoundObject;
    [CloneSkip] public SoundClip? gravityLoopUp, gravityDownClip;
    [CloneSkip] public SceneObject? crashFinishedSmoke;
    public SceneObject? crashedWarningParent, crashSmoke, repairedEffect, tireCollectedEffect;
    [CloneSkip] public SceneObject? navArrow;
    public ScrollView? mapPanel;

    // ---- areas ----

    public void CheckCurrentArea(string areaName)
    {
        // Going from airport to city, EnableCity runs first, so DisableAirport finds the city on
        // and opens the port and offroad connections. DisablePort and DisableOffroad return at
        // once if those areas are already off. An unknown name changes nothing.
        switch (areaName)
        {
            case "City": EnableCity(); DisablePort(); DisableAirport(); DisableOffroad(); break;
            case "Port": EnablePort(); DisableCity(); DisableAirport(); DisableOffroad(); break;
            case "Airport": EnableAirport(); DisableCity(); DisablePort(); DisableOffroad(); break;
            case "Offroad": EnableOffroad(); DisableCity(); DisablePort(); DisableAirport(); break;
        }
    }

    /// <summary>
    /// An area hidden through a parent counts as off too.
    /// </summary>
    private static bool On(SceneObject? o) => Exists(o) && o!.ActiveInTree;

    /// <summary>
    /// Null when any link is missing: the manager, the spawner object or the TrafficSpawner on it.
    /// </summary>
    private SceneObject? TrafficContainer =>
        Exists(gpm) && Exists(gpm!.trafficSpawnerObject) ? gpm.trafficSpawnerObject!.Get<TrafficSpawner>()?.Container : null;

    private void SetFarClip(float factor)
    {
        // Scales the default distance and not the current one, so repeated calls don't add up:
        // with a default of 1000, a factor of 2.2 gives 2200 each time.
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam) cam.FarClip = defaultCameraFar * factor;
    }

    private static void SetHeadLightRange(float range)
    {
        if (Exists(TheManager.headLight)) TheManager.headLight!.Range = range;
    }

    public void EnableCity()
    {
        if (!Exists(gpm)) return;
        SetShown(gpm!.cityParent, true);
        // Takes back the longer view distance, and the head-light range further down, that
        // DisableCity sets for offroad and airport.
        SetFarClip(1f);
        if (TheManager.trafficMode) SetShown(TrafficContainer, true);
        SetShown(gpm.cityDetailsParent, true);
        SetHeadLightRange(defaultRange);
    }

    /// <summary>
    /// Leaves the connection pieces alone; DisableCity sets them when it finds the port on.
    /// </summary>
    public void EnablePort()
    {
        if (Exists(gpm)) SetShown(gpm!.portParent, true);
    }

    public void EnableAirport()
    {
        if (!Exists(gpm)) return;
        SetShown(gpm!.airportParent, true);
        // These four values are the same ones DisableCity sets when the airport is on, so leaving
        // the city for the airport keeps them.
        SetShown(gpm.portCityConnection, false);
        SetShown(gpm.cityOffroadConnection, false);
        SetShown(gpm.airportOffroadConnection, true);
        SetShown(gpm.cityAirportConnection, true);
    }

    public void EnableOffroad()
    {
        if (!Exists(gpm)) return;
        // The offroad area is loaded and cloned on the first visit only, then kept in
        // gpm.offroadParent and shown or hidden.
        if (!Exists(gpm!.offroadParent) && Content.Load<SceneObject>(OffroadParentPath) is { } template)
            gpm.offroadParent = World.Clone(template);
        SetShown(gpm.offroadParent, true);
        SetShown(gpm.portCityConnection, false);
        SetShown(gpm.cityAirportConnection, false);
        SetShown(gpm.cityOffroadConnection, true);
        SetShown(gpm.airportOffroadConnection, true);
    }

    public void DisablePort()
    {
        // An area that is already off must return here, since CheckCurrentArea calls this for
        // areas the player was not in, and the connections would be overwritten.
        if (!Exists(gpm) || !On(gpm!.portParent)) return;
        SetShown(gpm.portParent, false);
        SetShown(gpm.cityOffroadConnection, true);
        SetShown(gpm.cityAirportConnection, true);
        SetShown(gpm.portCityConnection, true);
    }

    public void DisableAirport()
    {
        if (!Exists(gpm) || !On(gpm!.airportParent)) return;
        SetShown(gpm.airportParent, false);
        // The two checks are independent and the later one wins: with city and offroad both on,
        // airportOffroadConnection is switched off here and on again below.
        if (On(gpm.cityParent))
        {
            SetShown(gpm.airportOffroadConnection, false);
            SetShown(gpm.portCityConnection, true);
            SetShown(gpm.cityOffroadConnection, true);
        }
        if (On(gpm.offroadParent))
        {
            SetShown(gpm.airportOffroadConnection, true);
            SetShown(gpm.cityAirportConnection, false);
            SetShown(gpm.cityOffroadConnection, true);
        }
    }

    public void DisableOffroad()
    {
        if (!Exists(gpm) || !On(gpm!.offroadParent)) return;
        SetShown(gpm.offroadParent, false);
        // Towards the city, the three connections that touch it open and the airport-offroad one
        // closes.
        if (On(gpm.cityParent))
        {
            SetShown(gpm.airportOffroadConnection, false);
            SetShown(gpm.portCityConnection, true);
            SetShown(gpm.cityOffroadConnection, true);
            SetShown(gpm.cityAirportConnection, true);
        }
        // Towards the airport, the city-offroad connection closes, since neither end is the
        // current area.
        if (On(gpm.airportParent))
        {
            SetShown(gpm.airportOffroadConnection, true);
            SetShown(gpm.cityAirportConnection, true);
            SetShown(gpm.cityOffroadConnection, false);
        }
    }

    public void DisableCity()
    {
        // When the city is already off, the view distance and head-light range keep their values
        // as well.
        if (!Exists(gpm) || !On(gpm!.cityParent)) return;
        // The port branch changes connections only; view distance and light range stay as the city
        // had them.
        if (On(gpm.portParent))
        {
            SetShown(gpm.airportOffroadConnection, false);
            SetShown(gpm.cityOffroadConnection, false);
            SetShown(gpm.cityAirportConnection, false);
            SetShown(gpm.portCityConnection, true);
        }
        if (On(gpm.offroadParent))
        {
            SetShown(gpm.airportOffroadConnection, true);
            SetShown(gpm.cityAirportConnection, false);
            SetShown(gpm.portCityConnection, false);
            SetHeadLightRange(OffroadHeadLightRange);
            SetFarClip(2.2f);
        }
        // Checked after offroad, so if both areas are on, the airport's connections and its factor
        // of 3 are the ones that stay.
        if (On(gpm.airportParent))
        {
            SetShown(gpm.airportOffroadConnection, true);
            SetShown(gpm.cityAirportConnection, true);
            SetShown(gpm.portCityConnection, false);
            SetShown(gpm.cityOffroadConnection, false);
            SetHeadLightRange(OffroadHeadLightRange);
            SetFarClip(3f);
        }
        SetShown(gpm.cityParent, false);
        // The traffic container is touched only in traffic mode, as in EnableCity.
        if (TheManager.trafficMode) SetShown(TrafficContainer, false);
        SetShown(gpm.cityDetailsParent, false);
    }

    // ---- pickups ----

    public void GeneralCash(int cash)
    {
        Record(nameof(GeneralCash), cash);
        if (Exists(generalCashLabel)) generalCashLabel!.Text = NumberFormat.Grouped(cash);
        SetShown(generalCashParent, true);
        TheManager.PositionTweener(generalCashPivot);
        TheManager.AlphaTweener(generalCashPivot);
        // The level points are the same whatever the cash amount.
        TheManager.AddLevelPoints(CashPickupLevelPoints);
        // The new balance is worked out once, then saved and reported: 500 saved plus a pickup of
        // 200 writes 700, and the analytics call gets both 200 and 700.
        int balance = Prefs.ReadInt(SavedKeys.Cash) + cash;
        Prefs.WriteInt(SavedKeys.Cash, balance);
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.General, cash, balance, TheManager.currentCarID, GameStateEnum.Undefined);
    }

    public void DiamondCollect(string diamondID)
    {
        Record(nameof(DiamondCollect), diamondID);
        // The count goes up without a look at the diamond's own flag, so call this once per
        // diamond.
        Prefs.WriteInt(SavedKeys.Diamond, Prefs.ReadInt(SavedKeys.Diamond) + 1);
        // Each diamond has its own key, made of the shared prefix and its ID.
        Prefs.WriteInt(SavedKeys.DiamondCollected + diamondID, 1);
        SetShown(diamondCollectParent, true);
        TheManager.RotationTweener(diamondCollectPivot);
        TheManager.AlphaTweener(diamondCollectPivot);
        TheManager.AlphaTweener(diamondVortex);
        TheManager.ScaleTweener(diamondVortex);
        TheManager.RotationTweener(diamondVortex);
        TheManager.AddLevelPoints(DiamondLevelPoints);
    }

    public void GeneralItem(string itemType, string itemID)
    {
        Record(nameof(GeneralItem), itemType, itemID);
        // Type and ID are joined with nothing between them: "CollectibleMap" and "3" save under
        // "CollectibleMap3". Renaming a type would lose what was saved.
        Prefs.WriteInt(itemType + itemID, 1);
        if (itemType == CollectibleMapType) MapCollected();
    }

    public void MapCollected()
    {
        // Made transparent before it is shown, so the panel doesn't appear at full strength before
        // its fade begins.
        if (Exists(mapCollectedParent) && mapCollectedParent!.Get<Widget>() is { } panel) panel.Alpha = 0f;
        SetShown(mapCollectedParent, true);
        TheManager.AlphaTweener(mapCollectedParent);
        TheManager.ScaleTweener(mapCollectedBackground);
    }

    // ---- shop and locked maps ----

    public void ShopTrigger(string shopName, bool stayingInside)
    {
        Record(nameof(ShopTrigger), shopName, stayingInside);
        // The same method serves entering and leaving; leaving only hides the panel.
        if (!stayingInside)
        {
            SetShown(shopEnterParent, false);
            return;
        }
        // The shop's name is also the name of the scene the button opens, so the two must match.
        if (Exists(shopEnterButtonOpener)) shopEnterButtonOpener!.sceneName = shopName;
        if (Exists(shopEnterParent) && shopEnterParent!.Get<Widget>() is { } panel) panel.Alpha = 0f;
        TheManager.AlphaTweener(shopEnterParent);
        TheManager.PositionTweener(shopEnterPivot);
        SetShown(shopEnterParent, true);
        (string Title, string Text)? texts = shopName switch
        {
            "TuningShop" => ("TUNING SHOP", "Enter to install better car parts."),
            "CarShop" => ("CAR SHOP", "Enter to buy a new car."),
            _ => null,
        };
        // For a name without texts the panel still opens and the button still leads there; the
        // labels keep what they had.
        if (texts is not { } t) return;
        if (Exists(shopEnterTitle)) shopEnterTitle!.Text = t.Title;
        if (Exists(shopEnterDescriptionLabel)) shopEnterDescriptionLabel!.Text = t.Text;
    }

    public void LockedMapInfo(string mapName)
    {
        Record(nameof(LockedMapInfo), mapName);
        string? info = mapName switch
        {
            "PORT" or "COUNTRYSIDE" => LockedSoonText,
            "BUY A CAR" => LockedBuyCarText,
            _ => null,
        };
        // A name outside the three above changes the title only.
        if (info is not null && Exists(lockedMapInfo)) lockedMapInfo!.Text = info;
        if (Exists(lockedMapTitle)) lockedMapTitle!.Text = mapName;
        TheManager.AlphaTweener(lockedMapParent);
        SetShown(lockedMapParent, true);
    }

    public void DisableLockedMapInfo()
    {
        Record(nameof(DisableLockedMapInfo));
        SetShown(lockedMapParent, false);
    }

    // ---- no gravity ----

    private static PhysicsBody? CarBody => Exists(TheManager.carObject) ? TheManager.carObject!.Get<PhysicsBody>() : null;

    public void EnterNoGravityZone()
    {
        if (CarBody is { } body) body.GravityOn = false;
        SetShown(gravityEffect, true);
        if (Exists(gravityEffect) && gravityEffect!.Get<AlphaTween>() is { } fade)
        {
            // The overlay fades in to half strength and stays there until ExitNoGravityZone fades
            // it from 0.5 back to 0.
            fade.From = 0f;
            fade.To = 0.5f;
            fade.Restart();
        }
        gravityLoopUp ??= Content.Load<SoundClip>(GravityLoopUpPath);
        if (Exists(effectAudioSource)) effectAudioSource!.PlayClipOnce(gravityLoopUp);
        // Re-entering before the delay is over cancels the earlier routine, so only one is waiting
        // at a time.
        if (gravityCo is not null) CancelRoutine(gravityCo);
        gravityCo = RunRoutine(GravityEffect());
    }

    /// <summary>The floating sound starts once the bike has been weightless for a moment.</summary>
    public IEnumerator GravityEffect()
    {
        // gravityCo refers to this routine while it waits, so leaving the zone within 0.87 seconds
        // cancels it and the floating sound doesn't start.
        yield return Wait.Scaled(GravityFloatDelay);
        if (!Exists(gravitySoundObject) && Content.Load<SceneObject>(GravitySoundPath) is { } template)
            gravitySoundObject = World.Clone(template);
        SetShown(gravitySoundObject, true);
    }

    public void ExitNoGravityZone()
    {
        // Acts only while the body is weightless, so a second exit neither restarts the fade nor
        // repeats the sound.
        if (CarBody is not { GravityOn: false } body) return;
        body.GravityOn = true;
        SetShown(gravityEffect, true);
        if (Exists(gravityEffect) && gravityEffect!.Get<AlphaTween>() is { } fade)
        {
            fade.From = 0.5f;
            fade.To = 0f;
            fade.Restart();
        }
        SetShown(gravitySoundObject, false);
        gravityDownClip ??= Content.Load<SoundClip>(GravityDownPath);
        if (Exists(effectAudioSource)) effectAudioSource!.PlayClipOnce(gravityDownClip);
        // Stops a floating sound that is still waiting for its delay; hiding the object alone
        // would not.
        if (gravityCo is not null) CancelRoutine(gravityCo);
        gravityCo = null;
    }

    // ---- restart and reset ----

    public void RestartZone(Transform? restartTransform)
    {
        Record(nameof(RestartZone), restartTransform);
        if (restartTransform is null) return;
        // Position and rotation are passed as values, so the bike goes to the pose of this moment
        // even if the transform moves or disappears during the fade.
        RunRoutine(RestartZoneCar(restartTransform.Position, restartTransform.Rotation));
    }

    /// <summary>The bike fades out, slows, and a second later stands at the restart pose with its engine on.</summary>
    public IEnumerator RestartZoneCar(Vector3 position, Quaternion rotation)
    {
        SetShown(faderpanel, true);
        TheManager.AlphaTweener(faderEvent);
        var car = Exists(TheManager.zkv_controller) ? TheManager.zkv_controller : null;
        car?.KillEngine();
        if (CarBody is { } body)
        {
            // A sixth of the speed is left, so 30 becomes 5, and with gravity off the bike drifts
            // through the fade and doesn't fall.
            body.Velocity /= 6f;
            body.GravityOn = false;
        }
        yield return Wait.Scaled(1f);
        // Gravity comes back before the exit further down, so the body gets it back even when the
        // rest is skipped.
        if (CarBody is { } b) b.GravityOn = true;
        UseTPSCamera();
        if (Exists(car)) car!.StartEngine();
        if (!Exists(TheManager.carObject)) yield break;
        TheManager.carObject!.Transform.SetPositionAndRotation(position + new Vector3(0f, RestartLift, 0f), rotation);
        if (CarBody is { } placed)
        {
            // Clears the remaining drift and spin; otherwise the bike would leave the restart
            // point with them.
            placed.Velocity = Vector3.Zero;
            placed.AngularVelocity = Vector3.Zero;
        }
    }

    public void ResetCar()
    {
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.CarRestarted();
        var contact = Exists(TheManager.carCollision) ? TheManager.carCollision : null;
        // The bike must be touching something or standing on the ground, so a reset can't lift it
        // while it is in the air.
        if (contact is not null && Exists(TheManager.carObject) && (contact.touched || contact.grounded))
        {
            resetingCar = true;
            var t = TheManager.carObject!.Transform;
            // Only the heading is kept: pitch 20, yaw 90 and roll 45 become 0, 90 and 0, which
            // sets the bike upright facing the same way.
            float yaw = t.EulerDegrees.Y;
            t.SetPositionAndRotation(t.Position + new Vector3(0f, RestartLift, 0f), Rotations.FromEuler(0f, yaw, 0f));
            // Only the spin is stopped here; the bike keeps its velocity, unlike in a restart or a
            // parkour return.
            if (CarBody is { } body) body.AngularVelocity = Vector3.Zero;
            // Cleared so that the next reset needs a new contact, unless the bike is grounded.
            contact.touched = false;
        }
        if (Exists(eventProperties))
        {
            Log.Info("Analytics enettype " + eventProperties!.eventType, this);
            Log.Info("Analytics enettype2 " + eventProperties.eventType, this);
        }
    }

    public void FalledFromParkour() => TheManager.ScaleTweener(returnParkourButton);

    public void ReturnParkour()
    {
        // Stops the pulse that FalledFromParkour started on the button.
        if (Exists(returnParkourButton) && returnParkourButton!.Get<ScaleTween>() is { } pulse) pulse.Enabled = false;
        resetingCar = true;
        if (Exists(lastCheckpointPosition) && Exists(TheManager.carObject))
        {
            var checkpoint = lastCheckpointPosition!;
            TheManager.carObject!.Transform.SetPositionAndRotation(checkpoint.Position + new Vector3(0f, RestartLift, 0f), checkpoint.Rotation);
            if (CarBody is { } body)
            {
                body.AngularVelocity = Vector3.Zero;
                body.Velocity = Vector3.Zero;
            }
            // Turns the camera rig to the checkpoint's heading together with the bike, so the view
            // doesn't have to swing round after the jump.
            if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.Transform.Rotation = checkpoint.Rotation;
        }
        // Runs with or without a checkpoint, so the button press closes the advice either way.
        DisableReturnParkourAdvisor();
    }

    // ---- crash and repair ----

    /// <summary>A hard deceleration of the player car or a blast: the rider shouts.</summary>
    public virtual void CrashedCar(float intensity) => PlayCrashHuman();

    public void PlayCrashHuman()
    {
        // An empty list has no valid index to draw, so it must be caught before the random pick.
        if (crashHumanClips.Count == 0 || !Exists(effectAudioSource)) return;
        effectAudioSource!.PlayClipOnce(crashHumanClips[Randomness.Int(0, crashHumanClips.Count)]);
    }

    public void CrashedCarFinished()
    {
        if (!Exists(TheManager.carObject) || Content.Load<SceneObject>(EngineCrashedSmokePath) is not { } template) return;
        var car = TheManager.carObject!.Transform;
        // Cloned as a child of the car, so the smoke moves with it.
        crashFinishedSmoke = World.Clone(template, car.Position, car.Rotation, car);
    }

    /// <summary>
    /// Handles the visible side only: it shows the effect and hides the trigger, the warning and
    /// the smoke. The body itself is repaired by RepairCar.
    /// </summary>
    public void RepairCarTrigger(SceneObject? trigger)
    {
        TheManager.AlphaTweener(repairedEffect);
        SetShown(repairedEffect, true);
        SetShown(trigger, false);
        SetShown(crashedWarningParent, false);
        SetShown(crashSmoke, false);
    }

    public void RepairCar()
    {
        if (Exists(ZubGeneralStatsHolder.instance)) ZubGeneralStatsHolder.instance!.RepairCarButtonPressed();
        TheManager.RepairCarBody();
    }

    public void StopCarForVisual()
    {
        // The inputs are reset first, because the values below must be the ones that remain.
        ResetCarInputs();
        if (!Exists(TheManager.zkv_controller)) return;
        var car = TheManager.zkv_controller!;
        car.handbrakeInput = 1f;
        car.gasInput = 0f;
        car.steerInput = 0f;
        car.boostInput = 1f;
        car.brakeInput = 0f;
    }

    // ---- messages ----

    /// <summary>The fade lasts a second per five characters (two outside events), in whole seconds.</summary>
    public static int MessageFadeSeconds(string text, int eventLevel) => text.Length / (eventLevel == 0 ? 2 : 5);

    public void OpenMessage(string messageText)
    {
        if (Exists(messageLabel))
        {
            messageLabel!.Text = messageText;
            // Set before the tween starts below. A text of 43 characters fades for 43 / 5 = 8
            // seconds in an event and 43 / 2 = 21 outside one; the division drops the remainder.
            if (messageLabel.SceneObject.Get<AlphaTween>() is { } fade) fade.Duration = MessageFadeSeconds(messageText, eventLevel);
        }
        SetShown(messageParent, true);
        TheManager.PositionTweener(messagePivot);
        if (Exists(messageLabel)) TheManager.AlphaTweener(messageLabel!.SceneObject);
    }

    public IEnumerator OpenMessageYield(float waitTime, string messageTextYield)
    {
        // Counts real time, so the message also arrives while game time is stopped.
        yield return Wait.Real(waitTime);
        OpenMessage(messageTextYield);
    }

    public void AudioReverbZoneEnter() => SetShown(audioReverbZone, true);
    public void AudioReverbZoneExit() => SetShown(audioReverbZone, false);

    // ---- navigation arrow and map panel ----

    public void InstantiateNavArrow(Transform? lookTarget, Transform? carPosition)
    {
        if (Content.Load<SceneObject>(NavArrowPath) is not { } template) return;
        navArrow = World.Clone(template);
        // A template without a NavArrow component is still cloned, but gets no target and no car
        // to follow.
        if (navArrow.Get<NavArrow>() is { } arrow)
        {
            arrow.target = lookTarget;
            arrow.carTransform = carPosition;
        }
    }

    /// <summary>
    /// Leaves centring on for a frame and 0.2 real seconds, then switches it off so the panel no
    /// longer holds to a child and can be scrolled freely.
    /// </summary>
    public IEnumerator UiCenterMap()
    {
        yield return Wait.NextFrame;
        yield return Wait.Real(0.2f);
        if (!Exists(mapPanel)) yield break;
        mapPanel!.CenterOnChild = false;
        mapPanel.MomentumAmount = 20f;
    }

    // ---- tween-finished ----

    public void DisableGeneralCash() => SetShown(generalCashParent, false);
    public void DisableDiamond() => SetShown(diamondCollectParent, false);
    public void DisableMapCollected() => SetShown(mapCollectedParent, false);
    public void DisableMessage() => SetShown(messageParent, false);
    public void DisableGravityEffect() => SetShown(gravityEffect, false);

    /// <summary>The overlay's fade ends both ways: only the fade out hides it.</summary>
    public void DisableGravityEffectWhenClear()
    {
        // Entering a zone ends the fade at 0.5, so the overlay stays; leaving ends it at 0, and
        // only then is it hidden.
        if (Exists(gravityEffect) && gravityEffect!.Get<Widget>() is { Alpha: <= 0f }) DisableGravityEffect();
    }

    /// <summary>
    /// Serves three effects at once, so any of them that is still showing disappears with the one
    /// that finished.
    /// </summary>
    public void DisableEffects()
    {
        SetShown(doubleScoreEffect, false);
        SetShown(repairedEffect, false);
        SetShown(tireCollectedEffect, false);
    }
}
