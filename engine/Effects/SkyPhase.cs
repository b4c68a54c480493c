namespace Torvix.Engine.Effects;

/// <summary>What the sky reports: day, night, or neither (dawn and dusk).</summary>
public enum SkyPhase { Day, Night, Twilight }
