using System.Numerics;
using Torvix.Assets.Freeroam.Zones;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// One run event's course and goals for a family, slot and level: the checkpoints, the laps, the time and the
/// points, set so a first ride can make level 0 and rising with the slot and the level.
/// </summary>
public sealed record EventCourse(GameEventType Family, int Slot, int Level, Spot Start, List<EventRoutes.Point> Route,
    int Laps, float Time, int RequiredPoints, bool DriftCheckpointMode, int CashReward)
{
    /// <summary>The run families with the slots that have levels 1 and 2.</summary>
    public static readonly GameEventType[] RunFamilies =
        [GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme];

    public const int LevelledSlots = 2, TopLevel = 2;

    /// <summary>Whether a slot has a starter at this level.</summary>
    public static bool Exists(GameEventType family, int slot, int level) => level == 0 || (slot < LevelledSlots && level <= TopLevel);

    public static EventCourse Of(GameEventType family, int slot, int level)
    {
        var spot = StarterLayout.SpotOf(family, slot);
        float harder = 1f - 0.1f * level;
        return family switch
        {
            GameEventType.TimeTrial => TimeTrial(spot, slot, level, harder),
            GameEventType.Parkour => Parkour(spot, slot, level),
            GameEventType.StreetShow => StreetShow(spot, slot, level, harder),
            _ => Drift(spot, slot, level),
        };
    }

    /// <summary>Metres along the route, start line included.</summary>
    public static float LengthOf(Vector3 start, List<EventRoutes.Point> route)
    {
        float length = 0f;
        var at = start;
        foreach (var p in route)
        {
            length += Vector3.Distance(at, p.Position);
            at = p.Position;
        }
        return length;
    }

    private static EventCourse TimeTrial(Spot spot, int slot, int level, float harder)
    {
        // Sprints and lapped runs alternate; higher levels add a lap.
        int laps = (slot % 3 == 0 ? 0 : slot % 3) + (level > 0 && slot % 3 != 0 ? level : 0);
        var route = spot.Area == FreeroamNames.City ? EventRoutes.CityBlockLoop(spot, right: laps > 0)
            : spot.Area == FreeroamNames.Offroad ? EventRoutes.AlongDirtRoad(spot, laps > 0 ? 6 : 8)
            : EventRoutes.OutAndBack(spot, 160f, 3);
        float lap = LengthOf(spot.Position, route);
        float distance = laps > 0 ? lap * laps : lap;
        // About 9 m/s over the route with a start allowance: easy on the starter bike, tighter with each level.
        float time = MathF.Round((20f + distance / 9f) * harder);
        return new EventCourse(GameEventType.TimeTrial, slot, level, spot, route, laps, time, 0, false, 600 + slot * 150 + level * 400);
    }

    private static EventCourse Parkour(Spot spot, int slot, int level)
    {
        var route = spot.Area == FreeroamNames.Offroad ? EventRoutes.AlongDirtRoad(spot, 5 + level)
            : EventRoutes.OutAndBack(spot, 150f + level * 30f, 3 + level, laneShift: -6f);
        // Parkours run without a timer; the time stays as data.
        return new EventCourse(GameEventType.Parkour, slot, level, spot, route, 0, 90f + slot * 15f, 0, false, 900 + slot * 200 + level * 500);
    }

    private static EventCourse StreetShow(Spot spot, int slot, int level, float harder)
    {
        // The arena starts a few metres ahead of the starter; checkpoint 0 is where the bike is put.
        var route = EventRoutes.Local(spot, [(4f, spot.Area == FreeroamNames.City ? -3.5f : 0f)]);
        int required = 900 + slot * 300 + level * 600;
        float time = MathF.Round((50f + slot * 5f) * harder + level * 5f);
        return new EventCourse(GameEventType.StreetShow, slot, level, spot, route, 0, time, required, false, 700 + slot * 200 + level * 450);
    }

    private static EventCourse Drift(Spot spot, int slot, int level)
    {
        bool checkpointMode = slot % 2 == 1;
        var route = spot.Area == FreeroamNames.City ? EventRoutes.CityBlockLoop(spot, right: true)
            : EventRoutes.OutAndBack(spot, 180f, 3, laneShift: -10f);
        if (!checkpointMode) route = EventRoutes.Local(spot, [(6f, 0f)]);
        // Drift points are metres of drifting: a few long slides on open ground.
        int required = (checkpointMode ? 80 : 100) + slot * 30 + level * 80;
        // A checkpoint-mode drift runs without its timer; the time stays as data.
        float time = 75f + slot * 5f;
        return new EventCourse(GameEventType.DriftExtreme, slot, level, spot, route, 0, time, required, checkpointMode, 800 + slot * 250 + level * 500);
    }
}
