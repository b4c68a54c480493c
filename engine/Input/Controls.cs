using Torvix.Engine.Core;

namespace Torvix.Engine.Input;

/// <summary>The running host's input, for game code.</summary>
public static class Controls
{
    private static readonly InputState Detached = new(new ScriptedInputDevice());

    public static InputState State => GameHost.Current is { } host ? InputSystem.For(host).State : Detached;
}
