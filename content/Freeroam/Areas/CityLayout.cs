using System.Numerics;

namespace Torvix.Assets.Freeroam.Areas;

/// <summary>
/// The city's street grid: streets every 80 m along x and z, 14 m wide (two lanes each way), with blocks between.
/// Shared by the scenery, the zones, the pickups and the traffic lanes.
/// </summary>
public static class CityLayout
{
    public static readonly float[] Streets = [-240f, -160f, -80f, 0f, 80f, 160f, 240f];
    public const float RoadHalfWidth = 7f;
    public const float LaneWidth = 3.5f;
    public const float SidewalkHeight = 0.14f;
    public const float SidewalkWidth = 4f;
    public const float Extent = 240f + RoadHalfWidth;

    /// <summary>Lane centre offsets from the street's centre line, for the right-hand lanes of one direction.</summary>
    public static readonly float[] LaneOffsets = [LaneWidth * 0.5f, LaneWidth * 1.5f];

    /// <summary>Block (i, j) lies between streets i and i + 1 along x and j and j + 1 along z.</summary>
    public enum BlockUse { Buildings, Park, Plaza, Shops }

    public static BlockUse UseOf(int i, int j) => (i, j) switch
    {
        (2, 2) => BlockUse.Plaza,
        (1, 4) or (4, 1) => BlockUse.Park,
        (3, 1) or (2, 4) => BlockUse.Shops,
        _ => BlockUse.Buildings,
    };

    public static (float X0, float Z0, float X1, float Z1) BlockBounds(int i, int j) =>
        (Streets[i] + RoadHalfWidth, Streets[j] + RoadHalfWidth, Streets[i + 1] - RoadHalfWidth, Streets[j + 1] - RoadHalfWidth);

    public static Vector3 BlockCentre(int i, int j) => new((Streets[i] + Streets[i + 1]) / 2f, 0f, (Streets[j] + Streets[j + 1]) / 2f);

    /// <summary>Where the player starts: the right-hand lane of the north-south main street, facing north.</summary>
    public static readonly Vector3 StartPosition = new(LaneWidth * 0.5f, 0.05f, -124f);

    /// <summary>A point in the right-hand kerb lane of a street segment (street index, segment index, along 0..1).</summary>
    public static Vector3 OnStreetX(int streetZ, int segment, float along, float offset) =>
        new(Streets[segment] + RoadHalfWidth + (Streets[segment + 1] - Streets[segment] - 2 * RoadHalfWidth) * along, 0f, Streets[streetZ] + offset);

    public static Vector3 OnStreetZ(int streetX, int segment, float along, float offset) =>
        new(Streets[streetX] + offset, 0f, Streets[segment] + RoadHalfWidth + (Streets[segment + 1] - Streets[segment] - 2 * RoadHalfWidth) * along);
}
