/*
 * Measures per-frame engine work, object copying and preference writes with BenchmarkDotNet. Each
 * benchmark has its own set-up, tied to it by Target, which fills just the fields that benchmark
 * uses and leaves the others at their initial values. One clean-up serves them all, so it has to
 * cope with whichever fields were left unset.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Torvix.Engine.Core;

namespace Torvix.Bench;

/// <summary>Engine bookkeeping per frame, template copies and preference writes.</summary>
[MemoryDiagnoser]
public class EngineBench
{
    private sealed class Ticker : ScriptComponent
    {
        public int Count;
        protected internal override void OnFrame() => Count++;
    }

    private sealed class Looper : ScriptComponent
    {
        public int Count;
        protected internal override void OnBegin() => RunRoutine(Loop());

        /// <summary>
        /// Never ends, so each routine is still there to be resumed in every measured frame.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                Count++;
                yield return Wait.NextFrame;
            }
        }
    }

    private GameHost _callbacks = null!;
    private GameHost _routines = null!;
    private GameHost _cloning = null!;
    private SceneObject _template = null!;
    private GameHost _prefsHost = null!;
    private SqlitePreferences _prefs = null!;
    private string _folder = "";
    private int _round;

    [GlobalSetup(Target = nameof(FrameOf2000Callbacks))]
    public void SetupCallbacks()
    {
        _callbacks = GameHost.CreateHeadless(new HostOptions { LogToConsole = false });
        for (int i = 0; i < 2000; i++) new SceneObject($"o{i}").Attach<Ticker>();
        // One frame is stepped here to keep first-frame work out of the measurement.
        _callbacks.Step();
    }

    [Benchmark(Description = "one headless frame, 2,000 frame callbacks")]
    public void FrameOf2000Callbacks() => _callbacks.Step();

    [GlobalSetup(Target = nameof(FrameOf200Routines))]
    public void SetupRoutines()
    {
        _routines = GameHost.CreateHeadless(new HostOptions { LogToConsole = false });
        for (int i = 0; i < 200; i++) new SceneObject($"r{i}").Attach<Looper>();
        _routines.Step();
    }

    [Benchmark(Description = "one headless frame, 200 running routines")]
    public void FrameOf200Routines() => _routines.Step();

    [GlobalSetup(Target = nameof(CloneFiftyNodeTemplate))]
    public void SetupCloning()
    {
        _cloning = GameHost.CreateHeadless(new HostOptions { LogToConsole = false });
        Content.Register("Bench/Fifty", () =>
        {
            var root = new SceneObject("root");
            var parent = root;
            for (int i = 1; i < 50; i++)
            {
                // Every fifth node hangs from the root and the others from the node before: n1 to
                // n4 form one chain, n5 to n9 the next, giving ten chains and 49 nodes besides the
                // root.
                var node = new SceneObject($"n{i}", i % 5 == 0 ? root : parent);
                node.Attach<Ticker>();
                parent = node;
            }
            return root;
        });
        _template = Content.Load<SceneObject>("Bench/Fifty")!;
    }

    /// <summary>Copy, remove and the frame that clears it away.</summary>
    [Benchmark(Description = "create a 50-node object from a template (and remove it)")]
    public void CloneFiftyNodeTemplate()
    {
        var copy = World.Clone(_template);
        World.DeleteNow(copy);
        _cloning.Step();
    }

    [GlobalSetup(Target = nameof(SixtyPreferenceWritesAndCommit))]
    public void SetupPrefs()
    {
        _prefsHost = GameHost.CreateHeadless(new HostOptions { LogToConsole = false });
        _folder = Path.Combine(Path.GetTempPath(), "torvix-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _prefs = SqlitePreferences.Open(_folder);
    }

    [Benchmark(Description = "60 preference writes + commit")]
    public void SixtyPreferenceWritesAndCommit()
    {
        // A new value for each call, so no write repeats what the previous call stored.
        _round++;
        for (int i = 0; i < 60; i++) _prefs.WriteInt(PreferencesStress.KeyName(i), _round);
        _prefs.CommitFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Null unless the preferences benchmark was the one set up. The store is closed before its
        // folder is deleted, because an open database file can block the deletion.
        _prefs?.Dispose();
        GameHost.ResetStatics();
        if (_folder.Length > 0 && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
