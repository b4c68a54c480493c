namespace Torvix.Engine;

/// <summary>What a solid contact callback receives. Filled in by the physics layer.</summary>
public sealed class ContactReport
{
}
