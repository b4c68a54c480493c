using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Game.Core;

/// <summary>
/// Everything the core calls and fills in on the driving-scene controller, which lives above it (free
/// roam). The scene start, the trigger dispatcher and the vehicle reach the controller only through
/// here, so a new upward call is added to this list on purpose. Members keep the controller's own names.
/// </summary>
public interface IDrivingMenu
{
    // ---- filled in by the scene start ----
    GamePlayManager? gpm { get; set; }
    float defaultCameraFar { get; set; }
    void AwakeCall();
    void StartCall();

    // ---- filled in by the trigger dispatcher before it calls an entry point ----
    EventProperties? eventProperties { get; set; }
    float requiredMeter { get; set; }
    int currentReward { get; set; }
    Quaternion speedCameraRot { get; set; }
    float requiredSpeed { get; set; }
    Vector3 jumpedPoint { get; set; }
    bool resetingCar { get; set; }
    bool restartingCar { get; set; }

    // ---- trigger entry points ----
    void JumpX();
    void EventInfo(SceneObject? eventParent);
    void StreetShowPointUp(int points);
    void StreetShowPointDown(int points);
    void ShopTrigger(string shopName, bool entered);
    void ShowAdEvent(EventProperties? offer);
    void ActivateEventTriggerParent();
    void SpeedCamera();
    void MoveCheckpointCollider();
    void FinishedScore();
    void RestartZone(Transform? restartPosition);
    void GeneralCash(int cash);
    void GeneralItem(string itemType, string itemID);
    void DiamondCollect(string diamondID);
    void LockedMapInfo(string mapName);
    void CancelEventTrigger();
    void DisableLockedMapInfo();
    /// <summary>Calls a method of the controller named by scene data (interactive triggers).</summary>
    void CallLater(string method, float delay);

    // ---- read and called by the vehicle ----
    SoundSource? effectAudioSource { get; }
    SoundClip? boxImpactClip { get; }
    SurfaceMaterial? dirtRoadMaterial { get; }
    SoundClip? rimSparkleAudio { get; }
    Color gearTriangleColor { get; }
    Color gearTriangleShiftingColor { get; }
    /// <summary>The chase camera's field-of-view limits as the scene set them up.</summary>
    float defMinFOV { get; }
    float defMaxFOV { get; }
    void SetGearTriangleColor(Color color);
    void CrashedCar(float intensity);
}
