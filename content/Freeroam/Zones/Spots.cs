using System.Numerics;
using Torvix.Assets.Freeroam.Areas;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>A place on a road with the heading along it (degrees about y).</summary>
public readonly record struct Spot(Vector3 Position, float Yaw, string Area);

/// <summary>
/// Places on the roads of each area, worked out from the layouts alone, for starters, offers and pickups.
/// Kerb spots keep out of the driving lanes' middle; lane spots lie on a lane centre.
/// </summary>
public static class Spots
{
    /// <summary>Beside the right-hand lane of city streets, mid-block.</summary>
    public static IEnumerable<Spot> CityKerb()
    {
        foreach (int s in new[] { 3, 1, 5, 2, 4 })
        for (int seg = 0; seg < CityLayout.Streets.Length - 1; seg++)
        {
            yield return new Spot(CityLayout.OnStreetZ(s, seg, 0.5f, 5.25f), 0f, FreeroamNames.City);
            yield return new Spot(CityLayout.OnStreetX(s, seg, 0.5f, -5.25f), 90f, FreeroamNames.City);
        }
    }

    public static IEnumerable<Spot> CityLanes(float along)
    {
        for (int s = 0; s < CityLayout.Streets.Length; s++)
        for (int seg = 0; seg < CityLayout.Streets.Length - 1; seg++)
        {
            yield return new Spot(CityLayout.OnStreetZ(s, seg, along, 1.75f), 0f, FreeroamNames.City);
            yield return new Spot(CityLayout.OnStreetX(s, seg, along, 1.75f), -90f, FreeroamNames.City);
        }
    }

    public static IEnumerable<Spot> Port()
    {
        for (float x = 395f; x < 630f; x += 40f)
        {
            if (x > 440f && x < 500f) continue;
            yield return new Spot(new Vector3(x, 0.03f, -5f), 90f, FreeroamNames.Port);
            yield return new Spot(new Vector3(x + 20f, 0.03f, 5f), -90f, FreeroamNames.Port);
        }
        for (float z = -220f; z < 230f; z += 55f)
            if (MathF.Abs(z) > 20f) yield return new Spot(new Vector3(PortArea.YardRoadX + 3f, 0.03f, z), 0f, FreeroamNames.Port);
    }

    public static IEnumerable<Spot> Airport()
    {
        foreach (float z in new[] { 470f, 540f })
        for (float x = -280f; x <= 290f; x += 70f)
        {
            if (MathF.Abs(x) < 60f && z < 530f) continue;
            yield return new Spot(new Vector3(x, 0.02f, z), 90f, FreeroamNames.Airport);
        }
        for (float x = -250f; x <= 250f; x += 100f)
            yield return new Spot(new Vector3(x, 0.04f, AirportArea.TaxiwayZ), 90f, FreeroamNames.Airport);
    }

    public static IEnumerable<Spot> Offroad(float step = 45f)
    {
        int k = 0;
        foreach (var (p, yaw) in OffroadLayout.AlongRoads(step))
        {
            // Not on the first flat stretch, which the kickers and the entrances share.
            if (k++ % 2 == 0 || p.X > OffroadLayout.X1 - 60f) continue;
            yield return new Spot(p, yaw, FreeroamNames.Offroad);
        }
    }

    public static Spot Take(IEnumerator<Spot> pool) =>
        pool.MoveNext() ? pool.Current : throw new InvalidOperationException("Ran out of places on the roads.");
}
