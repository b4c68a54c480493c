namespace Torvix.Engine.Core;

/// <summary>
/// Marks a static that rightly outlives a host (a cache keyed by type, the running host itself), with
/// the reason. Every other mutable static is either run state on the host or joins <see cref="RunStatics"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
