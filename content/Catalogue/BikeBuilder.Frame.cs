/*
 * Creates the root object of a motorcycle and fills in its catalogue entry. Frame attaches the
 * physics body and a box hull sized from the wheelbase, passes the entry component to Catalogue,
 * and returns the root with the centre of mass transform. The other build steps hang their parts
 * on that root, and the vehicle controller takes the transform. Catalogue only copies and derives
 * values from the spec.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Assets.Catalogue;

public static partial class BikeBuilder
{
    /// <summary>The root: the physics body and its hull, the catalogue entry, the camera target "c" and the centre of mass.</summary>
    private static (SceneObject Root, Transform Com) Frame(BikeSpec spec)
    {
        var root = new SceneObject(spec.Id + "_Car");
        var body = root.Attach<PhysicsBody>();
        body.Mass = spec.BodyMass;
        body.AngularDamping = spec.AngularDamping;
        var hull = root.Attach<ColliderBox>();
        // The box reaches 0.05 past each axle. With its centre at 0.65 and a height of 0.5 it
        // spans 0.4 to 0.9, which leaves the lower part of the wheels outside it.
        hull.Size = new Vector3(0.45f, 0.5f, spec.Wheelbase + 0.1f);
        hull.Center = new Vector3(0f, 0.65f, 0f);

        Catalogue(root.Attach<StockCarProperties>(), spec);

        new SceneObject("c", root).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // An empty child whose position is the value: height and forward shift come from the spec,
        // and x stays 0 to keep the bike balanced sideways.
        var com = new SceneObject("COM", root).Transform;
        com.LocalPosition = new Vector3(0f, spec.CenterOfMassHeight, spec.CenterOfMassForward);
        return (root, com);
    }

    private static void Catalogue(StockCarProperties e, BikeSpec spec)
    {
        e.carID = spec.Id;
        e.requiredLevel = spec.RequiredLevel;
        e.price = spec.Price;
        e.diamondPrice = spec.DiamondPrice;
        e.stockColor = spec.Paint;
        e.stockBodySoftness = 0.7f;
        e.stockRimColor = new Color(0.72f, 0.73f, 0.76f);
        e.stockTireSizeID = spec.StockTireSizeID;
        e.stockTireType = "Standard";
        e.stockRimID = spec.StockRimID;
        e.crossBike = spec.CrossBike;
        // Torque, top speed and gear delay come from the same spec fields that the controller
        // reads, so the listed figures match the driven ones.
        e.stockTorque = spec.Torque;
        e.stockTopSpeed = spec.TopSpeed;
        e.stockHandling = spec.Handling;
        e.stockTireTime = 1f;
        e.stockDurability = 1f;
        e.stockTransmissionType = "Manual";
        e.stockGearDelay = spec.GearDelay;
        // The garage bars measure against the best bike.
        var best = BikeCatalogue.Bikes[^1];
        // The reference is the last bike in the list, so the order of the list matters. Half its
        // torque gives a bar of 0.5, and a bike that beats it gives more than 1, as nothing is
        // clamped here.
        e.stockAccelerationMenu = spec.Torque / best.Torque;
        e.stockTopSpeedMenu = spec.TopSpeed / best.TopSpeed;
        e.stockHandlingMenu = spec.Handling / best.Handling;
        e.stockRimMetallic = 0.8f;
        e.stockRimSoftness = 0.6f;
        e.stockWindowColor = new Color(0.2f, 0.25f, 0.3f, 0.45f);
        // Stores the name of the enum member as text, so renaming a style changes this value.
        e.stockBuildType = spec.Style.ToString();
        e.stockCamber = 0f;
        e.stockSuspensionHeight = 0.2f;
        e.stockCarAttraction = spec.RequiredLevel;
        e.stockLevelPointMultiplier = spec.LevelPointMultiplier;
        e.stockFrontLightColor = new Color(1f, 0.97f, 0.85f);
        e.stockRearLightColor = new Color(0.85f, 0.06f, 0.05f);
        e.stockCarViewDistance = spec.ViewDistance;
        e.stockCaliperColor = new Color(0.8f, 0.12f, 0.1f);
        e.stockOffroadAbility = spec.OffroadAbility;
        e.aerodynamicMultiplier = spec.Style == BikeStyle.Sport ? 1.2f : 1f;
        e.carType = "Motorcycle";
        e.fuelType = "Petrol";
        e.weight = spec.Weight;
        e.stockFrontPositionX = 0f;
        e.stockRearPositionX = 0f;
        e.headLensStrenght = 1f;
    }
}
