namespace Torvix.Engine.Core;

/// <summary>The type a key currently holds. The numbers are stored in the database's kind column.</summary>
internal enum PreferenceKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
