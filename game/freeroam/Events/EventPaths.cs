using System.Globalization;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>Resource paths of the run events' content, checkpoint triggers, timer and countdown clips.</summary>
public static class EventPaths
{
    public const string TimerObject = "TimerObject";
    public const string CheckpointCollider = "Events/CheckpointCollider";
    public const string CheckpointColliderParkour = "Events/CheckpointColliderParkour";
    public const string DriftCheckpoint = "Events/DriftCheckpoint";
    public const string Three = "Audios/Three", Two = "Audios/Two", One = "Audios/One", Go = "Audios/Go";

    /// <summary>The content template of a run family's slot at a level, e.g. "Events/0/TimeTrials/3_TimeTrial".</summary>
    public static string? ContentOf(GameEventType family, int level, string eventNo)
    {
        string? folder = family switch
        {
            GameEventType.TimeTrial => "TimeTrials",
            GameEventType.Parkour => "Parkours",
            GameEventType.StreetShow => "StreetShows",
            GameEventType.DriftExtreme => "DriftExtremes",
            _ => null,
        };
        return folder is null ? null : "Events/" + level.ToString(CultureInfo.InvariantCulture) + "/" + folder + "/" + eventNo + "_" + EnumText.Written(family);
    }

    /// <summary>The checkpoint trigger of a family; none for street shows and timed drift extremes.</summary>
    public static string? TriggerOf(GameEventType family, bool driftCheckpointMode) => family switch
    {
        GameEventType.TimeTrial => CheckpointCollider,
        GameEventType.Parkour => CheckpointColliderParkour,
        GameEventType.DriftExtreme when driftCheckpointMode => DriftCheckpoint,
        _ => null,
    };

    /// <summary>The slot number of an event, 0 when the text is not a number.</summary>
    public static int SlotOf(string eventNo) =>
        int.TryParse(eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) ? slot : 0;
}
