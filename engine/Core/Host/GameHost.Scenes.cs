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
        foreach (var o in _objects.Skip(firstNew).ToArray())
            if (o.Transform.Parent is null) ActivateNew(o);

        // 4. The notice; begins come with the next pass.
        Scenes.RaiseLoaded(name);
    }
}
