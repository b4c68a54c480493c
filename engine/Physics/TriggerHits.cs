namespace Torvix.Engine.Physics;

/// <summary>Whether a query reports trigger zones.</summary>
public enum TriggerHits
{
    Include,
    Ignore,
}
