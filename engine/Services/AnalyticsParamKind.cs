namespace Torvix.Engine.Services;

/// <summary>The three kinds of value an analytics parameter can carry.</summary>
public enum AnalyticsParamKind { Text, Int64, Double }
