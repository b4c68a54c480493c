using System.Numerics;

namespace Torvix.Game.Core;

/// <summary>A directed lane from one junction to the next, with the lanes a car may take on from its end.</summary>
public sealed class TrafficLane
{
    public Vector3 Start;
    public Vector3 End;
    /// <summary>Cruising speed, m/s.</summary>
    public float Speed = 11f;
    public List<int> Next = [];

    public float Length => Vector3.Distance(Start, End);
    public Vector3 Direction => Length > 0f ? Vector3.Normalize(End - Start) : Vector3.UnitZ;
    public Vector3 PointAt(float distance) => Start + Direction * distance;
}
