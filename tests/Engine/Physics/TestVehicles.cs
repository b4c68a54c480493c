/*
 * Builds complete vehicles for the wheel tests and supplies the scripts that control them. Car and
 * Bike create a node with a collider, add wheels on child nodes, attach the body last and return
 * it with the wheels in a fixed order. RollConstraint runs in each physics step to hold the bike
 * upright. TestDriver, which a test attaches and gives the wheels to, sets steering, drive torque
 * and grip from the state at the start of the step.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Engine.Physics;

/// <summary>Test vehicles on ray wheels: a 1,500 kg four-wheeled car and a two-wheeler held upright.</summary>
internal static class TestVehicles
{
    public const float CarMass = 1500f;
    public const float Spring = 35000f;
    public const float Wheelbase = 2.6f;

    /// <summary>Wheels in the order front-right, front-left, rear-right, rear-left.</summary>
    public static (PhysicsBody Body, RayWheel[] Wheels) Car(Vector3 position, Quaternion? rotation = null)
    {
        var car = new SceneObject("Car");
        car.Transform.Position = position;
        car.Transform.Rotation = rotation ?? Quaternion.Identity;
        car.Attach<ColliderBox>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var wheels = new RayWheel[4];
        // TestDriver steers indices 0 and 1 and drives 2 and 3, so this order matters. The z
        // values are half of Wheelbase, 2.6 / 2 = 1.3, and must change together with it.
        var places = new[] { new Vector3(0.8f, -0.1f, 1.3f), new Vector3(-0.8f, -0.1f, 1.3f), new Vector3(0.8f, -0.1f, -1.3f), new Vector3(-0.8f, -0.1f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var node = new SceneObject($"Wheel{i}", car);
            node.Transform.LocalPosition = places[i];
            var w = node.Attach<RayWheel>();
            w.Radius = 0.35f;
            w.Travel = 0.3f;
            w.SpringRate = Spring;
            w.DamperRate = 4500f;
            w.TargetFraction = 0f;
            w.Mass = CarMass / 15f;
            w.SpinDamping = 1f;
            wheels[i] = w;
        }
        var body = car.Attach<PhysicsBody>();
        body.Mass = CarMass;
        // Fixes the centre of mass at the node's origin instead of leaving it to the colliders, so
        // the load is shared evenly by wheels placed symmetrically around it.
        body.CenterOfMass = Vector3.Zero;
        return (body, wheels);
    }

    /// <summary>Front wheel first.</summary>
    public static (PhysicsBody Body, RayWheel[] Wheels) Bike(Vector3 position)
    {
        var bike = new SceneObject("Bike");
        bike.Transform.Position = position;
        bike.Attach<ColliderBox>().Size = new Vector3(0.4f, 0.6f, 1.8f);
        var wheels = new RayWheel[2];
        for (int i = 0; i < 2; i++)
        {
            var node = new SceneObject(i == 0 ? "Front" : "Rear", bike);
            node.Transform.LocalPosition = new Vector3(0f, -0.2f, i == 0 ? 0.7f : -0.7f);
            var w = node.Attach<RayWheel>();
            w.Radius = 0.32f;
            w.Travel = 0.2f;
            w.SpringRate = 20000f;
            w.DamperRate = 2000f;
            w.TargetFraction = 0f;
            w.Mass = 250f / 15f;
            wheels[i] = w;
        }
        var body = bike.Attach<PhysicsBody>();
        body.Mass = 250f;
        body.CenterOfMass = Vector3.Zero;
        // Two wheels in line give no support sideways, so without this the bike could fall over.
        bike.Attach<RollConstraint>();
        return (body, wheels);
    }

    /// <summary>
    /// The speed is signed: negative when the body moves backwards, and near zero in a pure
    /// sideways slide.
    /// </summary>
    public static float ForwardSpeed(PhysicsBody body) => Vector3.Dot(body.Velocity, body.Transform.Forward);

    public static float Heading(PhysicsBody body)
    {
        var f = body.Transform.Forward;
        // X comes first, so 0 degrees is along +z and 90 along +x, matching a yaw about +y. The
        // result jumps between 180 and -180, so headings can't simply be subtracted across that
        // seam.
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}

/// <summary>Keeps its body's roll at zero every step, as the game's lean code does through the body.</summary>
internal sealed class RollConstraint : ScriptComponent
{
    protected internal override void OnPhysicsStep()
    {
        var body = SceneObject.Get<PhysicsBody>()!;
        var e = body.Transform.EulerDegrees;
        // Only the roll is dropped; pitch and yaw are written back as they were read.
        body.Rotation = Rotations.FromEuler(new Vector3(e.X, e.Y, 0f));
        var forward = body.Transform.Forward;
        var w = body.AngularVelocity;
        // Takes away the spin about the forward axis and keeps the rest: with forward (0, 0, 1), a
        // spin of (0, 1, 3) becomes (0, 1, 0). Resetting the angle alone would leave the roll
        // speed to tip the body again in the same step.
        body.AngularVelocity = w - forward * Vector3.Dot(w, forward);
    }
}

/// <summary>Holds a forward speed with drive torque on the rear wheels and copies the ground material's friction into the grip scale.</summary>
internal sealed class TestDriver : ScriptComponent
{
    public float TargetSpeed;
    public float SteerDegrees;
    public bool Drive = true;
    /// <summary>
    /// Must be filled in the order that Car returns. While it is empty the script does nothing.
    /// </summary>
    public RayWheel[] Wheels = [];

    protected internal override void OnPhysicsStep()
    {
        var body = SceneObject.Get<PhysicsBody>()!;
        float speed = TestVehicles.ForwardSpeed(body);
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (i < 2) w.SteerDegrees = SteerDegrees;
            // The torque grows with the speed error and reaches its limit at 0.75 m/s, since 0.75
            // * 2000 = 1500. Above the target it turns negative and slows the car.
            if (i >= 2 && Drive) w.DriveTorque = Math.Clamp((TargetSpeed - speed) * 2000f, -1500f, 1500f);
            // A wheel in the air, or on a collider without a material, gets a grip of 1, so the
            // last surface's friction doesn't stay with it.
            float grip = w.TryGetContact(out var c) && c.Collider?.Material is { } m ? m.Friction : 1f;
            // The curve is read, changed and assigned back, because a changed Scale on a local
            // copy would not reach the wheel by itself.
            var lg = w.LongGrip; lg.Scale = grip; w.LongGrip = lg;
            var sg = w.LatGrip; sg.Scale = grip; w.LatGrip = sg;
        }
    }
}
