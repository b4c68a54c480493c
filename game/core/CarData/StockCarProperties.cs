/*
 * Holds a car's stock figures without logic. TheManager loads the template by car id, copies
 * torque, top speed, handling, gear delay and off-road ability into its own shared fields and adds
 * the upgrade levels there, so this entry keeps its stock values.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Game.Core;

/// <summary>A car's catalogue entry, on its template.</summary>
public class StockCarProperties : ScriptComponent
{
    public string carID = "";
    public int requiredLevel;
    public int price;
    public bool diamondPrice;
    public Color stockColor;
    public float stockBodySoftness;
    public Color stockRimColor;
    public string stockTireSizeID = "";
    public string stockTireType = "";
    public string stockRimID = "";
    public bool crossBike;
    public float stockTorque;
    /// <summary>
    /// The garage bar subtracts 140 and divides by 200, so 240 without upgrades shows as 0.5.
    /// </summary>
    public float stockTopSpeed;
    /// <summary>
    /// Counts twice in the controller's highspeedsteerAngle, directly and through steerHelperToSet:
    /// 0.2 without upgrades gives 1 + 0.2 * 5 + 0.2 * 10 = 4.
    /// </summary>
    public float stockHandling;
    public float stockTireTime;
    public float stockDurability;
    public string stockTransmissionType = "";
    /// <summary>
    /// Each transmission level takes 1/15 off this, so level 3 shortens the delay by 0.2.
    /// </summary>
    public float stockGearDelay;
    public float stockAccelerationMenu;
    public float stockTopSpeedMenu;
    public float stockHandlingMenu;
    public int electricLevel;
    public float stockRimMetallic;
    public float stockRimSoftness;
    public Color stockWindowColor;
    public string stockBuildType = "";
    public float stockCamber;
    public float stockSuspensionHeight;
    public float stockCarAttraction;
    public float stockLevelPointMultiplier;
    public Color stockFrontLightColor;
    public Color stockRearLightColor;
    public float stockCarViewDistance;
    public Color stockCaliperColor;
    public float stockOffroadAbility;
    public float aerodynamicMultiplier;
    public string carType = "";
    public string fuelType = "";
    public float weight;
    public float stockFrontPositionX;
    public float stockRearPositionX;
    /// <summary>Tyres mounted first on the four wheel positions.</summary>
    public List<SceneObject?> tiresFirst = [null, null, null, null];
    /// <summary>Rims mounted first on the four wheel positions.</summary>
    public List<SceneObject?> rimsFirst = [null, null, null, null];
    public float headLensStrenght;
}
