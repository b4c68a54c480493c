using Torvix.Engine;

namespace Torvix.Game;

/// <summary>The vehicle controller that simulates the player car.</summary>
public class ZKV_CarControllerV3 : ScriptComponent
{
    // Tuning written by the car assembly from the upgrade levels.
    public float engineTorque = 2000f;
    public float maxspeed = 220f;
    public float steerHelperLinearVelStrength = 0.1f;
    public float highspeedsteerAngle = 15f;
    public float gearShiftingDelay = 0.35f;
    public float turboLevelMultiplier;
    public float brakeTorque = 2000f;
    public bool useTurbo;
    public float maxEngineSoundPitch = 1.75f;

    /// <summary>Boost tank content.</summary>
    public float NoS = 100f;
    /// <summary>Asks the damage step to repair the body.</summary>
    public bool repairNow;
    /// <summary>1 forward, -1 reverse.</summary>
    public int direction = 1;

    [CloneSkip] public ZKV_Settings? ZKVSettingsInstance;

    /// <summary>The shared settings asset, looked up once; null while the asset is missing.</summary>
    public ZKV_Settings? ZKVSettings => ZKVSettingsInstance ??= ZKV_Settings.Instance;
}
