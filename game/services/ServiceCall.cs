namespace Torvix.Game.Services;

/// <summary>One call made on a service that is still a stand-in: its name and arguments.</summary>
public readonly record struct ServiceCall(string Name, params object?[] Arguments)
{
    public object? First => Arguments.Length > 0 ? Arguments[0] : null;
}
