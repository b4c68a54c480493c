namespace Torvix.Engine.Core;

/// <summary>
/// A method of a behaviour bound by name in scene data (widget clicks, slider changes, tween ends).
/// Resolved when the scene is built, so the content tests can check every binding.
/// Copied with its holder on clone, so a target inside the cloned hierarchy points into the copy.
/// </summary>
[CloneDeep]
public sealed class MethodBinding
{
    private MethodBinding() : this(null, "") { }

    public MethodBinding(Component? target, string method, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument || argument is not null;
    }

    public Component? Target { get; }
    public string Method { get; }
    public object? Argument { get; }
    public bool HasArgument { get; }

    /// <summary>True when the target exists and has a method that fits.</summary>
    public bool IsValid => Target is not null && MethodCache.Select(Target.GetType(), Method, Argument, HasArgument) is not null;

    /// <summary>Calls the method with the bound argument; an absent target does nothing.</summary>
    public void Invoke()
    {
        if (Target is null || !Target.IsAlive) return;
        MethodCache.Invoke(Target, Method, Argument, HasArgument);
    }

    /// <summary>Calls the method with a value from the widget (a slider's value, a toggle's state).</summary>
    public void Invoke(object? value)
    {
        if (Target is null || !Target.IsAlive) return;
        MethodCache.Invoke(Target, Method, HasArgument ? Argument : value, true);
    }

    public override string ToString() => $"{Target}.{Method}";
}
