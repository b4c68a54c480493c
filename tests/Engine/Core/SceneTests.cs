/*
 * Checks how scenes replace one another and when preferences are committed, by stepping the host
 * frame by frame. A scene is registered as a name plus a builder delegate, and the builder runs
 * when the scene is loaded, not when it is registered. Scenes.Load just files a request; the
 * switch happens in the next Host.Step, so the tests compare the state before and after that step.
 * CountingPrefs stands in for the host's preference store to count the commits.
 */
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core;

public sealed class SceneTests : SceneFixture
{
    [Fact]
    public void Scene_change_keeps_surviving_objects_and_destroys_the_rest()
    {
        var order = new List<string>();
        SceneObject? kept = null, local = null;
        Scenes.Register("A", () =>
        {
            kept = new SceneObject("ads");
            kept.Attach<Waiter>();
            kept.KeepAcrossScenes();
            local = new SceneObject("menu");
        });
        // Id is set after Attach returns, yet the journal must read "car.create" and not
        // "r.create", so OnCreate has to wait until the builder has finished.
        Scenes.Register("B", () => { new SceneObject("car").Attach<Recorder>().Id = "car"; order.Add("built"); });
        Host.LoadScene("A");
        // Subscribed after scene A is up, so just the load of B is noted. The lookup inside the
        // handler shows that B's objects can already be found when Loaded fires.
        Scenes.Loaded += n => order.Add("loaded " + n + " " + (World.FindNamed("car") is not null));
        var waiter = kept!.Get<Waiter>()!;
        // Still pending when the scene changes, so the count of 1 at the end shows that the call
        // survived the switch and ran once.
        waiter.CallLater("Ping", 0.05f);
        // The journal is static and may hold entries from elsewhere, so it is emptied before the
        // part that compares it whole.
        Recorder.Journal.Clear();

        Scenes.Load("B");
        Assert.Equal("A", Scenes.ActiveName); // deferred to the end of the frame
        Host.Step();
        Assert.Equal("B", Scenes.ActiveName);
        Assert.False(World.Exists(local));
        Assert.True(World.Exists(kept));
        Assert.Equal(new[] { "built", "loaded B True" }, order);
        Assert.Equal(new[] { "car.create", "car.on" }, Recorder.Journal); // created once the scene is wired
        Host.RunFrames(5);
        Assert.Equal(1, waiter.Calls); // kept objects keep their calls
    }

    [Fact]
    public void Unknown_scene_logs_and_falls_back()
    {
        Scenes.Register("MainGarage", () => new SceneObject("garage"));
        using var log = Log.Capture();
        Scenes.Load("TuningShop");
        Host.Step();
        Assert.Contains(log.Errors, e => e.Contains("TuningShop"));
        Assert.Equal("MainGarage", Scenes.ActiveName);
    }

    [Fact]
    public void The_last_load_request_of_a_frame_wins()
    {
        Scenes.Register("A", () => new SceneObject("a"));
        Scenes.Register("B", () => new SceneObject("b"));
        Scenes.Load("A");
        Scenes.Load("B");
        Host.Step();
        Assert.Equal("B", Scenes.ActiveName);
        // The replaced request must leave nothing behind: no object of scene A is in the world
        // after the step.
        Assert.Null(World.FindNamed("a"));
    }

    [Fact]
    public void Preference_writes_are_committed_at_the_end_of_each_frame()
    {
        var prefs = new CountingPrefs();
        // Has to be in place before the write, since the static Prefs calls go to the store the
        // host holds at that time.
        Host.Preferences = prefs;
        Prefs.WriteInt("Cash", 5);
        Assert.Equal(0, prefs.Commits);
        Host.Step();
        Assert.Equal(1, prefs.Commits);
        Assert.Equal(5, Prefs.ReadInt("Cash"));
    }

    /// <summary>
    /// Forwards reads and writes to a memory store, so values behave as usual. CommitFrame is
    /// counted and not passed on, and Checkpoint does nothing, so a checkpoint can't be mistaken
    /// for a frame commit.
    /// </summary>
    private sealed class CountingPrefs : IPreferences
    {
        private readonly MemoryPreferences _inner = new();
        public int Commits;
        public int ReadInt(string key) => _inner.ReadInt(key);
        public float ReadFloat(string key) => _inner.ReadFloat(key);
        public string ReadText(string key) => _inner.ReadText(key);
        public void WriteInt(string key, int value) => _inner.WriteInt(key, value);
        public void WriteFloat(string key, float value) => _inner.WriteFloat(key, value);
        public void WriteText(string key, string value) => _inner.WriteText(key, value);
        public bool Contains(string key) => _inner.Contains(key);
        public void Remove(string key) => _inner.Remove(key);
        public void Clear() => _inner.Clear();
        public void Checkpoint() { }
        public void CommitFrame() => Commits++;
        public void Dispose() { }
    }
}
