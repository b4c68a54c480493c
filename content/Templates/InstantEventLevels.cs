using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Assets.Templates;

/// <summary>
/// The next levels of the instant events: "Events/EventStarters/{1,2}/SpeedCamera/{slot}" and ".../JumpX/{slot}" for
/// the first three slots, each on another stretch of road than the level before (a camera made over the bike would
/// judge it at once), with higher required speeds, longer jumps and bigger rewards.
/// </summary>
public static class InstantEventLevels
{
    public const int Slots = 3, Levels = 2;
    public const float SpeedStepPerLevel = 15f, MetresPerLevel = 10f;
    public const int SpeedCameraRewardStep = 150, JumpXRewardStep = 200;

    static InstantEventLevels() => RunStatics.Join(typeof(InstantEventLevels));

    private static Dictionary<(GameEventType, int, int), Spot>? _spots;

    public static void Register()
    {
        foreach (var family in new[] { GameEventType.SpeedCamera, GameEventType.JumpX })
        for (int level = 1; level <= Levels; level++)
        for (int slot = 0; slot < Slots; slot++)
        {
            var (f, l, s) = (family, level, slot);
            Content.Register(EventStarterTemplates.PathOf(l, f, s), () => Build(f, s, l));
        }
    }

    /// <summary>The place of a slot's starter at a level; level 0 is the starter layout's own.</summary>
    public static Spot SpotOf(GameEventType family, int slot, int level)
    {
        if (level == 0) return StarterLayout.SpotOf(family, slot);
        _spots ??= Deal();
        return _spots[(family, slot, level)];
    }

    /// <summary>Places left over after the level-0 starters, in each slot's own area, then in any area.</summary>
    private static Dictionary<(GameEventType, int, int), Spot> Deal()
    {
        var taken = new HashSet<System.Numerics.Vector3>();
        foreach (var (family, slots) in StarterLayout.Families)
            for (int slot = 0; slot < slots; slot++) taken.Add(StarterLayout.SpotOf(family, slot).Position);
        var free = Spots.CityKerb().Concat(Spots.Port()).Concat(Spots.Airport()).Concat(Spots.Offroad())
            .Where(s => !taken.Contains(s.Position)).ToList();
        var result = new Dictionary<(GameEventType, int, int), Spot>();
        foreach (var family in new[] { GameEventType.SpeedCamera, GameEventType.JumpX })
        for (int level = 1; level <= Levels; level++)
        for (int slot = 0; slot < Slots; slot++)
        {
            string area = StarterLayout.SpotOf(family, slot).Area;
            int k = free.FindIndex(s => s.Area == area);
            if (k < 0) k = 0;
            result[(family, slot, level)] = free[k];
            free.RemoveAt(k);
        }
        return result;
    }

    private static SceneObject Build(GameEventType family, int slot, int level)
    {
        var root = EventStarterTemplates.Build(family, slot);
        var spot = SpotOf(family, slot, level);
        root.Transform.SetPositionAndRotation(spot.Position, Rotations.FromEuler(0f, spot.Yaw, 0f));
        root.Name = $"{family} Starter {slot} Level {level}";
        var data = root.FindInSubtree<EventProperties>(includeInactive: true)!;
        if (family == GameEventType.SpeedCamera)
        {
            data.cashReward += level * SpeedCameraRewardStep;
            var keeper = root.FindInSubtree<SpeedCameraKeeper>(includeInactive: true)!;
            keeper.requiredSpeed += level * SpeedStepPerLevel;
        }
        else
        {
            data.cashReward += level * JumpXRewardStep;
            data.requiredMeter += level * MetresPerLevel;
        }
        return root;
    }
}
