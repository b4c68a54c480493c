/*
 * Tests tyre marks at two levels: directly, by feeding sections to ZKV_Skidmarks, and through a
 * simulated bike in RideRig whose wheels lay their own. AddSkidMark returns the index of the
 * wheel's latest section, which the caller hands back on the next call to continue the band; -1
 * starts a new one. Quads rebuilds the mesh and reduces each quad to its two end centres, so a
 * test can count the joins and spot a streak by its length.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Tests.Game.Core;

/// <summary>Tyre marks: one continuous band per wheel while it slips, broken where the wheel leaves the ground or is moved.</summary>
public sealed class TyreMarkTests : IDisposable
{
    /// <summary>The quads of the drawn mesh as (from, to) section centres.</summary>
    private static List<(Vector3 From, Vector3 To)> Quads(ZKV_Skidmarks marks)
    {
        marks.RebuildMesh();
        var v = marks.mesh!.Vertices;
        var quads = new List<(Vector3, Vector3)>();
        // Four vertices make one quad: the first two are the edge it starts from, the last two the
        // edge it ends on. Averaging each pair gives the section centres.
        for (int q = 0; q < v.Length / 4; q++)
            quads.Add(((v[q * 4] + v[q * 4 + 1]) / 2f, (v[q * 4 + 2] + v[q * 4 + 3]) / 2f));
        return quads;
    }

    private static ZKV_Skidmarks Marks(int max = 1024)
    {
        var marks = new SceneObject("Skidmarks").Attach<ZKV_Skidmarks>();
        // The limit and the array are set together because the ring's size and its storage have to
        // agree.
        marks.maxMarks = max;
        marks.skidmarks = new markSection[max];
        return marks;
    }

    /// <summary>Lays a band of sections 0.4 m apart along x from a start point; returns the wheel's last index.</summary>
    private static int Lay(ZKV_Skidmarks marks, Vector3 from, int sections, int last = -1)
    {
        for (int i = 0; i < sections; i++)
            last = marks.AddSkidMark(from + new Vector3(0.4f * i, 0f, 0f), Vector3.UnitY, 0.8f, last);
        return last;
    }

    private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { FrameTime = 0.02f });

    [Fact]
    public void A_band_is_one_strip_of_quads_and_stays_so_when_the_ring_reuses_its_oldest_sections()
    {
        var marks = Marks(100);
        int last = Lay(marks, Vector3.Zero, 60);
        Assert.Equal(59, Quads(marks).Count);
        // Together 130 sections go into 100 slots, so the first 30 are overwritten. The oldest
        // survivor loses its predecessor and must not join to the new section in that slot, which
        // lies about 5 m away in z.
        Lay(marks, new Vector3(0f, 0f, 5f), 70, last: -1);   // a second wheel's band wraps the ring over the first
        var quads = Quads(marks);
        Assert.All(quads, q => Assert.InRange(Vector3.Distance(q.From, q.To), 0.3f, 0.5f));   // no streak across
        Assert.Equal(98, quads.Count);    // 30 left of the first band (29 joined), 70 of the second (69)
    }

    [Fact]
    public void The_band_breaks_where_the_wheel_leaves_the_ground_or_is_moved()
    {
        var marks = Marks();
        int last = Lay(marks, Vector3.Zero, 10);
        last = -1;                                            // airborne
        last = Lay(marks, new Vector3(8f, 0f, 0f), 10, last);
        // The previous index is valid here, unlike after the jump above, so AddSkidMark itself has
        // to refuse the join from x = 11.6 to x = 200.
        last = Lay(marks, new Vector3(200f, 0f, 0f), 10, last);   // reset elsewhere while still slipping
        var quads = Quads(marks);
        // Three bands of ten sections each give nine quads.
        Assert.Equal(27, quads.Count);
        Assert.All(quads, q => Assert.InRange(Vector3.Distance(q.From, q.To), 0.3f, 0.5f));
    }

    [Fact]
    public void A_pulsing_slip_shades_the_band_evenly_instead_of_in_tiles()
    {
        var marks = Marks();
        int last = -1;
        // Every fourth section has strength 1 and the rest 0.3, a raw step of 0.7. The band has to
        // smooth this so that no quad changes by 0.2 or more.
        for (int i = 0; i < 40; i++)
            last = marks.AddSkidMark(new Vector3(0.4f * i, 0f, 0f), Vector3.UnitY, i % 4 == 0 ? 1f : 0.3f, last);
        marks.RebuildMesh();
        var alpha = marks.mesh!.Colors.Select(c => c.A).ToArray();
        float widest = 0f;
        // Compares one vertex from each end of a quad. Quads 0 to 9 are left out, so the start of
        // the band is not held to the limit.
        for (int q = 10; q < alpha.Length / 4; q++) widest = MathF.Max(widest, MathF.Abs(alpha[q * 4 + 2] - alpha[q * 4]));
        Assert.True(widest < 0.2f, $"a quad shades from one end to the other by {widest}");
    }

    [Fact]
    public void Sections_closer_than_the_minimum_distance_wait_instead_of_drawing_slivers()
    {
        var marks = Marks();
        int first = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        // A step of 0.02 m lays nothing and returns the index it was given. The quad that follows
        // is 0.3 m long, which shows that the first section also kept its place at 0.
        int same = marks.AddSkidMark(new Vector3(0.02f, 0f, 0f), Vector3.UnitY, 1f, first);
        Assert.Equal(first, same);
        marks.AddSkidMark(new Vector3(0.3f, 0f, 0f), Vector3.UnitY, 1f, same);
        var quad = Assert.Single(Quads(marks));
        Assert.Equal(0.3f, Vector3.Distance(quad.From, quad.To), 3);
    }

    [Fact]
    public void A_spinning_launch_lays_one_continuous_mark_and_a_jump_breaks_it()
    {
        // The fixture's host is closed before the rig is built, and Dispose below closes it once
        // more when the test ends, so GameHost has to tolerate being disposed twice.
        _host.Dispose();
        using var rig = new RideRig(MainGarageManager.StarterCarID);
        rig.Settle();
        var rear = rig.Bike.RearWheelCollider!;
        int pieces = 0, sections = 0, before = -1;
        rig.Seconds(1.8f, () =>   // up to the shift into second, which may spin the wheel again
        {
            rig.Inputs(gas: 1f);
            // A piece is counted when the index goes from -1 to a real one. The sequence -1, 7, 8,
            // -1, 9 would count two.
            if (before == -1 && rear.lastSkidmark != -1) pieces++;
            if (rear.lastSkidmark != -1) sections++;
            before = rear.lastSkidmark;
        });
        Assert.True(sections > 15, $"{sections} frames of marks");
        Assert.Equal(1, pieces);

        // The same launch again, thrown up into the air while the wheel spins.
        rig.Seconds(3f, () => rig.Inputs(brake: 1f));
        rig.Body.Position += rig.Bike.Transform.Forward * 5f;
        int frame = 0;
        bool brokeInAir = false;
        rig.Seconds(3f, () =>
        {
            rig.Inputs(gas: 1f);
            // Lifted once, at frame 40; frames 41 to 49 are then watched for the index falling
            // back to -1.
            if (frame == 40) rig.Body.Position += new Vector3(0f, 1.2f, 0f);
            if (frame is > 40 and < 50 && rear.lastSkidmark == -1) brokeInAir = true;
            frame++;
        });
        Assert.True(brokeInAir, "the mark went on in the air");
        var quads = Quads(rear.skidmarks!);
        // A quad joined across the 1.2 m lift or the 5 m move would exceed this bound.
        Assert.All(quads, q => Assert.True(Vector3.Distance(q.From, q.To) < 1f, $"a {Vector3.Distance(q.From, q.To)} m quad joins across"));
    }

    [Fact]
    public void Braking_hard_without_abs_locks_the_wheels_and_lays_their_marks()
    {
        _host.Dispose();
        using var rig = new RideRig(MainGarageManager.StarterCarID);
        rig.Settle();
        rig.Seconds(4f, () => rig.Inputs(gas: 1f));
        rig.Bike.ABS = false;
        var wheels = new[] { rig.Bike.FrontWheelCollider!, rig.Bike.RearWheelCollider! };
        var locked = new int[2];
        var marked = new int[2];
        rig.Seconds(1f, () =>
        {
            rig.Inputs(brake: 1f);
            for (int i = 0; i < 2; i++)
            {
                if (wheels[i].wheelSlipAmountForward > 0.99f) locked[i]++;
                if (wheels[i].wheelSlipAmountForward > 0.99f && wheels[i].lastSkidmark != -1) marked[i]++;
            }
        });
        // Without this check the equality below could pass with zero locked frames. One locked
        // wheel is enough, because how braking loads each wheel is not under test.
        Assert.True(locked.Max() > 10, $"frames locked: front {locked[0]}, rear {locked[1]}");
        // Marked frames are a subset of locked ones, so equal counts mean that each locked frame
        // had a mark.
        for (int i = 0; i < 2; i++) Assert.Equal(locked[i], marked[i]);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameHost.ResetStatics();
    }
}
