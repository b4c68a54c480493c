namespace Torvix.Engine.Services;

/// <summary>A reward a rewarded unit can grant.</summary>
public readonly record struct AdReward(string Label, float Amount);
