/*
 * Moves an object with a TrailRibbon along X, one position per 0.1 s frame, and checks the
 * recorded points and the mesh built from them. Points are added while the object moves and
 * dropped by age, so the expected counts follow from the frame on which each point was laid.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;

namespace Torvix.Tests.Engine.Effects;

public sealed class TrailRibbonTests : SceneFixture
{
    public TrailRibbonTests() : base(frameTime: 0.1f) { }

    private static TrailRibbon Trail()
    {
        var t = new SceneObject("wheel").Attach<TrailRibbon>();
        // One second is ten frames, so a point laid in frame n is gone by frame n + 10.
        t.PointLifetime = 1f;
        return t;
    }

    [Fact]
    public void A_new_point_is_recorded_once_the_object_is_a_spacing_away_from_the_last()
    {
        var trail = Trail();
        trail.PointLifetime = 10f;
        for (int i = 0; i <= 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.04f, 0f, 0f); // 0.04 m a frame
            Host.Step();
        }
        var points = trail.Points;
        // Two steps cover 0.08 m, which is too short, and the third makes 0.12 m. The last two
        // frames end at 0.8 m, only 0.08 m past the seventh point.
        Assert.Equal(7, points.Count); // 0, 0.12, 0.24, … 0.72: every third frame
        for (int i = 1; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i - 1].Position, points[i].Position) >= trail.MinPointDistance - 1e-5f);
    }

    [Fact]
    public void Points_go_after_their_lifetime_and_fade_on_the_way()
    {
        var trail = Trail();
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            Host.Step();
        }
        Assert.Equal(5, trail.Points.Count);
        var mesh = trail.Mesh!;
        // Each of the 5 points gives two vertices, and each of the 4 gaps between them two
        // triangles.
        Assert.Equal(10, mesh.VertexCount);
        Assert.Equal(8, mesh.TriangleCount);
        Assert.True(mesh.Colors[0].A < mesh.Colors[^1].A); // the oldest end is fainter
        Assert.True(mesh.Vertices.All(v => MathF.Abs(v.Y - TrailRibbon.GroundLift) < 1e-5f)); // flat on the ground

        Host.RunFrames(6); // standing still: no new points, the oldest expire
        // This is frame 11, so only the point from frame 1 has reached its full second.
        Assert.Equal(4, trail.Points.Count);
        Host.RunFrames(4);
        Assert.Single(trail.Points); // all gone; the one where it stands is new
        // A single point has no length to draw, so the mesh goes away instead of staying empty.
        Assert.Null(trail.Mesh);
    }

    [Fact]
    public void The_ribbon_stays_in_world_space_after_re_parenting_and_stops_recording_when_told()
    {
        var trail = Trail();
        trail.PointLifetime = 10f;
        trail.Transform.Position = new Vector3(0f, 0f, 0f);
        Host.Step();
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Host.Step();
        var detached = new SceneObject("Skid trails - Detached");
        detached.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.Transform.AttachTo(detached.Transform, keepWorldPose: true);
        // Switched off before the parent moves: the 30 m jump carries the object along and would
        // otherwise lay a third point.
        trail.Emitting = false;
        detached.Transform.Position = new Vector3(80f, 0f, 0f);
        Host.RunFrames(3);
        Assert.Equal(2, trail.Points.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), trail.Points[^1].Position);
    }
}
