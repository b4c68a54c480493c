/*
 * Gives the core access to the controller's fields through IDrivingMenu, which fields alone can't
 * implement. Each property is an explicit implementation that forwards to the member of the same
 * name and keeps no state, so a value written by the core is what the rest of the controller reads
 * next.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>The controller's fields as the core sees them (methods match by name).</summary>
public partial class MenuController : IDrivingMenu
{
    GamePlayManager? IDrivingMenu.gpm { get => gpm; set => gpm = value; }
    float IDrivingMenu.defaultCameraFar { get => defaultCameraFar; set => defaultCameraFar = value; }
    EventProperties? IDrivingMenu.eventProperties { get => eventProperties; set => eventProperties = value; }
    float IDrivingMenu.requiredMeter { get => requiredMeter; set => requiredMeter = value; }
    int IDrivingMenu.currentReward { get => currentReward; set => currentReward = value; }
    Quaternion IDrivingMenu.speedCameraRot { get => speedCameraRot; set => speedCameraRot = value; }
    float IDrivingMenu.requiredSpeed { get => requiredSpeed; set => requiredSpeed = value; }
    Vector3 IDrivingMenu.jumpedPoint { get => jumpedPoint; set => jumpedPoint = value; }
    /// <summary>
    /// ResetCar and ReturnParkour raise this flag, and the setter lets the core change it too.
    /// </summary>
    bool IDrivingMenu.resetingCar { get => resetingCar; set => resetingCar = value; }
    bool IDrivingMenu.restartingCar { get => restartingCar; set => restartingCar = value; }
    /// <summary>
    /// From here down there are getters only: the core can use these values but can't replace them
    /// through the interface.
    /// </summary>
    SoundSource? IDrivingMenu.effectAudioSource => effectAudioSource;
    SoundClip? IDrivingMenu.boxImpactClip => boxImpactClip;
    SurfaceMaterial? IDrivingMenu.dirtRoadMaterial => dirtRoadMaterial;
    SoundClip? IDrivingMenu.rimSparkleAudio => rimSparkleAudio;
    Color IDrivingMenu.gearTriangleColor => gearTriangleColor;
    Color IDrivingMenu.gearTriangleShiftingColor => gearTriangleShiftingColor;
    float IDrivingMenu.defMinFOV => defMinFOV;
    float IDrivingMenu.defMaxFOV => defMaxFOV;
}
