namespace Torvix.Engine.Core;

/// <summary>The type a key currently holds. The numbers are stored in the database's kind column.</summary>
internal enum PreferenceKind
{
    /// <summary>A loaded row no read can use (an integer out of range, a blob); never stored by us.</summary>
    Unreadable = 0,
    Int = 1,
    Float = 2,
    Text = 3,
}
