using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Tests;

/// <summary>
/// The one place a test builds its headless host: engine and game statics back at a fresh start, the given
/// content registered, input from a scripted device, frames of a fixed time. Fixtures with set-up of their
/// own (a ride on the test ground, a driving scene) derive from it.
/// </summary>
public class SceneFixture : IDisposable
{
    private readonly int _seed;
    private readonly Action? _content;
    private readonly IPreferences? _preferences;

    /// <param name="frameTime">Seconds per frame of <see cref="Step"/>.</param>
    /// <param name="seed">Seed of the engine's random source.</param>
    /// <param name="content">Registers the templates and scenes the test needs (e.g. <c>FreeroamContent.Register</c>).</param>
    /// <param name="preferences">The store; an in-memory one when null.</param>
    public SceneFixture(float frameTime = 1f / 60f, int seed = 12345, Action? content = null, IPreferences? preferences = null)
    {
        FrameTime = frameTime;
        _seed = seed;
        _content = content;
        _preferences = preferences;
        Host = Build();
    }

    public GameHost Host { get; private set; }
    /// <summary>The host's input backend: tests press keys and move the pointer through it.</summary>
    public ScriptedInputDevice Device { get; private set; } = null!;
    public float FrameTime { get; }

    /// <summary>Runs this many frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Drops the host and starts a fresh one with the same set-up.</summary>
    protected GameHost Restart()
    {
        GameHost.ResetStatics();
        Host = Build();
        return Host;
    }

    private GameHost Build()
    {
        var host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime, Seed = _seed, Preferences = _preferences });
        // Opened before any other system, as the window does: input is read first.
        Device = new ScriptedInputDevice();
        InputSystem.Open(host, Device);
        _content?.Invoke();
        return host;
    }

    public virtual void Dispose()
    {
        GameHost.ResetStatics();
        GC.SuppressFinalize(this);
    }
}
