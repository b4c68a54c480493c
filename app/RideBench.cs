using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Platform;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Desktop;

/// <summary>
/// "--bench ride": the starter bike carried along a route through the four areas of the free-roam world at
/// graphics level 1, in the window, timing every frame; prints the median and 99th percentile with the draw calls.
/// </summary>
internal static class RideBench
{
    public const int DefaultFrames = 1800;
    private const int WarmUpFrames = 120;

    public static int Run(WindowHost window, int frames, TextWriter stdout)
    {
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        App.FrameRateCap = 0;
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        window.Host.LoadScene(SceneNames.SceneLoader);
        var driverObject = new SceneObject("Ride Bench");
        driverObject.KeepAcrossScenes();
        driverObject.Attach<RouteRider>().Frames = frames;
        window.FrameMilliseconds = [];
        window.DrawCalls = [];
        window.Run(WarmUpFrames + frames);

        var times = window.FrameMilliseconds.Skip(WarmUpFrames).Order().ToArray();
        var calls = window.DrawCalls.Skip(WarmUpFrames).Order().ToArray();
        if (times.Length == 0)
        {
            stdout.WriteLine("ride bench: no frames measured");
            return 1;
        }
        stdout.WriteLine(NumberFormat.Invariant(
            "ride bench: {0} frames at 1280x720, graphics level 1: median {1:0.00} ms, 99th percentile {2:0.00} ms, draw calls median {3} (max {4})",
            times.Length, Percentile(times, 0.5), Percentile(times, 0.99), calls[calls.Length / 2], calls[^1]));
        return 0;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>Carries the player's bike through the areas' centres and back, facing along the route.</summary>
    private sealed class RouteRider : ScriptComponent
    {
        private const float Speed = 25f;
        private readonly List<Vector3> _route = [];
        private float _travelled;
        public int Frames;

        protected override void OnFrame()
        {
            if (Scenes.ActiveName != SceneNames.Freeroam || !World.Exists(TheManager.carObject)) return;
            if (_route.Count == 0 && !BuildRoute()) return;
            _travelled += Speed * Timing.Delta;
            var (point, direction) = Along(_travelled);
            var car = TheManager.carObject!;
            var ground = Physics.RayCast(point + Vector3.UnitY * 200f, -Vector3.UnitY, out var hit, 400f,
                triggers: TriggerHits.Ignore, filter: c => !ReferenceEquals(c.Transform.Root, car.Transform))
                ? hit.Point.Y : 0f;
            car.Transform.Position = new Vector3(point.X, ground + 0.6f, point.Z);
            car.Transform.Rotation = Rotations.Facing(new Vector3(direction.X, 0f, direction.Z));
            if (car.Get<PhysicsBody>() is { } body)
            {
                body.Velocity = direction * Speed;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        private bool BuildRoute()
        {
            var start = TheManager.carObject!.Transform.Position;
            _route.Add(start);
            foreach (var area in new[] { "City", "Port", "Airport", "Offroad" })
            {
                var volume = World.FindNamed(area);
                if (volume?.Get<Collider>() is { } c) _route.Add(new Vector3(c.Bounds.Center.X, 0f, c.Bounds.Center.Z));
            }
            _route.Add(start);
            return _route.Count > 2;
        }

        private (Vector3 Point, Vector3 Direction) Along(float distance)
        {
            float total = 0f;
            for (int i = 1; i < _route.Count; i++) total += Vector3.Distance(_route[i - 1], _route[i]);
            distance %= Math.Max(total, 1f);
            for (int i = 1; i < _route.Count; i++)
            {
                var a = _route[i - 1];
                var b = _route[i];
                float leg = Vector3.Distance(a, b);
                if (distance <= leg && leg > 0f)
                {
                    var dir = (b - a) / leg;
                    return (a + dir * distance, dir);
                }
                distance -= leg;
            }
            return (_route[0], Vector3.UnitZ);
        }
    }
}
