namespace Torvix.Game.Core;

/// <summary>What the gearbox sees in one physics step.</summary>
public readonly record struct GearboxState(
    int CurrentGear,
    int TotalGears,
    int Direction,
    bool ChangingGear,
    bool Automatic,
    bool SemiAutomatic,
    bool AIController,
    bool CanGoReverseNow,
    float BrakeInput,
    float ForwardVelocity,
    float Speed,
    float FrontWheelRpm);

/// <summary>The gearbox's decision for a step: the gear to change to (-1 reverse), or none.</summary>
public static class GearboxRules
{
    /// <summary>Engaging and leaving reverse, then automatic up- and downshifts; null keeps the gear.</summary>
    public static int? Decide(in GearboxState s, float[] targetSpeedForGear)
    {
        bool auto = s.Automatic && !s.SemiAutomatic;
        if (!s.AIController)
        {
            if (s.BrakeInput > 0.9f && s.ForwardVelocity < 1f && s.CanGoReverseNow && auto && !s.ChangingGear && s.Direction != -1)
                return -1;
            if (s.BrakeInput < 0.1f && s.ForwardVelocity > -1f && s.Direction == -1 && !s.ChangingGear && auto)
                return 0;
        }
        if (!s.Automatic) return null;

        int gear = s.CurrentGear;
        if (gear < s.TotalGears - 1 && !s.ChangingGear && gear < targetSpeedForGear.Length
            && s.Speed >= targetSpeedForGear[gear] && s.FrontWheelRpm > 0f && (!s.SemiAutomatic || s.Direction != -1))
            return gear + 1;
        if (gear >= 1 && !s.ChangingGear && gear - 1 < targetSpeedForGear.Length
            && s.Speed < 0.8f * targetSpeedForGear[gear - 1] && s.Direction != -1)
            return gear - 1;
        return null;
    }
}
