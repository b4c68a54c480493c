namespace Torvix.Engine.Services;

/// <summary>The targeting a rewarded-video request carries.</summary>
public sealed record AdRewardedRequest(string Keywords, string UserDataKeywords, double Latitude, double Longitude, string CustomerId);
