namespace Zub.Enum;

/// <summary>Outcome of an advertisement as reported to analytics.</summary>
public enum AdResult
{
    Unknown = 0,
    Rewarded = 1,
    Closed = 2,
    Dismissed = 3,
    Failed = 4,
    FailedToPlay = 5,
}
