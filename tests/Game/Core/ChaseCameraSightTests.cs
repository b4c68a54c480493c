/*
 * Places walls around the line from the chase camera to the bike and checks when the camera is
 * pulled in along it. A test builds the car and the rig, runs the host until the camera has
 * reached its usual place, then adds a wall and runs on. The expected position is worked out again
 * with the engine's own ray and sphere casts, and SightPull tells whether a pull is active.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

/// <summary>The chase camera never lets static world geometry stand between it and the bike.</summary>
public sealed class ChaseCameraSightTests : ChaseHost
{
    private (PhysicsBody Body, SceneObject Target) Car()
    {
        var root = At("Car", Vector3.Zero);
        root.Attach<ColliderBox>().Size = Vector3.One;
        var body = root.Attach<PhysicsBody>();
        body.GravityOn = false;
        var c = new SceneObject("c", root);
        c.Transform.LocalPosition = new Vector3(0, 1, 0);
        return (body, c);
    }

    private static ZKV_Camera Rig(SceneObject target)
    {
        var rig = new SceneObject("ZKVCamera");
        var pivot = new SceneObject("Pivot", rig);
        new SceneObject("Camera", pivot).Attach<Camera>();
        var camera = rig.Attach<ZKV_Camera>();
        camera.pivot = pivot;
        camera.SetPlayerCar(target);
        return camera;
    }

    private static SceneObject Wall(Vector3 at, Vector3 size, bool moving = false)
    {
        var wall = At("Wall", at);
        wall.Attach<ColliderBox>().Size = size;
        if (moving) wall.Attach<PhysicsBody>().GravityOn = false;
        return wall;
    }

    /// <summary>
    /// Counts only solid colliders without a body, the static geometry. The direction is not
    /// normalised, so the length is passed separately to end the ray at the camera.
    /// </summary>
    private static bool Blocked(Vector3 from, Vector3 to) =>
        Physics.RayCast(from, to - from, out _, (to - from).Length(), filter: c => c.Body is null && !c.IsTrigger);

    [Fact]
    public void A_wall_between_the_bike_and_the_camera_pulls_the_camera_in_front_of_it_and_lets_it_go_after()
    {
        var (_, c) = Car();
        var camera = Rig(c);
        Run(1f);
        // The sight line starts one unit above the followed child, here at height 2, not at the
        // car's own origin.
        var lookAt = c.Transform.Position + Vector3.UnitY;
        var home = camera.cam!.Transform.Position;
        Assert.True(home.Z < -5f, $"camera at {home}");

        var wall = Wall(new Vector3(0f, 1f, -3f), new Vector3(10f, 10f, 0.4f));
        Run(0.5f);
        var pulled = camera.cam.Transform.Position;
        Assert.False(Blocked(lookAt, pulled), $"the wall still hides the bike from {pulled}");
        // The wall is centred on z = -3 and 0.4 thick, so its near face lies at -2.8; the camera
        // has to stop on the bike's side of that without rushing right up to the bike.
        Assert.InRange(pulled.Z, -2.8f, -2f);
        // It stops its margin short of where its sight sphere meets the wall.
        Assert.True(Physics.SphereCast(lookAt, ZKV_Camera.SightRadius, pulled - lookAt, out var touch, filter: c => c.Body is null));
        Assert.Equal(touch.Distance - ZKV_Camera.SightMargin, Vector3.Distance(lookAt, pulled), 2);
        Assert.Equal(home.Z, camera.Transform.Position.Z, 1);      // the rig's own placement is unchanged
        Assert.True(Vector3.Dot(camera.cam.Transform.Forward, lookAt - pulled) > 0f, "still looking at the bike");

        World.DeleteNow(wall);
        Run(2f);
        // Exact zero, not merely small: the pull has to end completely, or the camera could not
        // match its earlier position in the next check.
        Assert.Equal(0f, camera.SightPull);
        Assert.Equal(home, camera.cam.Transform.Position);
    }

    /// <summary>
    /// At side 4 the 2-wide wall covers x from 3 to 5 and leaves the line at x = 0 free. At side 0
    /// it stands across the line, and only its body keeps it from counting.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]    // beside the line of sight
    [InlineData(0f, true)]     // on it, but a moving body: cars and props do not pull the camera
    public void Only_static_geometry_on_the_line_of_sight_pulls_the_camera(float side, bool moving)
    {
        var (_, c) = Car();
        var camera = Rig(c);
        Run(1f);
        Wall(new Vector3(side, 1f, -3f), new Vector3(2f, 10f, 0.4f), moving);
        Run(0.5f);
        Assert.Equal(0f, camera.SightPull);
    }
}
