using System.Globalization;
using System.Numerics;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;

namespace Torvix.Assets.Templates;

/// <summary>
/// The four cash sets "CashParents/{n}" and the four diamond sets "DiamondParents/{n}": pickups on the lanes of
/// every area, created at the world origin. Every diamond has its own fixed id, so once taken it stays taken.
/// </summary>
public static class PickupTemplates
{
    public const int Sets = 4;
    public const int CashPerSet = 48;
    public const int DiamondsPerSet = 12;

    public static string CashPath(int n) => "CashParents/" + n.ToString(CultureInfo.InvariantCulture);
    public static string DiamondPath(int n) => "DiamondParents/" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Diamond ids: set n's k-th diamond is (n + 1) × 1000 + k + 1, never "0".</summary>
    public static string DiamondId(int set, int k) => ((set + 1) * 1000 + k + 1).ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int n = 0; n < Sets; n++)
        {
            int set = n;
            Content.Register(CashPath(set), () => BuildCash(set));
            Content.Register(DiamondPath(set), () => BuildDiamonds(set));
        }
    }

    /// <summary>Every lane place of every area, shuffled by the set's number.</summary>
    private static List<Spot> Pool(int seed)
    {
        var all = new List<Spot>();
        all.AddRange(Spots.CityLanes(0.3f));
        all.AddRange(Spots.CityLanes(0.7f));
        all.AddRange(Spots.Port());
        all.AddRange(Spots.Airport());
        all.AddRange(Spots.Offroad(30f));
        var rng = new Rng(seed);
        for (int i = all.Count - 1; i > 0; i--)
        {
            int j = rng.Int(0, i + 1);
            (all[i], all[j]) = (all[j], all[i]);
        }
        return all;
    }

    public static SceneObject BuildCash(int set)
    {
        var root = new SceneObject("CashParent " + set);
        var pool = Pool(100 + set);
        var material = MarkerArt.Glow("Cash", new Color(0.35f, 0.85f, 0.3f));
        for (int k = 0; k < CashPerSet && k < pool.Count; k++)
        {
            // A row of three notes along the lane.
            var spot = pool[k];
            var pickup = ZoneKit.Zone(root, "Cash", "cash", spot.Position + new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f), spot.Yaw);
            var note = ZoneKit.Visual(pickup, "Note", MarkerArt.Cube, material, Vector3.Zero);
            note.Transform.LocalScale = new Vector3(0.9f, 0.5f, 0.08f);
            note.Attach<RotateGameObject>().rot_speed_y = 120f;
        }
        return root;
    }

    public static SceneObject BuildDiamonds(int set)
    {
        var root = new SceneObject("DiamondParent " + set);
        var pool = Pool(200 + set);
        var material = MarkerArt.Glow("Diamond", new Color(0.4f, 0.9f, 1f));
        for (int k = 0; k < DiamondsPerSet && k < pool.Count; k++)
        {
            var spot = pool[k];
            var pickup = ZoneKit.Zone(root, "Diamond", "diamond", spot.Position + new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.2f, 1.6f));
            pickup.Attach<DiamondProperties>().diamondID = DiamondId(set, k);
            var gem = ZoneKit.Visual(pickup, "Gem", MarkerArt.Cube, material, Vector3.Zero);
            gem.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);
            gem.Transform.LocalEulerDegrees = new Vector3(45f, 0f, 35f);
            gem.Attach<RotateGameObject>().rot_speed_y = 90f;
        }
        return root;
    }
}
