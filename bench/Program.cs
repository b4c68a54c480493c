using BenchmarkDotNet.Running;

namespace Torvix.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "ride": the plain timing harness of a scripted free-roam ride (percentiles need every frame, not a mean).
        if (args.Length > 0 && args[0] == "ride") { RideBench.Run(args); return; }
        // "bare-ride": the same frames drawn by a bare Raylib program with its default shader (needs a display).
        if (args.Length > 0 && args[0] == "bare-ride") { BareRide.Run(); return; }
        // "step": the step benchmark's engine and bare worlds stepped in turn in one process, with their ratios.
        if (args.Length > 0 && args[0] == "step") { StepRatio.Run(args); return; }
        // "event-start": the set-up frame and the countdown frames of each run family.
        if (args.Length > 0 && args[0] == "event-start") { EventStartBench.Run(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
