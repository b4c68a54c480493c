namespace Zub.Enum;

/// <summary>Outcome of a rewarded video handed to the reward handlers; never written out.</summary>
public enum Result
{
    Displayed = 0,
    Finished = 1,
    Skipped = 2,
    Failed = 3,
}
