using Torvix.Engine.Core;

namespace Torvix.Engine.Input;

/// <summary>
/// The input of one host: its device and the per-frame state read from it, sampled when the frame's
/// systems begin, before any other system. The window opens it with the real device; headless hosts
/// get a scripted device on first use.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.Input;

    private readonly GameHost _host;

    private InputSystem(GameHost host, IInputDevice device)
    {
        _host = host;
        Device = device;
        State = new InputState(device, w => Log.Warning(w));
    }

    public IInputDevice Device { get; }
    public InputState State { get; }

    /// <summary>The host's input, added with a scripted device on first use.</summary>
    public static InputSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetSystem<InputSystem>();
        if (system is null)
        {
            system = new InputSystem(host, new ScriptedInputDevice());
            host.AddSystem(system);
        }
        return system;
    }

    /// <summary>Reads the given device from now on; call before anything reads input.</summary>
    public static InputSystem Open(GameHost host, IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(device);
        if (host.GetSystem<InputSystem>() is not null) throw new InvalidOperationException("The host's input is already open.");
        var system = new InputSystem(host, device);
        host.AddSystem(system);
        return system;
    }

    void IFrameSystem.BeginFrame() => State.BeginFrame(_host.Time.RealDelta);
}
