namespace Torvix.Game.Services;

/// <summary>The remote configuration document cannot be used from this point on.</summary>
public sealed class RemoteConfigException(string message) : Exception(message);
