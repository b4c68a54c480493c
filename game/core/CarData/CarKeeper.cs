/*
 * Carries references into a car's object tree plus engine-sound settings, with no logic of its
 * own. TheManager.SetCarPerformance reads the pitch settings through its shared carKeeper handle.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A car's anchors and references, on its template.</summary>
public class CarKeeper : ScriptComponent
{
    public Transform? hoodCameraTransform;
    public Transform? insideCameraTransform;
    public SceneObject? wheelTransforms;
    public SceneObject? shadowProjector;
    /// <summary>The LED underglow projector once created.</summary>
    public SceneObject? ledProjector;
    public float skidAudioPitch;
    /// <summary>
    /// When false, SetCarPerformance leaves maxEngineSoundPitch alone; when true, the engine level
    /// indexes enginePitch, so level 2 takes the third entry and a level beyond the list changes
    /// nothing.
    /// </summary>
    public bool updateEnginePitch;
    /// <summary>Maximum engine-sound pitch per engine level.</summary>
    public List<float> enginePitch = [];
    public Transform? rearLensPivot;
    public Transform? headLensPivot;
    public ZKV_WheelCollider? frontWheelCollider;
    public ZKV_WheelCollider? rearWheelCollider;
    public Transform? frontWheelTransform;
    public Transform? rearWheelTransform;
    public SceneObject? frontSteerParent;
    public bool headLightSteer;
    public Transform? speedArrow;
    public Transform? rpmArrow;
    public Transform? riderHead;
    public Transform? rearPivot;
    public Transform? frontPivot;
    public Transform? frontPivot2;
}
