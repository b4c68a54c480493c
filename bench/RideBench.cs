using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Torvix.Assets;
using Torvix.Assets.Freeroam;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Bench;

/// <summary>
/// A scripted ride through the four areas of "Freeroam", timed frame by frame on a HEADLESS host: it counts the
/// scene's frame work (scripts, physics, vehicle, animation, effects simulation) and draws nothing, so it is not
/// the windowed goal at 1280×720 and reports no draw calls. Run: dotnet run -c Release --project bench -- ride [seconds]
/// </summary>
public static class RideBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run(string[] args)
    {
        float seconds = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 90f;
        var host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime });
        GameContent.RegisterAll();
        // The starter bike, as a first start records it.
        Prefs.WriteText(SavedKeys.CurrentCarID, Torvix.Assets.Catalogue.BikeCatalogue.StarterId);
        var load = Stopwatch.StartNew();
        host.LoadScene(SceneNames.Freeroam);
        host.Step();
        load.Stop();

        var bike = TheManager.zkv_controller ?? throw new InvalidOperationException("The scene start placed no bike.");
        var route = new[] { FreeroamNames.City, FreeroamNames.Port, FreeroamNames.Airport, FreeroamNames.Offroad, FreeroamNames.City }
            .Select(n => World.FindNamed(n)?.Transform.Position ?? throw new InvalidOperationException("No area " + n)).ToArray();

        // Warm-up: the bike settles and the first frames' one-off work is left out.
        for (int i = 0; i < 120; i++) host.Step();

        int frames = (int)(seconds / FrameTime), leg = 1, teleports = 0;
        var times = new double[frames];
        float stuck = 0f, distance = 0f;
        var last = bike.Transform.Position;
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            var target = route[leg];
            var pos = bike.Transform.Position;
            var to = target - pos;
            to.Y = 0f;
            if (to.Length() < 60f && leg < route.Length - 1) leg++;
            var forward = bike.Transform.Forward with { Y = 0f };
            float angle = Calc.DegreesBetween(Yaw(forward), Yaw(to));
            bike.steerInput = Math.Clamp(angle / 30f, -1f, 1f);
            bike.gasInput = MathF.Abs(angle) > 60f ? 0.4f : 1f;
            bike.brakeInput = 0f;

            clock.Restart();
            host.Step();
            times[i] = clock.Elapsed.TotalMilliseconds;

            var now = bike.Transform.Position;
            distance += Vector3.Distance(now, last);
            last = now;
            stuck = bike.speed < 5f ? stuck + FrameTime : 0f;
            if (stuck > 3f)
            {
                // Held up against scenery: set the bike down further along the leg, as a scripted ride may.
                var ahead = now + Vector3.Normalize(to) * 25f;
                bike.Transform.SetPositionAndRotation(ahead + new Vector3(0f, 1f, 0f), Rotations.FromEuler(0f, Yaw(to), 0f));
                if (bike.rigid is { } body) body.Velocity = Vector3.Zero;
                last = bike.Transform.Position;
                stuck = 0f;
                teleports++;
            }
        }

        host.Dispose();
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"ride (HEADLESS: no window, no draw calls): {frames} frames of {FrameTime * 1000f:0.00} ms game time, scene load {load.Elapsed.TotalMilliseconds:0} ms"));
        Console.WriteLine(string.Create(inv, $"frame work ms: median {P(0.5):0.000}  p95 {P(0.95):0.000}  p99 {P(0.99):0.000}  max {times[^1]:0.000}"));
        Console.WriteLine(string.Create(inv, $"route legs reached {leg}/{route.Length - 1}, ridden {distance:0} m, set down {teleports} times"));
    }

    /// <summary>Heading of a flat direction in degrees: 0 along +z, rising toward +x.</summary>
    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
}
