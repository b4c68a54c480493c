using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>What the advertising and remote-configuration services call on the garage controller, which lives above them.</summary>
public interface IGarageCallbacks
{
    /// <summary>The outcome of a rewarded video asked for in the garage.</summary>
    void HandleShowResult(Result result);
    /// <summary>Brings in the follow-for-reward button.</summary>
    void ShowPhotoNetButton();
}
