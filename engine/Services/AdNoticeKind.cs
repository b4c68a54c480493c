/*
 * Tells the kinds of AdNotice apart; AdNotice.ToString prints the member's name, so renaming one
 * changes that text.
 */
namespace Torvix.Engine.Services;

/// <summary>The eleven notices of an ad-mediation service.</summary>
public enum AdNoticeKind
{
    InterstitialLoaded,
    InterstitialFailed,
    InterstitialDismissed,
    RewardedLoaded,
    RewardedFailed,
    RewardedFailedToPlay,
    RewardedShown,
    RewardGranted,
    RewardedClosed,
    ImpressionTracked,
    ImpressionTrackedInBackground,
}
