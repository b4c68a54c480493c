namespace Torvix.Engine.Services;

/// <summary>One thing the game asked of the simulated ad service: a plug-in load, a request or a show.</summary>
/// <param name="Name">The operation ("RequestInterstitial", "ShowRewarded", ...).</param>
/// <param name="Units">The unit, or the units of a plug-in load joined by ", ".</param>
/// <param name="Request">The targeting of a rewarded request.</param>
public readonly record struct AdServiceCall(string Name, string Units, AdRewardedRequest? Request = null)
{
    public override string ToString() => Request is null ? $"{Name}({Units})" : $"{Name}({Units}, {Request})";
}
