namespace Torvix.Engine.Services;

/// <summary>How a rewarded show of the simulated service ends.</summary>
public enum SimulatedRewardedShow
{
    /// <summary>Shown, reward granted, closed.</summary>
    Grant,
    /// <summary>Shown, closed without reward.</summary>
    Skip,
    /// <summary>Fails to play.</summary>
    FailToPlay,
    /// <summary>The overlay waits for the player: "Claim reward" or "Close".</summary>
    Interactive,
}
