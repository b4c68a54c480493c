using Torvix.Engine.Core;

namespace Torvix.Engine.Input;

/// <summary>A host's input, read as if the host held it.</summary>
public static class HostInput
{
    extension(GameHost host)
    {
        /// <summary>This frame's input state.</summary>
        public InputState Input => InputSystem.For(host).State;

        /// <summary>The device the input is read from.</summary>
        public IInputDevice InputDevice => InputSystem.For(host).Device;
    }
}
