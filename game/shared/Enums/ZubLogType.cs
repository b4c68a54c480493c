namespace Zub.Enum;

/// <summary>Category of a telemetry log line; single-bit flags.</summary>
[Flags]
public enum ZubLogType
{
    General = 1,
    Analytics = 2,
    TouchEvent = 4,
    HeatMap = 8,
    Advertisement = 16,
    Unknown = 32,
}
