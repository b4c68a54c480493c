namespace Torvix.Engine.Core;

// Loading scenes by name.
public sealed partial class GameHost
{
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
        CheckRunOrder(name, [.. _objects.Skip(firstNew).Where(static o => o.Transform.Parent is null)]);
        foreach (var o in _objects.Skip(firstNew).ToArray())
            if (o.Transform.Parent is null) ActivateNew(o);

        // 4. The notice; begins come with the next pass.
        Scenes.RaiseLoaded(name);
        // The new scene is moved out of the young generation now, while a pause is not seen, rather than by the
        // first collection in play (a 50 ms hitch in the free-roam world). Tests load many scenes: not headless.
        if (!IsHeadless) GC.Collect();
    }

    [ProcessWide("which types a component type runs after: the same for every run")]
    private static readonly Dictionary<Type, Type[]> EarlierTypes = [];

    /// <summary>Logs each component built before one it declared it runs after.</summary>
    private static void CheckRunOrder(string scene, SceneObject[] roots)
    {
        var seen = new HashSet<Type>();
        var pending = new List<(Component Later, Type Earlier)>();
        foreach (var root in roots)
        {
            root.Walk(o =>
            {
                foreach (var c in o.ComponentList)
                {
                    var type = c.GetType();
                    foreach (var earlier in EarlierOf(type))
                        if (!seen.Any(earlier.IsAssignableFrom)) pending.Add((c, earlier));
                    seen.Add(type);
                }
            });
        }
        foreach (var (later, earlier) in pending)
            if (seen.Any(earlier.IsAssignableFrom))
                Log.Error($"Scene '{scene}': {later} must run after {earlier.Name}, but it is built first.", later);
    }

    private static Type[] EarlierOf(Type type)
    {
        lock (EarlierTypes)
        {
            if (!EarlierTypes.TryGetValue(type, out var earlier))
            {
                earlier = [.. type.GetCustomAttributes(typeof(RunsAfterAttribute), true).Cast<RunsAfterAttribute>().Select(static a => a.Earlier)];
                EarlierTypes[type] = earlier;
            }
            return earlier;
        }
    }
}
