using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>Keeps every consent text it is handed, and logs it; nothing leaves the machine.</summary>
public sealed class RecordingConsentReceiver : IConsentReceiver
{
    private readonly List<string> _texts = [];

    public IReadOnlyList<string> Texts => _texts;

    public void SetConsentText(string consent)
    {
        _texts.Add(consent);
        Log.Info($"Consent text for the in-play ads: '{consent}'.");
    }
}
