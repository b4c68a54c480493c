using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Zones;

/// <summary>
/// Where each event family's starters stand, slot by slot, spread over the four areas. Each area's places are dealt
/// out in turn so no two starters share one.
/// </summary>
public static class StarterLayout
{
    static StarterLayout() => RunStatics.Join(typeof(StarterLayout));

    /// <summary>The families and their slot counts, in the order the driving scene places them.</summary>
    public static readonly (GameEventType Family, int Slots)[] Families =
    [
        (GameEventType.TimeTrial, 7), (GameEventType.Parkour, 5), (GameEventType.SpeedCamera, 10),
        (GameEventType.DriftExtreme, 4), (GameEventType.JumpX, 7), (GameEventType.StreetShow, 5),
    ];

    /// <summary>Which area each slot of a family lies in: C city, P port, A airport, O offroad.</summary>
    private static readonly Dictionary<GameEventType, string> Areas = new()
    {
        [GameEventType.TimeTrial] = "CCACOAO",
        [GameEventType.Parkour] = "PAPAO",
        [GameEventType.SpeedCamera] = "CCPCAOCPOC",
        [GameEventType.DriftExtreme] = "AAPC",
        [GameEventType.JumpX] = "OAOPACO",
        [GameEventType.StreetShow] = "CAPCO",
    };

    private static Dictionary<(GameEventType, int), Spot>? _spots;

    public static Spot SpotOf(GameEventType family, int slot)
    {
        _spots ??= Deal();
        return _spots[(family, slot)];
    }

    private static Dictionary<(GameEventType, int), Spot> Deal()
    {
        var pools = new Dictionary<char, IEnumerator<Spot>>
        {
            ['C'] = Spots.CityKerb().GetEnumerator(),
            ['P'] = Spots.Port().GetEnumerator(),
            ['A'] = Spots.Airport().GetEnumerator(),
            ['O'] = Spots.Offroad().GetEnumerator(),
        };
        var result = new Dictionary<(GameEventType, int), Spot>();
        foreach (var (family, slots) in Families)
        for (int slot = 0; slot < slots; slot++)
            result[(family, slot)] = Spots.Take(pools[Areas[family][slot]]);
        return result;
    }
}
