namespace Torvix.Engine.Core;

/// <summary>
/// The preferences database cannot be opened: another copy of the game holds it, or the folder
/// cannot be read or written. The game cannot run without its saved progress, so the app reports
/// the message and exits.
/// </summary>
public sealed class PreferencesUnavailableException : Exception
{
    public PreferencesUnavailableException() { }
    public PreferencesUnavailableException(string message) : base(message) { }
    public PreferencesUnavailableException(string message, Exception innerException) : base(message, innerException) { }
}
