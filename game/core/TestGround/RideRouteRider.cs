using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Services;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>
/// Carries the player's bike along a route of road centre lines at its speed, one frame's distance a frame, set on the
/// ground and facing along the road, so the physics, camera and world all see a real ride. It first holds the bike
/// at the start for <see cref="WarmUpFrames"/> frames, then rides <see cref="RideFrames"/> frames and asks the game to quit.
/// The speed cameras and jump-X ramps on the way are switched off: their result screens stop the game until a press.
/// </summary>
public sealed class RideRouteRider : ScriptComponent
{
    /// <summary>The centre lines ridden, (x, z), and the speed along them, m/s.</summary>
    public Vector2[] Route = [];
    public float Speed = 50f;
    public int WarmUpFrames = 120;
    public int RideFrames;
    /// <summary>When set, the last ridden frame is saved there as a PNG file.</summary>
    public string? ScreenshotPath;

    public int FramesWarmed { get; private set; }
    /// <summary>Frames ridden so far (counted once the bike is in the free-roam world and warmed up).</summary>
    public int FramesRidden { get; private set; }
    public float Travelled { get; private set; }
    public bool Done => FramesRidden >= RideFrames;

    /// <summary>Zone tags whose entry would freeze the ride behind a result screen.</summary>
    public static readonly string[] HaltingZoneTags = ["speedCamera", "jumpx"];

    private bool _haltingZonesOff;

    protected override void OnFrame()
    {
        if (Done || Scenes.ActiveName != SceneNames.Freeroam || !World.Exists(TheManager.carObject)) return;
        var car = TheManager.carObject!;
        if (!_haltingZonesOff)
        {
            _haltingZonesOff = true;
            foreach (var tag in HaltingZoneTags)
                foreach (var zone in World.FindTagged(tag, includeInactive: true))
                    foreach (var collider in zone.GetAll<Collider>()) collider.Enabled = false;
        }
        var (point, direction) = PointAt(Route, Travelled);
        if (FramesWarmed < WarmUpFrames) FramesWarmed++;
        else
        {
            Travelled += Speed * Timing.Delta;
            FramesRidden++;
            if (Done)
            {
                if (ScreenshotPath is not null) ScreenCapture.Request(ScreenshotPath);
                App.Exit();
            }
        }
        var from = new Vector3(point.X, 200f, point.Y);
        float ground = Physics.RayCast(from, -Vector3.UnitY, out var hit, 400f, triggers: TriggerHits.Ignore,
            filter: c => !ReferenceEquals(c.Transform.Root, car.Transform)) ? hit.Point.Y : 0f;
        var forward = new Vector3(direction.X, 0f, direction.Y);
        car.Transform.Position = new Vector3(point.X, ground + 0.6f, point.Y);
        car.Transform.Rotation = Rotations.Facing(forward);
        if (car.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = FramesRidden > 0 ? forward * Speed : Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Position and flat heading at a distance along a route (held at the end).</summary>
    public static (Vector2 Point, Vector2 Direction) PointAt(Vector2[] points, float distance)
    {
        if (points.Length == 0) return (Vector2.Zero, Vector2.UnitY);
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector2.Distance(points[i - 1], points[i]);
        distance = Math.Clamp(distance, 0f, length);
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float leg = Vector2.Distance(a, b);
            if (leg <= 0f) continue;
            if (distance <= leg || i == points.Length - 1)
            {
                var dir = (b - a) / leg;
                return (a + dir * Math.Min(distance, leg), dir);
            }
            distance -= leg;
        }
        return (points[0], Vector2.UnitY);
    }
}
