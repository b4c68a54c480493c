/*
 * Tests small scene components: a distance switch, music, movers, timed removal, layer editing, a
 * height map mesh, mesh cutting and prop hits. Each test attaches a component to a scene object,
 * advances the host and reads the scene afterwards. Order matters: fields set after Attach are in
 * time for the start, which runs in the first Host.Step, but too late for work done on creation.
 * Where that matters, the object is made inactive, filled in, and then activated.
 */
using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class WorldObjectTests : ChaseHost
{
    /// <summary>
    /// The limit is strict: at 99.9 the object shows, at exactly 100 it is hidden.
    /// </summary>
    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    [InlineData(150f, false)]
    public void Distance_switch_shows_the_object_only_nearer_than_its_distance(float cameraDistance, bool shown)
    {
        var cam = At("Cam", new Vector3(0, 0, cameraDistance)).Attach<Camera>();
        TheManager.mainGamePlayCam = cam;
        var target = new SceneObject("Prop");
        var sw = At("Switch", Vector3.Zero).Attach<DistanceDisableObject>();
        sw.distance = 100f;
        sw.objectToDisable = target;
        Host.Step();
        Assert.Equal(shown, target.Active);
    }

    [Fact]
    public void Distance_switch_without_a_driving_camera_leaves_the_object_alone()
    {
        // The object starts hidden, so a switch that took a missing camera for a near one would
        // show it and fail.
        var target = new SceneObject("Prop") { Active = false };
        var sw = new SceneObject("Switch").Attach<DistanceDisableObject>();
        sw.distance = 100f;
        sw.objectToDisable = target;
        Host.Step();
        Assert.False(target.Active);
    }

    [Fact]
    public void Music_with_an_intro_starts_the_loop_two_hundredths_before_the_intro_ends()
    {
        var intro = SoundClip.Silence("intro", 10f);
        var loop = SoundClip.Silence("loop", 4f);
        var o = new SceneObject("Music");
        var source = o.Attach<SoundSource>();
        var player = o.Attach<MusicPlayer>();
        player.intro = intro;
        player.loop = loop;
        Host.Step();                     // the start plays the intro
        // The step that started the intro has already moved the clock on by one frame, so that
        // frame is taken off again to get the moment of the start.
        double start = Host.Time.Elapsed - FrameTime;
        Assert.Same(intro, source.Clip);
        Assert.False(source.Loop);
        Host.RunUntil(() => source.Clip == loop, 1000);
        Assert.Same(loop, source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(9.98, Host.Time.Elapsed - start, 1);
        // The tighter of the two checks: 10 s less 0.02 s is 9.98 s, and a switch after the
        // intro's full length would fall outside.
        Assert.InRange(Host.Time.Elapsed - start, 9.97, 10.0);
    }

    [Fact]
    public void Music_without_an_intro_loops_at_once()
    {
        var loop = SoundClip.Silence("loop", 4f);
        var o = new SceneObject("Music");
        var source = o.Attach<SoundSource>();
        o.Attach<MusicPlayer>().loop = loop;
        Host.Step();
        Assert.Same(loop, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, false, 9f)]   // local turning runs on real time
    [InlineData(false, true, 9f)]   // so does the unscaled option
    [InlineData(false, false, 0f)]  // plain turning stops with the game
    public void Turning_decoration_under_a_pause(bool local, bool unscaled, float expectedDegrees)
    {
        var r = new SceneObject("Fan").Attach<RotateGameObject>();
        r.rot_speed_y = 90f;
        r.local = local;
        r.useUnscaledTime = unscaled;
        Host.Step();
        // The first step runs at normal scale so that the start is over before time stops. From
        // here only real time moves on: 90 degrees a second for 0.1 s gives 9 degrees.
        Timing.Scale = 0f;
        var before = r.Transform.Rotation;
        Host.RunFrames(5);               // 0.1 s of real time
        Assert.Equal(expectedDegrees, Rotations.Angle(before, r.Transform.Rotation), 2);
    }

    [Fact]
    public void Platform_takes_half_again_its_moving_time_each_way()
    {
        var p = At("Platform", new Vector3(1, 0, 0));
        var mover = p.Attach<PlatformMover>();
        mover.moveDistance = new Vector3(0, 0, 10);
        mover.movingTime = 2f;
        // A moving time of 2 s becomes 2 × 1.5 = 3 s in one direction, so a full round takes 6 s.
        Assert.Equal(3f, mover.SecondsEachWay);
        Host.Step();                     // the start begins the tween
        Run(1.5f);
        // Half of the 3 s has passed, so the platform should be near the middle of its 10 units;
        // the wide range leaves room for easing and frame steps.
        Assert.InRange(p.Transform.LocalPosition.Z, 4f, 6f);
        Run(1.5f);
        Assert.Equal(10f, p.Transform.LocalPosition.Z, 1);
        Run(3f);
        Assert.Equal(0f, p.Transform.LocalPosition.Z, 1);
        // The distance is an offset from where the platform stood, so its X of 1 must survive the
        // round trip.
        Assert.Equal(1f, p.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Hammer_swings_to_its_angle_in_three_seconds_and_back_in_three_more()
    {
        var h = new SceneObject("Hammer");
        h.Attach<HammerMover>().rotateZ = 60f;
        Host.Step();
        Run(3f);
        Assert.Equal(60f, h.Transform.EulerDegrees.Z, 0);
        Run(3f);
        // The return is measured as an angle between rotations, because an Euler reading just
        // below zero could come out near 360.
        Assert.InRange(Rotations.Angle(Quaternion.Identity, h.Transform.Rotation), 0f, 1.5f);
    }

    [Theory]
    [InlineData("timed", 2f)]
    [InlineData("multiple", 2f)]
    [InlineData("after", 5f)]      // its limit is 5 s when built
    [InlineData("bomb", 0.5f)]
    public void Self_removing_objects_go_at_their_time(string kind, float seconds)
    {
        var o = new SceneObject(kind) { Active = false };   // scene data is set before creation
        // Only the first two kinds take their time from the row. The other two run on their own
        // built-in time, so their rows must change if those defaults do.
        switch (kind)
        {
            case "timed": o.Attach<TimedDestroyer>().time = seconds; break;
            case "multiple": o.Attach<TimedDestroyerMultiple>().time = seconds; break;
            case "after": o.Attach<destroyAfter>(); break;
            default: o.Attach<bomsphere>(); break;
        }
        o.Active = true;
        // The object is checked 0.1 s before and 0.1 s after its time, so removal that comes early
        // fails as well as removal that comes late.
        Run(seconds - 0.1f);
        Assert.True(o.IsAlive);
        Run(0.2f);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Layer_editor_moves_descendants_but_not_itself()
    {
        var root = new SceneObject("Parts") { Layer = 3 };
        var child = new SceneObject("Body", root);
        var grandChild = new SceneObject("Bolt", child);
        var editor = root.Attach<LayerEditor>();   // neither flag: acts when created
        editor.layerNo = 9;
        Assert.Equal(0, child.Layer);              // the number came after creation
        editor.EditLayers();
        Assert.Equal((3, 9, 9), (root.Layer, child.Layer, grandChild.Layer));

        // With no descendants there is nothing to change, so the object keeps layer 4 even on a
        // direct call.
        var lone = new SceneObject("Lone") { Layer = 4 };
        var manual = lone.Attach<LayerEditor>();
        manual.callManually = true;
        manual.layerNo = 9;
        manual.EditLayers();
        Assert.Equal(4, lone.Layer);
    }

    /// <summary>
    /// callManually outranks useStart: with both set, nothing happens until EditLayers is called.
    /// The fields are filled in while the root is inactive, so the layer number is already there
    /// when the editor wakes.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]   // when created
    [InlineData(false, true, true)]    // at its start
    [InlineData(true, false, false)]   // only when called
    [InlineData(true, true, false)]
    public void Layer_editor_acts_by_its_flags(bool callManually, bool useStart, bool acts)
    {
        var root = new SceneObject("Root") { Active = false };
        var child = new SceneObject("Child", root);
        var editor = root.Attach<LayerEditor>();
        editor.layerNo = 9;
        editor.callManually = callManually;
        editor.useStart = useStart;
        root.Active = true;
        Host.Step();
        Assert.Equal(acts ? 9 : 0, child.Layer);
    }

    [Fact]
    public void Height_map_mesh_is_centred_in_local_space_with_rows_along_x()
    {
        // 3 columns (w) by 2 rows (h): non-square, so a swapped centring shows.
        var map = new Texture(3, 2, "map");
        // One full-red pixel in column 2, row 1 lands in vertex 2 + 1·3 = 5. Its height is 1 × 30,
        // its x is 1 − 2/2 = 0 and its z is 2 − 3/2 = 0.5.
        map.SetPixel(2, 1, new Color(1f, 0f, 0f, 1f));
        var o = At("Terrain", new Vector3(100, 0, 50));
        var builder = o.Attach<MeshFromHeightMap>();
        builder.HeightMap = map;
        builder.MaxHeight = 30f;
        Host.Step();

        var mesh = o.Get<MeshVisual>()!.Mesh!;
        Assert.Same(builder.thisMesh, mesh);
        Assert.Equal(6, builder.VertCount);
        // A map of 3 by 2 points has 2 × 1 cells, each made of two triangles, so 12 indices.
        Assert.Equal(2 * 1 * 6, mesh.Indices.Length);
        // v = c + r·w; x = r − h/2, z = c − w/2, nothing of the object's world position.
        Assert.Equal(new Vector3(-1f, 0f, -1.5f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0f, 30f, 0.5f), mesh.Vertices[2 + 1 * 3]);
        // u = c / w, v = r / h.
        Assert.Equal(new Vector2(2f / 3f, 0.5f), mesh.Uvs[2 + 1 * 3]);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0f));
        // The first cell uses vertices 0 and 1 of row 0 and 3 and 4 of row 1. The order within
        // each triangle decides which way it faces, so swapping two indices would turn the surface
        // downwards.
        Assert.Equal(new[] { 3, 0, 4, 0, 1, 4 }, mesh.Indices[..6]);
    }

    [Fact]
    public void Height_map_rebuilds_on_request_and_does_nothing_without_a_map()
    {
        var o = new SceneObject("Terrain");
        var builder = o.Attach<MeshFromHeightMap>();
        Host.Step();
        Assert.Null(builder.thisMesh);
        builder.HeightMap = new Texture(2, 2, "map");
        // The flag is a one-time request: the builder clears it once it has rebuilt, so it must be
        // set again for each change of map.
        builder.RebuildTerrain = true;
        Host.Step();
        Assert.False(builder.RebuildTerrain);
        Assert.Equal(4, builder.thisMesh!.VertexCount);
    }

    [Fact]
    public void Mesh_boolean_cuts_the_sphere_out_of_the_cube_and_hides_both()
    {
        var material = new Material("Grey");
        var cube = new SceneObject("Cube");
        cube.Attach<MeshVisual>().Show(Primitives.Box(2f), material);
        // The box spans -1 to 1, so the sphere is centred on one of its corners and cuts a bite
        // out of that corner only.
        var sphere = At("Sphere", new Vector3(1f, 1f, 1f));
        sphere.Attach<MeshVisual>().Show(Primitives.Sphere(0.8f, 8, 12), material);
        using var log = Log.Capture();
        // The demo is handed no references and finds both objects in the scene itself, so they
        // have to exist before the step.
        var demo = new SceneObject("CSG").Attach<RuntimeCSG>();
        Host.Step();

        Assert.False(cube.Active);
        Assert.False(sphere.Active);
        var result = demo.result!;
        Assert.Contains(log.Entries, e => e.Text == result.Name);
        var parts = result.FindAllInSubtree<MeshVisual>();
        Assert.Equal(2, parts.Count);   // the cube's faces and the carved hollow
        foreach (var v in parts.SelectMany(p => p.Mesh!.Vertices))
        {
            Assert.InRange(v.X, -1.001f, 1.001f);
            // The sphere is built from flat facets, which pass closer to its centre than the true
            // radius. The bound is therefore 0.72 instead of 0.8.
            Assert.True(Vector3.Distance(v, new Vector3(1f, 1f, 1f)) > 0.8f * 0.9f);   // no cube corner inside the bite
        }
    }

    [Fact]
    public void Mesh_boolean_demo_without_its_objects_does_nothing()
    {
        var demo = new SceneObject("CSG").Attach<RuntimeCSG>();
        Host.Step();
        Assert.Null(demo.result);
    }

    [Fact]
    public void A_prop_hit_gets_a_body_once()
    {
        var ground = At("Ground", new Vector3(0, -0.5f, 0));
        ground.Attach<ColliderBox>().Size = new Vector3(50, 1, 50);
        var prop = At("Cone", new Vector3(0, 0.5f, 0));
        prop.Tag = propcollision.PropTag;
        prop.Attach<ColliderBox>().Size = Vector3.One;
        // The car starts with its underside at 1.5, half a unit above the cone's top at 1, and
        // falls onto it. The ground's top lies at 0, where the cone stands.
        var car = At("Car", new Vector3(0, 2f, 0));
        car.Attach<ColliderBox>().Size = Vector3.One;
        car.Attach<PhysicsBody>();
        car.Attach<propcollision>();
        Host.RunUntil(() => prop.Get<PhysicsBody>() is not null, 200);
        Assert.Single(prop.GetAll<PhysicsBody>());
        // The car may stay in contact with the cone over these frames, and further contacts must
        // not add a second body.
        Host.RunFrames(10);
        Assert.Single(prop.GetAll<PhysicsBody>());
        // The ground carries no prop tag, so it must stay without a body.
        Assert.Null(ground.Get<PhysicsBody>());
    }
}
