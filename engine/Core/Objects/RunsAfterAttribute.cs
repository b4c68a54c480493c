namespace Torvix.Engine.Core;

/// <summary>
/// The component's callbacks must come after those of another component type in the same scene
/// (callbacks run in the order components came on, which is build order). Loading a scene checks it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RunsAfterAttribute(Type earlier) : Attribute
{
    public Type Earlier { get; } = earlier;
}
