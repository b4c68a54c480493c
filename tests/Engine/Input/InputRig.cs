using Torvix.Engine.Input;

namespace Torvix.Tests.Engine.Input;

/// <summary>A scripted device and the input state over it, stepped frame by frame.</summary>
internal sealed class InputRig
{
    public ScriptedInputDevice Device { get; } = new();
    public List<string> Warnings { get; } = [];
    public InputState State { get; }

    public InputRig() => State = new InputState(Device, Warnings.Add);

    public InputState Frame(float realDelta = 0.1f)
    {
        State.BeginFrame(realDelta);
        return State;
    }
}
