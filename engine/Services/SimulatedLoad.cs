namespace Torvix.Engine.Services;

/// <summary>How a request of the simulated service ends: filled after a delay, or failed with an error text.</summary>
public readonly record struct SimulatedLoad(bool Fills, float DelaySeconds, string Error = "")
{
    public static SimulatedLoad Filled(float delaySeconds = 1f) => new(true, delaySeconds);
    public static SimulatedLoad Failed(string error = "No fill", float delaySeconds = 1f) => new(false, delaySeconds, error);
}
