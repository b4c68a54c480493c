using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.Animation;

/// <summary>
/// One bone following one parameter: the bone turns from its rest pose by <see cref="DegreesPerUnit"/>
/// and moves by <see cref="OffsetPerUnit"/> for each unit of the parameter (bools read as 0 or 1),
/// after the parameter is scaled, clamped and eased.
/// </summary>
[CloneDeep]
public sealed class PoseLink
{
    public Transform? Bone;
    public string Parameter = "";
    /// <summary>Multiplies the parameter before the clamp (speed 150 km/h × 1/150 = full tuck).</summary>
    public float Scale = 1f;
    public float Min = -1f;
    public float Max = 1f;
    /// <summary>Subtracted after the clamp, so a bool can mean "away from rest when false" (1 − grounded).</summary>
    public float Bias;
    public Vector3 DegreesPerUnit;
    public Vector3 OffsetPerUnit;
    /// <summary>How fast the eased value follows the parameter, per second; 0 follows at once.</summary>
    public float Response = 8f;

    // Run-time state.
    internal bool HasRest;
    internal Vector3 RestPosition;
    internal Quaternion RestRotation = Quaternion.Identity;
    internal float Value;
}
