using System.Numerics;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Templates;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

/// <summary>
/// What a rider feels on one catalogue bike, stock, on the test ground's shipped surfaces and settings: each
/// figure from its own ride, as a rider would ride it (full throttle, full brake, half steering).
/// </summary>
internal sealed record RideFigures(
    float Brake100Metres, float Handbrake50Metres,
    float TurnSideG, float TurnRadius, float TurnWorstRollOff, float TurnRadiusSpread, float TurnWorstRearSlip, bool TurnWheelsDown,
    float FallG, float To100Seconds, int LaunchTcsCuts, float LaunchRearSlipShare,
    float Top, float FinalSpeed, float BoostGain, float WorstShiftLoss, float WorstShiftSpeed, float RestDrift, float RestSpeed)
{
    public static RideFigures Measure(string id)
    {
        var (to100, cuts, slipShare, top, final, loss, lossAt) = FlatOut(id);
        var (turnG, radius, rollOff, spread, rearSlip, down) = Turn(id);
        var (restDrift, restSpeed) = Rest(id);
        return new RideFigures(Brake(id, 100f, pedal: true), Brake(id, 50f, pedal: false),
            turnG, radius, rollOff, spread, rearSlip, down, Fall(id), to100, cuts, slipShare, top, final, BoostPass(id), loss, lossAt,
            restDrift, restSpeed);
    }

    /// <summary>From a speed to rest on the brake pedal or on the handbrake alone: the distance, m.</summary>
    public static float Brake(string id, float from, bool pedal)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        if (!rig.RideUpTo(from)) return float.NaN;
        var start = rig.Body.Position;
        for (int i = 0; i < 1500 && rig.Speed >= 1f; i++)
        {
            if (pedal) rig.Inputs(brake: 1f);
            else rig.Inputs(handbrake: 1f);
            rig.Step();
        }
        return ((rig.Body.Position - start) with { Y = 0f }).Length();
    }

    /// <summary>
    /// Full throttle from rest on asphalt: the time to 100 km/h, traction-control cuts and the share of
    /// frames with the rear slipping in the first 6 s, top and final speed, and the worst speed lost over an upshift.
    /// </summary>
    public static (float To100, int Cuts, float SlipShare, float Top, float Final, float WorstLoss, float LossAt) FlatOut(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        var bike = rig.Bike;
        float t = 0f, to100 = float.NaN, top = 0f, worstLoss = 0f, lossAt = 0f;
        int cuts = 0, slipping = 0, launchFrames = 0;
        bool tcs = false, changing = false, inShift = false;
        float shiftStart = 0f, shiftMin = 0f, shiftTime = 0f;
        rig.Seconds(40f, () =>
        {
            rig.Inputs(gas: 1f);
            float v = rig.Speed;
            top = MathF.Max(top, v);
            if (float.IsNaN(to100) && v >= 100f) to100 = t;
            if (t < 6f)
            {
                launchFrames++;
                if (bike.TCSAct && !tcs) cuts++;
                if (bike.RearWheelCollider!.GetGroundHit(out var hit) && hit.LongSlip > 0.25f) slipping++;
            }
            tcs = bike.TCSAct;
            if (bike.changingGear && !changing && bike.direction == 1 && v > 5f)
            {
                inShift = true;
                shiftStart = shiftMin = v;
                shiftTime = 0f;
            }
            changing = bike.changingGear;
            if (inShift)
            {
                shiftMin = MathF.Min(shiftMin, v);
                shiftTime += RideRig.Dt;
                if ((!changing && v >= shiftStart) || shiftTime > 2f)
                {
                    if (shiftStart - shiftMin > worstLoss) { worstLoss = shiftStart - shiftMin; lossAt = shiftStart; }
                    inShift = false;
                }
            }
            t += RideRig.Dt;
        });
        return (to100, cuts, slipping / (float)launchFrames, top, rig.Speed, worstLoss, lossAt);
    }

    /// <summary>
    /// A steady turn at 50 km/h on half steering: sideways load (g) and radius (m) from speed and yaw rate,
    /// how far the roll strays from the lean rule, how much the radius wanders, the rear's worst sideways slip.
    /// </summary>
    public static (float SideG, float Radius, float RollOff, float Spread, float RearSlip, bool WheelsDown) Turn(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        if (!rig.CruiseAt(50f, 1.5f)) return (float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, false);
        rig.Seconds(5f, () => rig.Inputs(gas: rig.CruiseGas(50f), steer: 0.5f));
        var radii = new List<float>();
        float sumRate = 0f, sumSpeed = 0f, rollOff = 0f, rearSlip = 0f;
        bool down = true;
        int frames = 0;
        for (int chunk = 0; chunk < 4; chunk++)
        {
            float chunkRate = 0f, chunkSpeed = 0f;
            for (int i = 0; i < 25; i++)
            {
                rig.Inputs(gas: rig.CruiseGas(50f), steer: 0.5f);
                float yaw = rig.Yaw;
                rig.Step();
                float rate = MathF.Abs(Calc.DegreesBetween(yaw, rig.Yaw)) * Rotations.Deg2Rad / RideRig.Dt;
                float v = rig.Body.Velocity.Length();
                chunkRate += rate;
                chunkSpeed += v;
                rollOff = MathF.Max(rollOff, MathF.Abs(rig.Roll - DrivingAids.Lean(0.5f, rig.Speed)));
                if (rig.Bike.RearWheelCollider!.GetGroundHit(out var hit)) rearSlip = MathF.Max(rearSlip, MathF.Abs(hit.LatSlip));
                down &= rig.Bike.FrontWheelCollider!.IsGrounded && rig.Bike.RearWheelCollider.IsGrounded;
            }
            radii.Add(chunkSpeed / MathF.Max(1e-4f, chunkRate));
            sumRate += chunkRate;
            sumSpeed += chunkSpeed;
            frames += 25;
        }
        float meanRate = sumRate / frames, meanSpeed = sumSpeed / frames;
        float radius = meanSpeed / MathF.Max(1e-4f, meanRate);
        return (meanSpeed * meanRate / 9.81f, radius, rollOff, (radii.Max() - radii.Min()) / radius, rearSlip, down);
    }

    /// <summary>Off a ramp at 80 km/h: the mean downward acceleration while both wheels are off the ground, g.</summary>
    public static float Fall(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        if (!rig.CruiseAt(80f, 1f)) return float.NaN;
        Ramp(rig.Body.Position + rig.Bike.Transform.Forward * 30f, rig.Yaw);
        var collision = TheManager.carCollision!;
        var vy = new List<float>();
        bool flown = false;
        for (int i = 0; i < 400; i++)
        {
            rig.Inputs(gas: rig.CruiseGas(80f));
            rig.Step();
            if (!collision.grounded) { vy.Add(rig.Body.Velocity.Y); flown = true; }
            else if (flown) break;
        }
        if (vy.Count < 8) return float.NaN;
        // The first and last steps of the flight still carry the ramp and the landing.
        int first = 2, last = vy.Count - 3;
        return -(vy[last] - vy[first]) / ((last - first) * RideRig.Dt) / 9.81f;
    }

    /// <summary>A concrete kicker 8 m long rising 14° along a heading, its low edge at the ground.</summary>
    private static void Ramp(Vector3 at, float yaw)
    {
        var ramp = new SceneObject("Ramp");
        var box = ramp.Attach<ColliderBox>();
        box.Size = new Vector3(5f, 0.4f, 8f);
        box.Material = WorldSurfaces.Concrete;
        float pitch = -14f;
        var rotation = Rotations.FromEuler(pitch, yaw, 0f);
        var lowEdge = Vector3.Transform(new Vector3(0f, 0.2f, -4f), rotation);
        var highEdge = Vector3.Transform(new Vector3(0f, 0.2f, 4f), rotation);
        if (highEdge.Y < lowEdge.Y)
        {
            rotation = Rotations.FromEuler(-pitch, yaw, 0f);
            lowEdge = Vector3.Transform(new Vector3(0f, 0.2f, -4f), rotation);
        }
        ramp.Transform.Rotation = rotation;
        ramp.Transform.Position = new Vector3(at.X, 0f, at.Z) - lowEdge;
    }

    /// <summary>Through the shipped boost strip holding 90 km/h: how much faster the bike leaves it, km/h.</summary>
    public static float BoostPass(string id)
    {
        using var rig = new RideRig(id);
        MiscTemplates.Register();
        rig.Settle();
        if (!rig.CruiseAt(90f, 1.5f)) return float.NaN;
        var forward = rig.Bike.Transform.Forward with { Y = 0f };
        var at = rig.Body.Position + Vector3.Normalize(forward) * 20f;
        ZoneKit.Zone(null, "Speed Boost", "speedBoost", new Vector3(at.X, WorldZones.BoostStripSize.Y / 2f, at.Z), WorldZones.BoostStripSize, rig.Yaw);
        var collision = TheManager.carCollision!;
        float entry = float.NaN, top = 0f;
        rig.Seconds(4f, () =>
        {
            rig.Inputs(gas: rig.CruiseGas(90f));
            if (float.IsNaN(entry) && collision.BoostZoneCount > 0) entry = rig.Speed;
            top = MathF.Max(top, rig.Speed);
        });
        return float.IsNaN(entry) ? float.NaN : top - entry;
    }

    /// <summary>Standing on flat asphalt with no input after settling: how far it moves in 4 s (m) and its top speed then (m/s).</summary>
    public static (float Drift, float Speed) Rest(string id)
    {
        using var rig = new RideRig(id);
        rig.Settle();
        var start = rig.Body.Position;
        float speed = 0f;
        rig.Seconds(4f, () =>
        {
            rig.Inputs();
            speed = MathF.Max(speed, (rig.Body.Velocity with { Y = 0f }).Length());
        });
        return (((rig.Body.Position - start) with { Y = 0f }).Length(), speed);
    }
}
