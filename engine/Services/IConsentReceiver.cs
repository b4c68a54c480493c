namespace Torvix.Engine.Services;

/// <summary>The second in-play advertising service, as far as it takes a consent text.</summary>
public interface IConsentReceiver
{
    void SetConsentText(string consent);
}
