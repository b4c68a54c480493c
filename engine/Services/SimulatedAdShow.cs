namespace Torvix.Engine.Services;

/// <summary>An ad the simulated service is showing: what the overlay draws.</summary>
public sealed class SimulatedAdShow
{
    internal SimulatedAdShow(string unit, bool rewarded, bool interactive, float seconds)
    {
        Unit = unit;
        Rewarded = rewarded;
        Interactive = interactive;
        Seconds = seconds;
    }

    public string Unit { get; }
    public bool Rewarded { get; }
    /// <summary>The player ends it (an interstitial also closes itself after its seconds).</summary>
    public bool Interactive { get; }
    /// <summary>Length of the countdown in real seconds.</summary>
    public float Seconds { get; }
    /// <summary>Real seconds since it started.</summary>
    public float Elapsed { get; internal set; }
    public float Remaining => MathF.Max(0f, Seconds - Elapsed);
    /// <summary>The reward may be claimed: a rewarded video whose countdown ran out.</summary>
    public bool CanClaim => Rewarded && Interactive && Elapsed >= Seconds;
}
