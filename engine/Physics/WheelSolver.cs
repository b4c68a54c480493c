using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Physics;

/// <summary>
/// The wheels of one body within a physics step, on the body's working velocity (pending forces and gravity
/// already in): springs, bump stops, tyre forces with the spin sub-stepped, and the low-speed hold. Impulses
/// are applied one wheel after the other and never carry a contact past zero slip in one step.
/// </summary>
internal static class WheelSolver
{
    private const int Iterations = 6;
    private const float HoldSpeed = 0.5f;
    /// <summary>Rolling resistance of a parked tyre, as a share of its load.</summary>
    private const float RollingResistance = 0.02f;

    private struct Work
    {
        public bool Grounded;
        public Vector3 Point, Normal, Up, ForcePoint, Forward, Side;
        public float Spring, Depth, BumpLambda, HoldLong, HoldLat, Hold, Load;
        public bool Bottomed, HoldLongActive;
        public Collider? Ground;
    }

    [ProcessWide("scratch space, rewritten before each use")]
    [ThreadStatic] private static Work[]? _work;

    public static void Step(PhysicsWorld world, PhysicsBody body, float dt)
    {
        var wheels = body.Wheels;
        int n = wheels.Count;
        if (_work is null || _work.Length < n) _work = new Work[Math.Max(4, n)];
        var work = _work;
        var bodyRot = body.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        var forward = Vector3.Transform(Vector3.UnitZ, bodyRot);
        bool dynamic = body.IsDynamic;
        int mask = world.Layers.MaskOf(body.SceneObject.Layer);
        float bodySpeed = body.WV.Length();

        // 1. Suspension rays and springs.
        for (int i = 0; i < n; i++)
        {
            var w = wheels[i];
            ref var k = ref work[i];
            k = default;
            if (!w.IsActiveAndEnabled) continue;
            float travel = MathF.Max(0f, w.Travel), radius = MathF.Max(1e-3f, w.Radius);
            var origin = w.Transform.Position;
            float length = travel + radius;
            w.RayOrigin = origin;
            w.RayDirection = -up;
            w.RayLength = length;
            if (!world.RayCast(origin, -up, out var hit, length, mask, TriggerHits.Ignore, null, body))
            {
                w.Grounded = false;
                w.Contact = default;
                w.CompressionValue = 0f;
                w.HasPrevious = false;
                continue;
            }
            float extension = hit.Distance - radius;
            float c = Math.Clamp(travel - extension, 0f, travel);
            float rate = w.HasPrevious ? (c - w.PreviousCompression) / dt : 0f;
            w.PreviousCompression = c;
            w.HasPrevious = true;
            w.CompressionValue = c;
            float spring = travel > 0f ? MathF.Max(0f, w.SpringRate * (c - Math.Clamp(w.TargetFraction, 0f, 1f) * travel) + w.DamperRate * rate) : 0f;
            k.Grounded = true;
            k.Point = hit.Point;
            k.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
            k.Up = up;
            k.Ground = hit.Collider;
            k.Spring = spring;
            k.Bottomed = extension <= 1e-4f;
            k.Depth = MathF.Max(0f, -extension);
            k.ForcePoint = hit.Point + up * w.ForceLift;
            // The part of the spring's push along the rolling direction is the tyre's to carry, and a free-rolling
            // tyre carries none of it: a parked body sitting a little nose-up stays put.
            if (dynamic && spring > 0f)
            {
                var rolling = forward - k.Normal * Vector3.Dot(forward, k.Normal);
                var push = up;
                if (rolling.LengthSquared() > 1e-6f)
                {
                    rolling = Vector3.Normalize(rolling);
                    push -= rolling * Vector3.Dot(push, rolling);
                }
                body.ApplyWorkingImpulse(push * (spring * dt), hit.Point);
            }
        }

        // 2. Bump stops: whatever push keeps a fully compressed wheel from sinking further.
        if (dynamic)
        {
            for (int it = 0; it < Iterations; it++)
            {
                for (int i = 0; i < n; i++)
                {
                    ref var k = ref work[i];
                    if (!k.Grounded || !k.Bottomed) continue;
                    float vn = Vector3.Dot(body.WorkingVelocityAt(k.Point) - GroundVelocity(k.Ground, k.Point), up);
                    float bias = MathF.Min(k.Depth, 0.05f) * 0.2f / dt;
                    float m = body.EffectiveMass(up, k.Point);
                    // A soft stop (softness s): the impulse also answers for itself, γ·λ with γ = s / m.
                    float soft = MathF.Max(0f, wheels[i].BumpStopSoftness);
                    float next = MathF.Max(0f, k.BumpLambda + (bias - vn - soft / MathF.Max(m, 1e-6f) * k.BumpLambda) * m / (1f + soft));
                    float delta = next - k.BumpLambda;
                    k.BumpLambda = next;
                    if (delta != 0f) body.ApplyWorkingImpulse(up * delta, k.Point);
                }
            }
        }

        // 3. Tyres.
        for (int i = 0; i < n; i++)
        {
            var w = wheels[i];
            ref var k = ref work[i];
            float radius = MathF.Max(1e-3f, w.Radius);
            float inertia = w.Inertia;
            if (!k.Grounded)
            {
                SpinFree(w, dt, inertia);
                continue;
            }
            k.Load = k.Spring + k.BumpLambda / dt;
            float fz = k.Load;
            var n0 = k.Normal;
            var steer = w.SteerRotation();
            var wheelRot = w.Transform.Rotation * steer;
            var rolling = Vector3.Transform(Vector3.UnitZ, wheelRot);
            var fwd = rolling - n0 * Vector3.Dot(rolling, n0);
            fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, wheelRot), n0));
            var side = Vector3.Normalize(Vector3.Cross(n0, fwd));
            k.Forward = fwd;
            k.Side = side;

            var vc = body.WorkingVelocityAt(k.Point) - GroundVelocity(k.Ground, k.Point);
            float vLong = Vector3.Dot(vc, fwd), vLat = Vector3.Dot(vc, side);
            float vRef = MathF.Max(MathF.Abs(vLong), 1f);
            float latSlip = vLat / vRef;
            float planarSpeed = MathF.Sqrt(vLong * vLong + vLat * vLat);
            float hold = w.DriveTorqueAt(w.Omega, (w.Omega * radius - vLong) / vRef) == 0f && planarSpeed < HoldSpeed ? Math.Clamp((HoldSpeed - planarSpeed) / (HoldSpeed * 0.5f), 0f, 1f) : 0f;
            k.Hold = hold;

            var lg = w.LongGrip;
            var sg = w.LatGrip;
            float fLat = -MathF.Sign(latSlip) * sg.Evaluate(latSlip) * sg.Scale * fz * (1f - hold);
            float limit = MathF.Max(lg.PeakValue * lg.Scale, sg.PeakValue * sg.Scale) * fz;
            int steps = w.SubstepsFor(bodySpeed);
            float h = dt / steps;
            float sumLong = 0f, sumLat = 0f;
            float omega = w.Omega;
            // Invariants of the sub-steps, hoisted (each is the same operation on the same values as before).
            var drv = w.Drive;
            float setTorque = w.DriveTorque, damping = w.SpinDamping, dampingStiff = MathF.Max(0f, damping);
            float lgScale = lg.Scale, slipPerSpin = radius / vRef, groundTerm = vLong / vRef;
            float brake = w.BrakingTorque;
            bool braking = !(brake <= 0f);
            float brakeStep = braking ? brake * h / inertia : 0f;
            for (int s = 0; s < steps; s++)
            {
                float slip = (omega * radius - vLong) / vRef;
                float grip = lg.EvaluateWithSlope(slip, out float slope);
                float fLong = SignOf(slip) * grip * lgScale * fz;
                float fl = fLat;
                float mag = MathF.Sqrt(fLong * fLong + fl * fl);
                if (mag > limit && mag > 0f) { float sc = limit / mag; fLong *= sc; fl *= sc; }
                // The ground's reaction (and a drive that falls with the spin) is stiff: integrate it implicitly.
                float drive = drv is null ? setTorque : drv.TorqueAt(omega, slip);
                float g = (drive - fLong * radius - damping * omega) / inertia;
                float stiff = (MathF.Max(0f, slope) * lgScale * fz * radius * radius / vRef + dampingStiff
                    + (drv is null ? 0f : DriveStiffness(drv, omega, drive, slipPerSpin, groundTerm))) / inertia;
                float next = omega + h * g / (1f + h * stiff);
                if (braking && next != 0f) next = MathF.Abs(next) <= brakeStep ? 0f : next - MathF.Sign(next) * brakeStep;
                sumLong += fLong;
                sumLat += fl;
                // Settled to the bit: every later sub-step repeats this one exactly, so only its forces are summed on.
                if (BitConverter.SingleToInt32Bits(next) == BitConverter.SingleToInt32Bits(omega))
                {
                    for (s++; s < steps; s++) { sumLong += fLong; sumLat += fl; }
                    break;
                }
                omega = next;
            }
            w.Omega = omega;
            if (w.Drive is not null) w.DriveTorque = w.DriveTorqueAt(omega, (omega * radius - vLong) / vRef);
            float avgLong = sumLong / steps, avgLat = sumLat / steps;
            float longSlip = (omega * radius - vLong) / vRef;
            k.HoldLongActive = hold > 0f && w.BrakingTorque > 0f && omega == 0f;

            if (dynamic)
            {
                var pf = k.ForcePoint;
                // Longitudinal: never past the tyre surface speed.
                var v1 = body.WorkingVelocityAt(pf) - GroundVelocity(k.Ground, pf);
                float jLong = Clamp(avgLong * dt, body.EffectiveMass(fwd, pf) * (omega * radius - Vector3.Dot(v1, fwd)));
                if (k.HoldLongActive) jLong = 0f;
                body.ApplyWorkingImpulse(fwd * jLong, pf);
                // Lateral: never past zero sideways slip.
                var v2 = body.WorkingVelocityAt(pf) - GroundVelocity(k.Ground, pf);
                float jLat = Clamp(avgLat * dt, -body.EffectiveMass(side, pf) * Vector3.Dot(v2, side));
                body.ApplyWorkingImpulse(side * jLat, pf);
            }
            w.Grounded = true;
            w.Contact = new WheelContact(k.Point, n0, fwd, side, fz, longSlip, latSlip, k.Ground);
        }

        // 4. Low-speed hold: a parked vehicle neither jitters nor creeps.
        if (dynamic)
        {
            for (int it = 0; it < Iterations; it++)
            {
                for (int i = 0; i < n; i++)
                {
                    ref var k = ref work[i];
                    if (!k.Grounded || k.Hold <= 0f) continue;
                    var w = wheels[i];
                    var pf = k.ForcePoint;
                    float latBound = k.Hold * w.LatGrip.PeakValue * w.LatGrip.Scale * k.Load * dt;
                    var v = body.WorkingVelocityAt(pf) - GroundVelocity(k.Ground, pf);
                    float nextLat = Math.Clamp(k.HoldLat - Vector3.Dot(v, k.Side) * body.EffectiveMass(k.Side, pf), -latBound, latBound);
                    body.ApplyWorkingImpulse(k.Side * (nextLat - k.HoldLat), pf);
                    k.HoldLat = nextLat;
                    // A locked wheel holds up to its brake; a free one only as much as a tyre's rolling resistance.
                    float longLimit = k.HoldLongActive
                        ? MathF.Min(w.LongGrip.PeakValue * w.LongGrip.Scale * k.Load, w.BrakingTorque / MathF.Max(1e-3f, w.Radius))
                        : w.BrakingTorque <= 0f ? RollingResistance * k.Load : 0f;
                    if (longLimit <= 0f) continue;
                    float longBound = k.Hold * longLimit * dt;
                    v = body.WorkingVelocityAt(pf) - GroundVelocity(k.Ground, pf);
                    float nextLong = Math.Clamp(k.HoldLong - Vector3.Dot(v, k.Forward) * body.EffectiveMass(k.Forward, pf), -longBound, longBound);
                    body.ApplyWorkingImpulse(k.Forward * (nextLong - k.HoldLong), pf);
                    k.HoldLong = nextLong;
                }
            }
        }

        for (int i = 0; i < n; i++)
        {
            var w = wheels[i];
            w.BumpImpulse = work[i].BumpLambda;
            // A remainder below the divisor is the angle itself: the library call only when the angle wraps.
            float angle = w.SpinAngle + w.Omega * dt;
            w.SpinAngle = MathF.Abs(angle) < 2f * MathF.PI ? angle : angle % (2f * MathF.PI);
        }
    }

    /// <summary>The sign as a float, inlined (MathF.Sign is a call that also checks for NaN).</summary>
    private static float SignOf(float x) => x > 0f ? 1f : x < 0f ? -1f : 0f;

    /// <summary>A wheel in the air: drive, damping and brake only; a drive that follows the spin is sub-stepped.</summary>
    private static void SpinFree(RayWheel w, float dt, float inertia)
    {
        int steps = w.Drive is null ? 1 : w.SubstepsFor(0f);
        float h = dt / steps;
        float omega = w.Omega;
        for (int s = 0; s < steps; s++)
        {
            float drive = w.DriveTorqueAt(omega, 0f);
            float g = (drive - w.SpinDamping * omega) / inertia;
            omega += h * g / (1f + h * (MathF.Max(0f, w.SpinDamping) + DriveStiffness(w, omega, drive, 0f, 0f)) / inertia);
            omega = Brake(omega, w.BrakingTorque, h, inertia);
        }
        w.Omega = omega;
        if (w.Drive is not null) w.DriveTorque = w.DriveTorqueAt(omega, 0f);
    }

    /// <summary>How fast a drive's torque falls as the spin rises (0 for a set torque or a rising one), N·m·s/rad.</summary>
    /// <remarks>The slip the probe spin gives is slipPerSpin × spin − groundTerm (both 0 in the air).</remarks>
    private static float DriveStiffness(RayWheel w, float omega, float drive, float slipPerSpin, float groundTerm) =>
        w.Drive is { } d ? DriveStiffness(d, omega, drive, slipPerSpin, groundTerm) : 0f;

    private static float DriveStiffness(IWheelDrive d, float omega, float drive, float slipPerSpin, float groundTerm)
    {
        const float probe = 0.05f;
        float spin = omega + probe;
        return MathF.Max(0f, (drive - d.TorqueAt(spin, spin * slipPerSpin - groundTerm)) / probe);
    }

    /// <summary>The brake takes up to torque·h/I off the spin and never reverses it.</summary>
    private static float Brake(float omega, float torque, float h, float inertia)
    {
        if (torque <= 0f || omega == 0f) return omega;
        float dec = torque * h / inertia;
        return MathF.Abs(omega) <= dec ? 0f : omega - MathF.Sign(omega) * dec;
    }

    /// <summary>The impulse, cut so it does not go past the one that cancels the slip (and zero when it pushes the wrong way).</summary>
    private static float Clamp(float impulse, float cancel)
    {
        if (impulse == 0f || MathF.Sign(impulse) != MathF.Sign(cancel)) return 0f;
        return MathF.Abs(impulse) <= MathF.Abs(cancel) ? impulse : cancel;
    }

    private static Vector3 GroundVelocity(Collider? ground, Vector3 p) =>
        ground?._body is { J: not null } b ? b.VelocityAt(p) : Vector3.Zero;
}
