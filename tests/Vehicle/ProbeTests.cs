/*
 * Writes what rays cast down onto the test ground hit at twelve points, followed by the terrain's
 * mesh, to a text file for reading by hand; nothing is asserted.
 */
using System.Numerics;
using Torvix.Engine;

namespace Torvix.Tests.Vehicle;

public sealed class ProbeTests
{
    [Fact]
    public void Probe()
    {
        using var rig = new RideRig();
        rig.Step();
        var log = new System.Text.StringBuilder();
        foreach (var x in new[] { -79f, -60f, -41f })
            foreach (var z in new[] { -199f, -150f, 0f, 150f })
            {
                // The ray runs from height 5 down to -5. A miss leaves no collider, hence the
                // null-conditional name.
                bool hit = Torvix.Engine.Physics.RayCast(new Vector3(x, 5f, z), -Vector3.UnitY, out var h, 10f);
                log.AppendLine($"{x},{z}: {hit} {h.Collider?.SceneObject.Name} {h.Point}");
            }
        var t = World.First<Terrain>()!;
        t.BuildMesh(out var v, out _, out _, out var idx);
        log.AppendLine(string.Join(" ", v.Select(p => p.ToString())) + " | " + string.Join(",", idx));
        File.WriteAllText("/tmp/probe.txt", log.ToString());
    }
}
