using System.Globalization;
using Torvix.Engine.Maths;

namespace Torvix.Game.FreeRoam;

/// <summary>The pure rules of the driving readouts, the records and the cash bonus.</summary>
public static class HudRules
{
    /// <summary>Speeds at or below this never make a top-speed record (km/h).</summary>
    public const float RecordSpeedAbove = 100f;
    public const float MilesPerKilometre = 0.621371f;

    /// <summary>Rev needle roll in degrees: 0 at rest and below, -46 from 4600 rpm up.</summary>
    public static float NeedleDegrees(float engineRpm) => Math.Clamp(engineRpm / -100f, -46f, 0f);

    /// <summary>Rev bar fill: full at 1/1.7 of the maximum revolutions.</summary>
    public static float RevBar(float engineRpm, float maxEngineRpm) => maxEngineRpm == 0f ? 0f : engineRpm / (maxEngineRpm / 1.7f);

    /// <summary>The gear readout: the 1-based gear going forward, "R" otherwise.</summary>
    public static string GearText(int currentGear, int direction) =>
        direction == 1 ? (currentGear + 1).ToString(CultureInfo.InvariantCulture) : "R";

    /// <summary>Rounded to a whole number without separators.</summary>
    public static string Plain(float value) => Calc.RoundHalfAway(value).ToString("0", CultureInfo.InvariantCulture);

    public static bool IsTopSpeedRecord(float speed, float topSpeed) => speed > topSpeed && speed > RecordSpeedAbove;

    /// <summary>The running bonus: the drift score gained since it started, or three per jump metre.</summary>
    public static int BonusCash(string? scoreType, float scoreToShow, float bonusStartedScore, float jumpScore, int previous) => scoreType switch
    {
        "drift" => Calc.RoundInt(scoreToShow - bonusStartedScore),
        "jump" => Calc.RoundInt(jumpScore * 3f),
        _ => previous,
    };

    /// <summary>Boost refilled from the drift score: half the score, at most what the tank lacks.</summary>
    public static float ExtraNos(float scoreToShow, float missing) => Math.Clamp(scoreToShow * 0.5f, 0f, missing);
}
