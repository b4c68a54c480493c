namespace Torvix.Engine.Core;

/// <summary>A field the cloner leaves at its default on the copy (run-time state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CloneSkipAttribute : Attribute;

/// <summary>A plain data class whose instances are copied member by member when a component holding one is cloned.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CloneDeepAttribute : Attribute;

/// <summary>Value-like data (keyed curves, friction curves) that copies itself when its holder is cloned.</summary>
public interface ICloneValue
{
    object CloneValue();
}

/// <summary>A component an object holds at most once: attaching another returns the one it has.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnePerObjectAttribute : Attribute;
