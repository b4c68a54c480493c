using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Physics;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>
/// Two runs of the game's own start into "Freeroam" with one seed and one scripted ride give the same bike and
/// the same saved keys, frame for frame: a replay or a bug report can be trusted only if this holds.
/// </summary>
public sealed class ReproducibilityTests
{
    private const int Frames = 1000;
    private const int Seed = 4711;

    /// <summary>The ride: keys held over frame ranges (throttle, steering both ways, boost, brake, handbrake).</summary>
    private static readonly (Key Key, int From, int To)[] Script =
    [
        (Key.Up, 0, 600),
        (Key.Right, 200, 212),
        (Key.Left, 260, 275),
        (Key.LeftShift, 300, 380),
        (Key.Down, 600, 700),
        (Key.Space, 660, 700),
        (Key.Up, 720, 1000),
        (Key.Left, 800, 810),
        (Key.Right, 880, 890),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Same_seed_and_input_give_the_same_ride_and_saved_keys(bool trafficMode)
    {
        var first = Ride(trafficMode);
        var second = Ride(trafficMode);

        int diverged = Enumerable.Range(0, Frames).FirstOrDefault(f => first.Trace[f] != second.Trace[f], -1);
        Assert.True(diverged < 0, $"the bike's state differs from frame {diverged} on");
        Assert.Equal(first.SavedKeys, second.SavedKeys);
        Assert.Equal(first.Bodies, second.Bodies);
        Assert.True(first.Ridden > 20f, $"the script rode only {first.Ridden} m");
    }

    /// <summary>What one run leaves: the bike's state each frame, the saved keys, every body at the end.</summary>
    private sealed record Outcome(string[] Trace, List<string> SavedKeys, string Bodies, float Ridden);

    private static Outcome Ride(bool trafficMode)
    {
        var store = new RecordingPreferences();
        using var run = new Run(trafficMode, store);
        var start = run.BikePosition;
        var trace = new string[Frames];
        for (int frame = 0; frame < Frames; frame++)
        {
            foreach (var (key, from, to) in Script)
            {
                if (frame == from) run.Device.Press(key);
                if (frame == to) run.Device.Release(key);
            }
            run.Step();
            trace[frame] = run.BikeHash();
        }
        return new Outcome(trace, Keys(store), run.BodiesHash(), Vector3.Distance(start, run.BikePosition));
    }

    /// <summary>Every written key with what it reads as each type, in key order.</summary>
    private static List<string> Keys(RecordingPreferences store) =>
        [.. store.Written.Order(StringComparer.Ordinal)
            .Select(k => $"{k}={store.ReadInt(k)}|{store.ReadFloat(k):R}|{store.ReadText(k)}")];

    private sealed class Run(bool trafficMode, IPreferences store) : FreeroamHost(trafficMode, Seed, store)
    {
        public Vector3 BikePosition => Bike.Transform.Position;

        /// <summary>The bike's pose and velocity, bit for bit.</summary>
        public string BikeHash() => Hash(State(Body));

        /// <summary>Every live body (traffic, props, the bike) in creation order.</summary>
        public string BodiesHash()
        {
            var bodies = World.All<PhysicsBody>().ToList();
            return $"{bodies.Count} bodies " + Hash([.. bodies.SelectMany(State)]);
        }

        private static float[] State(PhysicsBody body)
        {
            var t = body.Transform;
            return
            [
                t.Position.X, t.Position.Y, t.Position.Z,
                t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W,
                body.Velocity.X, body.Velocity.Y, body.Velocity.Z,
                body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z,
            ];
        }

        private static string Hash(float[] state) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(state.AsSpan())));
    }
}
