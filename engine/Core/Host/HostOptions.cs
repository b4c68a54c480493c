namespace Torvix.Engine.Core;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Frame time of the headless loop.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;
    /// <summary>The preferences store; an in-memory store when null.</summary>
    public IPreferences? Preferences { get; init; }
    /// <summary>Echo the log to the console.</summary>
    public bool LogToConsole { get; init; }
}
