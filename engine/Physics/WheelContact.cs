using System.Numerics;

namespace Torvix.Engine.Physics;

/// <summary>
/// The ground under a <see cref="RayWheel"/>. Slips are dimensionless: <see cref="LongSlip"/> &gt; 0 when the tyre
/// turns faster than the ground passes (wheelspin), about −1 when locked while rolling forward;
/// <see cref="LatSlip"/> &gt; 0 when the contact slides toward the wheel's right. All zero when not grounded.
/// </summary>
public readonly record struct WheelContact(
    Vector3 Point,
    Vector3 Normal,
    Vector3 Forward,
    Vector3 Sideways,
    float Load,
    float LongSlip,
    float LatSlip,
    Collider? Collider);
