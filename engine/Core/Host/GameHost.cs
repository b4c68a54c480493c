using Torvix.Engine.Maths;

namespace Torvix.Engine.Core;

/// <summary>
/// Runs one game: the live objects, their callbacks, time, routines, delayed calls, scene loads and
/// the frame loop. The window and the headless tests drive the same loop (<see cref="RunFrame"/>).
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<ScriptComponent> _pendingBegin = [];
    private readonly List<ScriptComponent> _frame = [];
    private readonly List<ScriptComponent> _afterFrame = [];
    private readonly List<ScriptComponent> _physics = [];
    private readonly List<ScriptComponent> _ik = [];
    private readonly List<ScriptComponent> _scripts = [];
    private readonly List<object> _pendingDestroy = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroy = [];
    // Replaced, never changed in place: a system added from inside a system pass (a zone callback creating
    // the first particle emitter) must not break the pass in progress.
    private IFrameSystem[] _systems = [];
    private readonly HostOptions _options;
    private double _physicsAccumulator;
    private int _suspendDepth;
    private string? _pendingScene;
    private bool _disposed;

    /// <summary>The running host; game code reaches the engine through it.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>Hooks that reset game statics between tests.</summary>
    public static event Action? ResettingForTests;

    private GameHost(HostOptions options, bool headless)
    {
        _options = options;
        IsHeadless = headless;
        Preferences = options.Preferences ?? new MemoryPreferences();
        Routines = new RoutineScheduler(this);
        Calls = new DelayedCalls(this);
        Random = new Rng(options.Seed);
    }

    /// <summary>A host without window, GPU or audio device, for tests and simulation. Resets engine and game statics.</summary>
    public static GameHost CreateHeadless(HostOptions? options = null)
    {
        options ??= new HostOptions();
        ResetStatics();
        Log.ToConsole = options.LogToConsole;
        var host = new GameHost(options, headless: true);
        Current = host;
        return host;
    }

    /// <summary>A host that a window drives.</summary>
    public static GameHost CreateForWindow(HostOptions options)
    {
        var host = new GameHost(options, headless: false);
        Current = host;
        return host;
    }

    /// <summary>Resets engine statics (registries, caches) and, through the hook, the game's.</summary>
    public static void ResetStatics()
    {
        Current?.Dispose();
        Current = null;
        Content.ResetForTests();
        Scenes.ResetForTests();
        MethodCache.ResetLogged();
        ResettingForTests?.Invoke();
    }

    public bool IsHeadless { get; }
    public TimeState Time { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public IPreferences Preferences { get; set; }
    /// <summary>The engine's seeded random source.</summary>
    public Rng Random { get; set; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls Calls { get; }
    public string ActiveSceneName { get; private set; } = "";
    public int RunningRoutineCount => Routines.Count;
    public int PendingCallCount => Calls.Count;

    internal IReadOnlyList<SceneObject> LiveObjects => _objects;
    public int ObjectCount => _objects.Count;

    // ---- systems ----

    public void AddSystem(IFrameSystem system) => _systems = [.. _systems, system];

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    // ---- headless stepping ----

    /// <summary>One frame of the fixed headless frame time (or of the given time).</summary>
    public void Step(float? frameTime = null) => RunFrame(frameTime ?? _options.FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / _options.FrameTime - 1e-6);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when the cap was reached first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- the frame ----

    /// <summary>
    /// One frame, in this order:
    ///  1. input and devices;
    ///  2. work posted from other threads;
    ///  3. physics steps (pending begins, physics callbacks, routines waiting for a step, the world step
    ///     with its zone and contact callbacks), as many as the scaled time allows, at most MaxStepsPerFrame;
    ///  4. widget events;
    ///  5. pending begins, then the frame callbacks;
    ///  6. routines whose wait is over;
    ///  7. delayed calls and delayed destruction that are due;
    ///  8. tweens;
    ///  9. after-frame callbacks, the IK pass;
    /// 10. render, then routines waiting for the end of the frame;
    /// 11. end of frame: destruction, a requested scene load, the frame's preference writes.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) return;
        var previous = Current;
        Current = this;
        try
        {
            var t = Time;
            t.Frame++;
            t.RealDelta = Math.Max(0f, realDelta);
            t.RealElapsed += t.RealDelta;
            t.FrameDelta = Math.Min(t.RealDelta, t.MaxFrameDelta) * t.Scale;
            t.Elapsed += t.FrameDelta;

            foreach (var s in _systems) s.BeginFrame();                               // 1
            MainThread.Drain();                                                       // 2
            RunPhysicsSteps();                                                        // 3
            foreach (var s in _systems) s.DeliverWidgetEvents();                      // 4
            RunBegins();                                                              // 5
            CallEach(_frame, static c => c.OnFrame());
            Routines.FramePass();                                                     // 6
            Calls.Pass();                                                             // 7
            RunDelayedDestroys();
            foreach (var s in _systems) s.AdvanceTweens();                            // 8
            CallEach(_afterFrame, static c => c.OnAfterFrame());                      // 9
            CallEach(_ik, static c => c.OnIkPass());
            foreach (var s in _systems) s.AfterFrame();
            if (!IsHeadless) foreach (var s in _systems) s.Render();                  // 10
            Routines.EndOfFramePass();
            EndOfFrame();                                                             // 11
        }
        finally
        {
            if (!_disposed) Current = previous ?? this;
        }
    }

    private void RunPhysicsSteps()
    {
        var t = Time;
        _physicsAccumulator += t.FrameDelta;
        int steps = 0;
        while (_physicsAccumulator >= t.StepLength - 1e-7)
        {
            if (steps == t.MaxStepsPerFrame) { _physicsAccumulator = 0; break; }
            _physicsAccumulator -= t.StepLength;
            steps++;
            t.InPhysicsStep = true;
            t.PhysicsSteps++;
            t.PhysicsElapsed += t.StepLength;
            try
            {
                RunBegins();
                CallEach(_physics, static c => c.OnPhysicsStep());
                Routines.PhysicsPass();
                foreach (var s in _systems) s.PhysicsStep(t.StepLength);
            }
            finally { t.InPhysicsStep = false; }
        }
    }

    private void RunBegins()
    {
        if (_pendingBegin.Count == 0) return;
        int count = _pendingBegin.Count;
        int write = 0;
        for (int i = 0; i < _pendingBegin.Count; i++)
        {
            var c = _pendingBegin[i];
            if (i < count && c.IsAlive && !c.Began && IsRunnable(c))
            {
                c.Began = true;
                Guard(c, static x => x.OnBegin());
                continue;
            }
            if (c.IsAlive && !c.Began) _pendingBegin[write++] = c;
        }
        _pendingBegin.RemoveRange(write, _pendingBegin.Count - write);
    }

    private static bool IsRunnable(Component c) => c.Enabled && c.Created && c.SceneObject.ActiveInTree;

    private static void CallEach(List<ScriptComponent> list, Action<ScriptComponent> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Began && c.IsAlive && IsRunnable(c)) Guard(c, call);
        }
    }

    private static void Guard<T>(T c, Action<T> call) where T : Component
    {
        try { call(c); }
        catch (Exception ex) { Log.Error($"{c} failed: {ex}", c); }
    }

    // ---- registration and activation ----

    internal void RegisterObject(SceneObject o) => _objects.Add(o);

    internal void BeginSuspend() => _suspendDepth++;
    internal void EndSuspend() => _suspendDepth--;

    internal void ComponentAttached(Component c)
    {
        if (_suspendDepth > 0 || c.SceneObject.IsTemplate) return;
        if (c.SceneObject.ActiveInTree) Activate(c);
    }

    /// <summary>Creates and enables the components of a freshly built or cloned hierarchy, depth first.</summary>
    internal void ActivateNew(SceneObject root)
    {
        if (root.IsTemplate || !root.IsAlive || !root.ActiveInTree) return;
        ActivateSubtree(root);
    }

    internal void TreeActivityChanged(SceneObject obj, bool nowActive)
    {
        if (obj.IsTemplate) return;
        if (nowActive) { if (_suspendDepth == 0) ActivateSubtree(obj); }
        else DeactivateSubtree(obj);
    }

    private void ActivateSubtree(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveFlag) return;
        foreach (var c in o.ComponentList.ToArray())
        {
            if (!o.IsAlive || !o.ActiveInTree) return; // destroyed or hidden by its own creation
            if (!c.IsDestroyed) Activate(c);
        }
        foreach (var child in o.Transform.Children.ToArray())
            if (o.IsAlive && o.ActiveInTree) ActivateSubtree(child.SceneObject);
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            if (c is ScriptComponent s) Track(s);
            Guard(c, static x => x.OnCreate());
        }
        if (c.IsAlive && c.Enabled && !c.ActivationNotified && c.SceneObject.ActiveInTree)
        {
            c.ActivationNotified = true;
            Guard(c, static x => x.OnActivated());
        }
    }

    private void DeactivateSubtree(SceneObject o)
    {
        foreach (var c in o.ComponentList.ToArray()) Deactivate(c);
        Routines.StopOwnedByObject(o);
        foreach (var child in o.Transform.Children.ToArray())
            if (child.SceneObject.ActiveFlag) DeactivateSubtree(child.SceneObject);
    }

    private static void Deactivate(Component c)
    {
        if (!c.ActivationNotified) return;
        c.ActivationNotified = false;
        Guard(c, static x => x.OnDeactivated());
    }

    internal void EnabledChanged(Component c)
    {
        if (c.SceneObject.IsTemplate || !c.SceneObject.ActiveInTree) return;
        if (c.Enabled) { if (_suspendDepth == 0) Activate(c); }
        else Deactivate(c);
    }

    private static readonly Dictionary<Type, (bool Frame, bool After, bool Physics, bool Ik)> Overrides = [];

    private void Track(ScriptComponent s)
    {
        var type = s.GetType();
        if (!Overrides.TryGetValue(type, out var o))
        {
            static bool Has(Type t, string name) =>
                t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!
                    .DeclaringType != typeof(ScriptComponent);
            o = (Has(type, nameof(ScriptComponent.OnFrame)), Has(type, nameof(ScriptComponent.OnAfterFrame)),
                 Has(type, nameof(ScriptComponent.OnPhysicsStep)), Has(type, nameof(ScriptComponent.OnIkPass)));
            Overrides[type] = o;
        }
        _scripts.Add(s);
        _pendingBegin.Add(s);
        if (o.Frame) _frame.Add(s);
        if (o.After) _afterFrame.Add(s);
        if (o.Physics) _physics.Add(s);
        if (o.Ik) _ik.Add(s);
    }

    // ---- destruction ----

    internal void Destroy(object? target, bool immediate)
    {
        switch (target)
        {
            case SceneObject o when o.IsAlive && !o.IsTemplate:
                o.Walk(static x => x.IsDestroyed = true);
                if (immediate) Teardown(o); else _pendingDestroy.Add(o);
                break;
            case Component c when c.IsAlive && !c.SceneObject.IsTemplate:
                c.IsDestroyed = true;
                if (immediate) TeardownComponent(c); else _pendingDestroy.Add(c);
                break;
        }
    }

    internal void DestroyLater(SceneObject? obj, float delay)
    {
        if (obj is null || !obj.IsAlive || obj.IsTemplate) return;
        double due = Time.Elapsed + Math.Max(0f, delay);
        for (int i = 0; i < _delayedDestroy.Count; i++)
        {
            if (!ReferenceEquals(_delayedDestroy[i].Target, obj)) continue;
            if (due < _delayedDestroy[i].Due) _delayedDestroy[i] = (obj, due); // the earliest request wins
            return;
        }
        _delayedDestroy.Add((obj, due));
    }

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (!target.IsAlive) { _delayedDestroy.RemoveAt(i); continue; }
            if (Time.Elapsed < due - 1e-9) continue;
            _delayedDestroy.RemoveAt(i);
            Destroy(target, immediate: false);
        }
    }

    private void Teardown(SceneObject root)
    {
        root.Walk(o =>
        {
            foreach (var c in o.ComponentList.ToArray()) TeardownComponent(c, keepInList: true);
            Routines.StopOwnedByObject(o);
            Calls.DropOwnedByObject(o);
            foreach (var s in _systems) s.ObjectRemoved(o);
        });
        root.Transform.DetachForRemoval();
    }

    private void TeardownComponent(Component c) => TeardownComponent(c, keepInList: false);

    private void TeardownComponent(Component c, bool keepInList)
    {
        c.IsDestroyed = true;
        Deactivate(c);
        if (c.Created) Guard(c, static x => x.OnDeleted());
        if (c is ScriptComponent s)
        {
            Routines.StopOwnedBy(s);
            Calls.Cancel(s, null);
        }
        if (!keepInList) c.SceneObject.RemoveComponent(c);
    }

    private void EndOfFrame()
    {
        if (_pendingDestroy.Count > 0)
        {
            // Teardown may destroy more; take the list as it grows.
            for (int i = 0; i < _pendingDestroy.Count; i++)
            {
                switch (_pendingDestroy[i])
                {
                    case SceneObject o: Teardown(o); break;
                    case Component c: TeardownComponent(c); break;
                }
            }
            _pendingDestroy.Clear();
        }
        foreach (var s in _systems) s.EndFrame();
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            LoadSceneNow(scene);
        }
        Compact();
        try { Preferences.CommitFrame(); }
        catch (Exception ex) { Log.Error($"Saving preferences failed: {ex.Message}"); }
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        static bool Dead(ScriptComponent c) => c.IsDestroyed;
        _frame.RemoveAll(Dead);
        _afterFrame.RemoveAll(Dead);
        _physics.RemoveAll(Dead);
        _ik.RemoveAll(Dead);
        _scripts.RemoveAll(Dead);
        Routines.Compact();
        Calls.Compact();
    }

    // ---- scenes ----

    internal void RequestSceneLoad(string name) => _pendingScene = name;

    /// <summary>Loads a scene now (at start-up; game code uses <see cref="Scenes.Load"/>).</summary>
    public void LoadScene(string name)
    {
        var previous = Current;
        Current = this;
        try { LoadSceneNow(name); }
        finally { Current = previous ?? this; }
    }

    private void LoadSceneNow(string name)
    {
        var builder = Scenes.BuilderOf(name);
        if (builder is null)
        {
            Log.Error($"Unknown scene '{name}'.");
            if (name == Scenes.FallbackScene || Scenes.BuilderOf(Scenes.FallbackScene) is null) return;
            name = Scenes.FallbackScene;
            builder = Scenes.BuilderOf(name)!;
        }
        try { Preferences.CommitFrame(); }
        catch (Exception ex) { Log.Error($"Saving preferences failed: {ex.Message}"); }

        // 1. Everything not kept goes, with its routines and calls.
        foreach (var o in _objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent is not null || o.IsKeptAcrossScenes) continue;
            o.Walk(static x => x.IsDestroyed = true);
            Teardown(o);
        }
        _delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
        Compact();
        foreach (var s in _systems) s.SceneUnloaded();

        // 2-3. Build, then create and enable in build order once the scene is wired.
        ActiveSceneName = name;
        int firstNew = _objects.Count;
        BeginSuspend();
        try { builder(); }
        catch (Exception ex) { Log.Error($"Building scene '{name}' failed: {ex}"); }
        finally { EndSuspend(); }
        foreach (var o in _objects.Skip(firstNew).ToArray())
            if (o.Transform.Parent is null) ActivateNew(o);

        // 4. The notice; begins come with the next pass.
        Scenes.RaiseLoaded(name);
    }

    // ---- application notices ----

    public void NotifySuspend(bool suspended)
    {
        foreach (var s in _scripts.ToArray())
            if (s.IsAlive && s.Created) Guard(s, x => x.OnAppSuspend(suspended));
    }

    public void NotifyExit()
    {
        foreach (var s in _scripts.ToArray())
            if (s.IsAlive && s.Created) Guard(s, static x => x.OnAppExit());
    }

    /// <summary>Calls each running behaviour that implements <typeparamref name="T"/>, in creation order
    /// (window notices of other layers, such as the debug overlay).</summary>
    internal void CallRunning<T>(Action<T> call) where T : class
    {
        foreach (var s in _scripts.ToArray())
            if (s is T t && s.IsAlive && s.Began && IsRunnable(s)) Guard(s, _ => call(t));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Routines.StopAll();
        Calls.Clear();
        try { Preferences.Dispose(); }
        catch (Exception ex) { Log.Error($"Closing preferences failed: {ex.Message}"); }
        foreach (var s in _systems)
            if (s is IDisposable d) d.Dispose();
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
