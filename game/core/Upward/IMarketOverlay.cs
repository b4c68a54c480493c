namespace Torvix.Game.Core;

/// <summary>
/// The driving scene's market overlay as the market panel sees it: the panel is shared by the garage and play,
/// and its close button closes it through whichever scene holds it.
/// </summary>
public interface IMarketOverlay
{
    void OpenMarket();
    void CloseMarket();
}
