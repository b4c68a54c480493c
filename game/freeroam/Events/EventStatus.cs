/*
 * Tallies six event families over the level indexes 0 to 4 and turns the tallies into completion
 * fractions. OnCreate claims the shared Instance and OnBegin runs GetEventsStatus, which counts
 * the templates under the content paths and reads the completed levels from the saved preferences.
 * The fields hold zero until that method has run, and they do not follow later progress unless it
 * is called again. ReadFigure hands out the stored fields by name without recounting, and the
 * overall fraction is also copied to EventCompletion, which outlasts the scene.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Counts the event starter templates and the completed levels per family, for the progress bars, the
/// free-money amounts and the statistics. The figures stay readable after its scene has gone.
/// </summary>
public class EventStatus : ScriptComponent, IEventsStatus
{
    /// <summary>Level folders and slots that count: the index serves as both.</summary>
    public const int CountedLevels = 5;

    /// <summary>
    /// The component that claimed the slot first. The reference can outlive the component, so
    /// callers should test it with Exists and not only for null.
    /// </summary>
    public static EventStatus? Instance;

    /// <summary>
    /// A static constructor runs once, before the first instance is created or the first static
    /// member is used. Reading the constant CountedLevels does not trigger it.
    /// </summary>
    static EventStatus() => RunStatics.Join(typeof(EventStatus));

    [CloneSkip] public int driftEventCount, parkourEventCount, speedCameraEventCount, timeTrialEventCount, jumpXEventCount, streetShowEventCount;
    /// <summary>
    /// Sum of the six family counts above, and the divisor of the overall fraction.
    /// </summary>
    [CloneSkip] public int totalEventCount;
    [CloneSkip] public int driftEventCompletedCount, parkourEventCompletedCount, speedCameraEventCompletedCount, timeTrialEventCompletedCount,
        jumpXEventCompletedCount, streetShowEventCompletedCount;
    /// <summary>
    /// Sum of the saved levels as they were read. It is not capped by totalEventCount; only the
    /// fraction made from it is.
    /// </summary>
    [CloneSkip] public int totalEventCompletedCount;
    /// <summary>
    /// Despite the names these are fractions within 0..1, so a display in percent has to multiply
    /// by 100.
    /// </summary>
    [CloneSkip] public float driftEventCompletedPercentage, parkourEventCompletedPercentage, speedCameraEventCompletedPercentage,
        timeTrialEventCompletedPercentage, jumpXEventCompletedPercentage, streetShowEventCompletedPercentage, totalEventCompletedPercentage;

    /// <summary>The families in the order they are counted.</summary>
    public static readonly GameEventType[] CountedFamilies =
    [
        GameEventType.DriftExtreme, GameEventType.Parkour, GameEventType.SpeedCamera,
        GameEventType.TimeTrial, GameEventType.JumpX, GameEventType.StreetShow,
    ];

    /// <summary>
    /// A living holder keeps the slot, so a second component does not displace it. Once the holder
    /// is destroyed, Exists turns false and the next component created takes over.
    /// </summary>
    protected override void OnCreate()
    {
        if (!Exists(Instance)) Instance = this;
    }

    protected override void OnBegin() => GetEventsStatus();

    /// <summary>Completed over count, within 0..1; 0 when nothing is counted.</summary>
    public static float Fraction(int completed, int count) => count <= 0 ? 0f : Math.Clamp((float)completed / count, 0f, 1f);

    /// <summary>Starter templates in one level folder of a family.</summary>
    public static int TemplatesIn(int level, GameEventType family) =>
        Content.PathsUnder("Events/EventStarters/" + level.ToString(CultureInfo.InvariantCulture) + "/" + EnumText.Written(family)).Count;

    /// <summary>
    /// May be called again to refresh the figures: the sums start from new arrays, so a second call
    /// replaces the old result and does not add to it.
    /// </summary>
    public void GetEventsStatus()
    {
        // Both arrays are indexed by position in CountedFamilies. The assignments below unpack
        // them by fixed index, so index 0 must stay drift and index 5 street show; reordering that
        // list alone would put figures under the wrong family.
        var counts = new int[CountedFamilies.Length];
        var completed = new int[CountedFamilies.Length];
        for (int v = 0; v < CountedLevels; v++)
        for (int f = 0; f < CountedFamilies.Length; f++)
        {
            // One family's count is the sum over folders 0 to 4. Folders holding 3, 2, 0, 1 and 1
            // templates give 7.
            counts[f] += TemplatesIn(v, CountedFamilies[f]);
            // Adds the saved number for this family and level slot, using the same index as the
            // template folder.
            completed[f] += Prefs.ReadInt(GamePlayManager.EventLevelKey(CountedFamilies[f], v));
        }

        (driftEventCount, parkourEventCount, speedCameraEventCount, timeTrialEventCount, jumpXEventCount, streetShowEventCount) =
            (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        (driftEventCompletedCount, parkourEventCompletedCount, speedCameraEventCompletedCount, timeTrialEventCompletedCount,
            jumpXEventCompletedCount, streetShowEventCompletedCount) = (completed[0], completed[1], completed[2], completed[3], completed[4], completed[5]);
        totalEventCount = counts.Sum();
        totalEventCompletedCount = completed.Sum();

        // The fractions read the fields assigned above, so they have to come after the counts. 3
        // completed of 12 gives 0.25, and a family without templates gives 0.
        driftEventCompletedPercentage = Fraction(driftEventCompletedCount, driftEventCount);
        parkourEventCompletedPercentage = Fraction(parkourEventCompletedCount, parkourEventCount);
        speedCameraEventCompletedPercentage = Fraction(speedCameraEventCompletedCount, speedCameraEventCount);
        timeTrialEventCompletedPercentage = Fraction(timeTrialEventCompletedCount, timeTrialEventCount);
        jumpXEventCompletedPercentage = Fraction(jumpXEventCompletedCount, jumpXEventCount);
        streetShowEventCompletedPercentage = Fraction(streetShowEventCompletedCount, streetShowEventCount);
        // Made from the totals, not by averaging the family fractions, so large families weigh
        // more: 1 of 10 and 2 of 2 give 3 / 12 = 0.25, where the average would be 0.55.
        totalEventCompletedPercentage = Fraction(totalEventCompletedCount, totalEventCount);
        // The garage's drive menu reads the last figure after this scene has gone.
        EventCompletion.totalEventCompletedPercentage = totalEventCompletedPercentage;
    }

    /// <summary>One figure by its statistics-report name.</summary>
    public float ReadFigure(string key) => key switch
    {
        "driftEventCompletedCount" => driftEventCompletedCount,
        "parkourEventCompletedCount" => parkourEventCompletedCount,
        "speedCameraEventCompletedCount" => speedCameraEventCompletedCount,
        "timeTrialEventCompletedCount" => timeTrialEventCompletedCount,
        "jumpXEventCompletedCount" => jumpXEventCompletedCount,
        "streetShowEventCompletedCount" => streetShowEventCompletedCount,
        "totalEventCompletedCount" => totalEventCompletedCount,
        "driftEventCompletedPercentage" => driftEventCompletedPercentage,
        "parkourEventCompletedPercentage" => parkourEventCompletedPercentage,
        "speedCameraEventCompletedPercentage" => speedCameraEventCompletedPercentage,
        "timeTrialEventCompletedPercentage" => timeTrialEventCompletedPercentage,
        "jumpXEventCompletedPercentage" => jumpXEventCompletedPercentage,
        "streetShowEventCompletedPercentage" => streetShowEventCompletedPercentage,
        "totalEventCompletedPercentage" => totalEventCompletedPercentage,
        _ => throw new ArgumentException($"No event figure is called '{key}'.", nameof(key)),
    };
}
