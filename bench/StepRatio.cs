using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Torvix.Bench;

/// <summary>
/// The step benchmark's three worlds in one process, stepped in turn in blocks, so a drift in the machine's speed
/// falls on all three alike: prints each one's median µs a step (the thread's own CPU time) and the engine's ratio
/// to the bare ones, block by block.
/// Run: dotnet run -c Release --project bench -- step [rounds]
/// </summary>
public static class StepRatio
{
    private const int BlockSteps = 500;
    private const double Goal = 1.5;

    public static void Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 20;
        var engine = new PhysicsBench();
        engine.SetupEngine();
        var bare = new PhysicsBench();
        bare.SetupBare();
        var queried = new PhysicsBench();
        queried.SetupBare();
        (string Name, Action Step)[] worlds =
        [
            ("engine", engine.EngineStep),
            ("bare Jitter2", bare.BareJitterStep),
            ("bare Jitter2 + rays + zone queries", () => queried.BareJitterWithQueries()),
        ];
        // A warm-up block each, so every method runs its optimised code.
        foreach (var w in worlds) Block(w.Step, BlockSteps * 4);
        var us = worlds.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
            for (int i = 0; i < worlds.Length; i++) us[i].Add(Block(worlds[i].Step, BlockSteps));

        var inv = CultureInfo.InvariantCulture;
        double[] medians = [.. us.Select(Median)];
        for (int i = 0; i < worlds.Length; i++)
            Console.WriteLine(string.Create(inv, $"{worlds[i].Name}: median {medians[i]:0.0} us a step (blocks {us[i].Min():0.0}-{us[i].Max():0.0}, {rounds} x {BlockSteps} steps)"));
        var ratios = Enumerable.Range(0, rounds).Select(k => us[0][k] / us[2][k]).Order().ToList();
        double ratio = Median(ratios);
        Console.WriteLine(string.Create(inv, $"engine / bare: {medians[0] / medians[1]:0.00}x; engine / bare with the same rays and zone queries: {ratio:0.00}x (blocks {ratios[0]:0.00}-{ratios[^1]:0.00}; goal <= {Goal}x: {(ratio <= Goal ? "met" : "NOT met")})"));
        engine.Cleanup();
        bare.Cleanup();
        queried.Cleanup();
    }

    /// <summary>µs a step of the thread's own CPU time: on a busy machine, time spent waiting for a core is not counted.</summary>
    private static double Block(Action step, int steps)
    {
        double started = ThreadCpuMicroseconds();
        for (int i = 0; i < steps; i++) step();
        return (ThreadCpuMicroseconds() - started) / steps;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    /// <summary>The calling thread's CPU time (Linux); the wall clock where that cannot be read.</summary>
    private static double ThreadCpuMicroseconds()
    {
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }
}
