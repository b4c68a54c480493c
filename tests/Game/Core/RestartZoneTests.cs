/*
 * Checks that a car entering a restart zone is sent to the nearest of the zone's nodes, and only
 * once until the restartingCar flag is cleared. The choice of node is tested alone on lists of x
 * positions. The zone tests move the rig's car in and out of a zone and read the calls its menu
 * recorded.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class RestartZoneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own rig and no
    /// recorded calls.
    /// </summary>
    private readonly DriveRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Transform Node(float x, float z = 0f)
    {
        var o = new SceneObject($"Node {x}");
        o.Transform.Position = new Vector3(x, 0f, z);
        return o.Transform;
    }

    /// <summary>Nodes by x from a car at x = 0: the index of the node chosen.</summary>
    public static TheoryData<float[], int> Choices => new()
    {
        { [30f, -5f, 12f], 1 },
        { [-7f, 7f], 0 },                 // a tie keeps the earlier
        { [3f], 0 },
        { [2000000f, 3000000f], 0 },      // none nearer than the starting best: the first
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_nearest_node_is_chosen(float[] xs, int expected)
    {
        var nodes = xs.Select(x => (Transform?)Node(x)).ToList();
        Assert.Same(nodes[expected], CarCollision.NearestRestartPosition(nodes, Vector3.Zero));
    }

    [Fact]
    public void A_restart_zone_acts_once_until_the_next_landing()
    {
        var zone = DriveRig.Zone("restartZone", Vector3.Zero, new Vector3(6f, 6f, 6f));
        var near = Node(4f);
        zone.Attach<RestartCarPositions>().restartPositions = [Node(40f), near, Node(-9f)];

        _rig.MoveCarTo(Vector3.Zero);
        _rig.MoveCarTo(DriveRig.Far);
        // restartingCar is still set from the first entry, so this second one must add no calls.
        _rig.MoveCarTo(Vector3.Zero);

        Assert.Equal(["FinishedScore", "RestartZone"], _rig.Menu.Names);
        Assert.Same(near, _rig.Menu.entryCalls[1].Argument);
        Assert.True(_rig.Menu.restartingCar);
        Assert.True(_rig.Collision.touched);

        // The landing clears the flag; the next entry restarts again.
        _rig.Menu.restartingCar = false;
        _rig.MoveCarTo(DriveRig.Far);
        _rig.MoveCarTo(Vector3.Zero);
        Assert.Equal(4, _rig.Menu.entryCalls.Count);
    }

    /// <summary>
    /// With no node to go to, the flag has to stay clear; once set, it would block later restarts
    /// until something cleared it.
    /// </summary>
    [Fact]
    public void A_restart_zone_without_nodes_does_nothing()
    {
        DriveRig.Zone("restartZone", Vector3.Zero).Attach<RestartCarPositions>();
        _rig.MoveCarTo(Vector3.Zero);
        Assert.Empty(_rig.Menu.entryCalls);
        Assert.False(_rig.Menu.restartingCar);
        Assert.False(_rig.Collision.touched);
    }
}
