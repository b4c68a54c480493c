using Torvix.Engine.Maths;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The checkpoint marker's colours: one per family at the start, red before the final checkpoint.</summary>
public static class CheckpointColors
{
    public static readonly Color TimeTrial = new(0f, 1f, 1f, 0.2f);
    public static readonly Color Parkour = new(0.3f, 0f, 1f, 0.2f);
    public static readonly Color DriftExtreme = new(0f, 1f, 0.1f, 0.2f);
    public static readonly Color Final = new(1f, 0f, 0f, 0.1f);
    public static readonly Color NewLap = new(0f, 1f, 1f, 0.2f);

    public static Color Of(GameEventType family) => family switch
    {
        GameEventType.Parkour => Parkour,
        GameEventType.DriftExtreme => DriftExtreme,
        _ => TimeTrial,
    };
}
