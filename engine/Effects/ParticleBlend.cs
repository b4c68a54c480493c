namespace Torvix.Engine.Effects;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Smoke and dust: covered by their alpha.</summary>
    Alpha,
    /// <summary>Sparks and glows: added on top.</summary>
    Additive,
}

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Left behind where they were born (smoke trails behind a moving wheel).</summary>
    World,
    /// <summary>Carried along with the emitter.</summary>
    Local,
}
