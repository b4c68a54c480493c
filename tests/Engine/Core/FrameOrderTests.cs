/*
 * Records what runs in a frame and compares it with the list in Documented. Probe adds two
 * recording systems and loads a scene with a FrameProbe component; all of them write to one
 * FrameLog, which stamps each entry with the current frame number so that a single finished frame
 * can be picked out. The headless test compares that frame whole, while the window test checks the
 * physics entries apart because their number varies. Two more tests cover the sorting of systems
 * by stage and the report about components built in the wrong order.
 */
using System.Collections;
using Torvix.Engine.Animation;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Physics;
using Torvix.Engine.Platform;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.Core;

/// <summary>
/// One frame runs its steps in the order <see cref="GameHost.RunFrame"/> documents, and the engine's
/// systems in the order of <see cref="SystemStage"/>, headless and in the window alike.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    // The documented frame, step by step; the physics block (3) repeats once per physics step.
    private static readonly string[] Documented =
    [
        "Physics:BeginFrame", "Widgets:BeginFrame",                                        // 1
        "main-thread work",                                                                // 2
        "OnPhysicsStep", "physics-step routine", "Physics:PhysicsStep", "Widgets:PhysicsStep", // 3
        "Physics:DeliverWidgetEvents", "Widgets:DeliverWidgetEvents",                      // 4
        "OnFrame",                                                                         // 5
        "frame routine",                                                                   // 6
        "delayed call",                                                                    // 7
        "Physics:AdvanceTweens", "Widgets:AdvanceTweens",                                  // 8
        "OnAfterFrame", "OnIkPass", "Physics:AfterFrame", "Widgets:AfterFrame",            // 9
        "Physics:Render", "Widgets:Render", "end-of-frame routine",                        // 10
        "Physics:EndFrame", "Widgets:EndFrame",                                            // 11
    ];

    /// <summary>
    /// The four entries of step 3, in no particular order here. Their sequence is always taken from
    /// Documented.
    /// </summary>
    private static readonly HashSet<string> PhysicsBlock = ["OnPhysicsStep", "physics-step routine", "Physics:PhysicsStep", "Widgets:PhysicsStep"];

    /// <summary>
    /// xUnit calls this after each test, so hosts and scene registrations held in statics don't
    /// reach the next one.
    /// </summary>
    public void Dispose() => GameHost.ResetStatics();

    [Fact]
    public void Systems_take_their_declared_stage_whichever_is_made_first()
    {
        var host = GameHost.CreateHeadless();
        // Made in an order unlike the expected one, so plain insertion order would fail: the
        // animation system comes last here but third in the list.
        UiSystem.For(host);
        AudioSystem.For(host);
        EffectsSystem.For(host);
        PhysicsWorld.Of(host);
        host.AddSystem(new AtmosphereReset());
        AnimationSystem.For(host);

        Assert.Equal(
            [SystemStage.SceneLook, SystemStage.Physics, SystemStage.Animation, SystemStage.Effects, SystemStage.Audio, SystemStage.Widgets],
            host.Systems.Select(static s => s.Stage));
    }

    [Fact]
    public void A_headless_frame_runs_the_documented_steps_in_order()
    {
        // Frame time and physics step are equal, so the physics block appears exactly once and the
        // frame can be compared entry for entry.
        var host = GameHost.CreateHeadless(new HostOptions { FrameTime = 0.02f });
        host.Time.StepLength = 0.02f; // one physics step a frame
        var log = Probe(host);
        // The compared frame is the one before the last, well past the first, in which OnBegin
        // only starts the routines.
        host.RunFrames(4);

        var frame = log.LastFrame();
        // Without a window the Render hooks are expected not to run, so both entries are taken out
        // of the list.
        Assert.Equal(Documented.Where(static s => !s.EndsWith(":Render", StringComparison.Ordinal)), frame);
    }

    [Fact]
    public void A_window_frame_runs_the_documented_steps_in_order_when_a_display_is_present()
    {
        // With no display the test returns early and counts as passed, unless TORVIX_WINDOW_TESTS
        // is 1; then the missing display is a failure.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // CI runs this test under a virtual display and asks for it.
            Assert.True(Environment.GetEnvironmentVariable("TORVIX_WINDOW_TESTS") != "1", "the window test was asked for but there is no display");
            return;
        }
        using var window = new WindowHost(new WindowOptions { Width = 320, Height = 200, VSync = false });
        var log = Probe(window.Host);
        window.Run(maxFrames: 6);

        // The window's own systems keep the declared order too.
        var stages = window.Host.Systems.Select(static s => s.Stage).ToList();
        // Order sorts by the enum's numeric values, so the check holds only if the systems are
        // already in ascending stage order.
        Assert.Equal(stages.Order(), stages);
        Assert.Contains(SystemStage.SceneDrawing, stages);

        // Frame times are real here: a frame holds as many physics steps as time allows, maybe none.
        var frame = log.LastFrame();
        Assert.Equal(Documented.Where(static s => !PhysicsBlock.Contains(s)), frame.Where(static s => !PhysicsBlock.Contains(s)));
        var physics = frame.Where(PhysicsBlock.Contains).ToList();
        // Only whole blocks are accepted: 0, 4 or 8 entries pass, while 5 would mean a step was
        // cut short or logged twice.
        Assert.Equal(0, physics.Count % PhysicsBlock.Count);
        // The modulo walks the documented block again for each step: with 8 entries, index 5 maps
        // to 1, the physics-step routine of the second step.
        for (int i = 0; i < physics.Count; i++)
            Assert.Equal(Documented.Where(PhysicsBlock.Contains).ElementAt(i % PhysicsBlock.Count), physics[i]);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_scene_that_builds_a_component_before_one_it_runs_after_is_reported(bool earlierFirst, bool reported)
    {
        var host = GameHost.CreateHeadless();
        Scenes.Register("Run order", () =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B");
            // Follower sits on a child object, but in both branches the order of attaching and the
            // order of the tree agree, so the expected report is the same by either measure.
            if (earlierFirst) { a.Attach<Leader>(); new SceneObject("Child", b).Attach<Follower>(); }
            else { new SceneObject("Child", a).Attach<Follower>(); b.Attach<Leader>(); }
        });
        // Capturing has to start before LoadScene, because the report is logged while the scene is
        // loaded.
        using var captured = Torvix.Engine.Core.Log.Capture();
        host.LoadScene("Run order");

        Assert.Equal(reported, captured.Errors.Any(static e => e.Contains("must run after Leader", StringComparison.Ordinal)));
        Assert.NotNull(World.First<Follower>()); // reported, not refused: the scene still loads
    }

    private sealed class Leader : ScriptComponent;

    [RunsAfter(typeof(Leader))]
    private sealed class Follower : ScriptComponent;

    // ---- the probe: two systems made in reverse stage order, a component with every callback ----

    private static FrameLog Probe(GameHost host)
    {
        var log = new FrameLog(host);
        // Widgets is added before Physics, so the documented order can only come from the host
        // sorting by stage.
        host.AddSystem(new RecordingSystem(SystemStage.Widgets, log));
        host.AddSystem(new RecordingSystem(SystemStage.Physics, log));
        // Log is assigned only once Attach has returned. Callbacks that run during Attach would
        // find it null, which is why the probe writes through a null check.
        Scenes.Register("Frame order", () => new SceneObject("Probe").Attach<FrameProbe>().Log = log);
        host.LoadScene("Frame order");
        return log;
    }

    private sealed class FrameLog(GameHost host)
    {
        /// <summary>
        /// The frame number is read when the entry is added, so work posted in one frame but run in
        /// the next would be filed under the later frame and break the comparison.
        /// </summary>
        private readonly List<(long Frame, string Entry)> _entries = [];
        public GameHost Host { get; } = host;
        public void Add(string entry) => _entries.Add((Host.Time.Frame, entry));

        /// <summary>The last complete frame (the window's last frame ends without its end-of-frame pass being cut).</summary>
        public List<string> LastFrame()
        {
            // If the newest entries belong to frame 4, frame 3 is returned. Max throws when
            // nothing was recorded, so a probe that never ran fails loudly.
            long last = _entries.Max(static e => e.Frame) - 1;
            return [.. _entries.Where(e => e.Frame == last).Select(static e => e.Entry)];
        }
    }

    private sealed class RecordingSystem(SystemStage stage, FrameLog log) : IFrameSystem
    {
        public SystemStage Stage => stage;
        /// <summary>
        /// Builds names such as "Physics:BeginFrame", which must match the strings in Documented;
        /// renaming a stage or hook means changing that list too.
        /// </summary>
        private void Add(string hook) => log.Add($"{stage}:{hook}");
        public void BeginFrame()
        {
            Add(nameof(BeginFrame));
            // Posted by one of the two systems only, so there is one entry per frame. It must run
            // after both BeginFrame hooks, though it is queued during the first.
            if (stage == SystemStage.Physics) log.Host.MainThread.Post(() => log.Add("main-thread work"));
        }
        public void PhysicsStep(float step) => Add(nameof(PhysicsStep));
        public void DeliverWidgetEvents() => Add(nameof(DeliverWidgetEvents));
        public void AdvanceTweens() => Add(nameof(AdvanceTweens));
        public void AfterFrame() => Add(nameof(AfterFrame));
        public void Render() => Add(nameof(Render));
        public void EndFrame() => Add(nameof(EndFrame));
    }

    private sealed class FrameProbe : ScriptComponent
    {
        [CloneSkip] public FrameLog? Log;

        protected internal override void OnBegin()
        {
            // One endless routine per kind of wait, each marking the point in the frame where that
            // wait resumes.
            RunRoutine(Repeat(Wait.NextFrame, "frame routine"));
            RunRoutine(Repeat(Wait.NextPhysicsStep, "physics-step routine"));
            RunRoutine(Repeat(Wait.EndOfFrame, "end-of-frame routine"));
            // A zero delay still goes through the delayed-call step. Called arms itself again, and
            // the list allows one entry per frame, so the new call must wait for the next frame.
            CallLater(nameof(Called), 0f);
        }

        private IEnumerator Repeat(Wait wait, string entry)
        {
            while (true)
            {
                // Waiting comes first, so starting the routine logs nothing and every entry marks
                // a resume.
                yield return wait;
                Log?.Add(entry);
            }
        }

        private void Called()
        {
            Log?.Add("delayed call");
            CallLater(nameof(Called), 0f);
        }

        protected internal override void OnPhysicsStep() => Log?.Add(nameof(OnPhysicsStep));
        protected internal override void OnFrame() => Log?.Add(nameof(OnFrame));
        protected internal override void OnAfterFrame() => Log?.Add(nameof(OnAfterFrame));
        protected internal override void OnIkPass() => Log?.Add(nameof(OnIkPass));
    }
}
