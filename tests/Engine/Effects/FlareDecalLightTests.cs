using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Effects;

public sealed class FlareDecalLightTests : SceneFixture
{
    private static Camera CameraAtOrigin()
    {
        var c = new SceneObject("cam").Attach<Camera>();
        c.FieldOfView = 60f;
        return c;
    }

    private static FlareSprite Flare(Vector3 at)
    {
        var f = new SceneObject("light").Attach<FlareSprite>();
        f.Transform.Position = at;
        return f;
    }

    [Fact]
    public void A_flare_shows_at_its_light_scaled_by_brightness_and_hides_behind_the_camera()
    {
        var cam = CameraAtOrigin();
        var ahead = Flare(new Vector3(0f, 0f, 10f));
        var place = ahead.PlaceOn(cam, 1280, 720);
        Assert.NotNull(place);
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), place.Value.Center) < 0.01f);
        Assert.Equal(ahead.Radius, place.Value.Radius, 3);

        ahead.Brightness = 0.5f;
        Assert.Equal(ahead.Radius * 0.5f, ahead.PlaceOn(cam, 1280, 720)!.Value.Radius, 3);
        ahead.Brightness = 0f;
        Assert.Null(ahead.PlaceOn(cam, 1280, 720));

        // Behind the camera the projection would mirror it onto the screen: hidden instead.
        var behind = Flare(new Vector3(0f, 0f, -10f));
        Assert.Null(behind.PlaceOn(cam, 1280, 720));
        Assert.Null(Flare(new Vector3(500f, 0f, 10f)).PlaceOn(cam, 1280, 720)); // far off to the side
    }

    [Fact]
    public void A_directional_flare_follows_the_light_direction_and_the_occlusion_hook_hides_it()
    {
        var cam = CameraAtOrigin();
        var sun = Flare(new Vector3(0f, 100f, -100f)); // its position does not matter
        sun.Directional = true;
        sun.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f); // shining back toward the camera
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), sun.PlaceOn(cam, 1280, 720)!.Value.Center) < 0.01f);
        sun.Transform.Rotation = Quaternion.Identity; // shining the way the camera looks: the sun is behind
        Assert.Null(sun.PlaceOn(cam, 1280, 720));

        var lamp = Flare(new Vector3(0f, 0f, 10f));
        FlareSprite.Occluded = (_, _) => true;
        Assert.Null(lamp.PlaceOn(cam, 1280, 720));
    }

    [Fact]
    public void A_decal_lies_where_the_forward_ray_meets_the_ground_and_turns_with_the_projector()
    {
        var projector = new SceneObject("shadow").Attach<GroundDecal>();
        projector.HalfSize = 1.5f;
        projector.Transform.Position = new Vector3(2f, 1f, 3f);
        projector.Transform.Rotation = Rotations.FromEuler(90f, 30f, 0f); // looking down, turned 30°
        var place = projector.Place()!.Value;
        Assert.Equal(2f, place.Center.X, 4);
        Assert.Equal(projector.Lift, place.Center.Y, 4);
        Assert.Equal(3f, place.Center.Z, 4);
        Assert.Equal(1.5f, place.AxisU.Length(), 4);
        Assert.Equal(0f, place.AxisU.Y, 4);
        // The square's long axis is the projector's up laid flat: the car's heading.
        var up = projector.Transform.Up;
        var heading = Vector3.Normalize(new Vector3(up.X, 0f, up.Z));
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(place.AxisV), heading), 3);

        // Tilted forward 45° from 1 m up: the hit is 1 m ahead.
        projector.Transform.Rotation = Rotations.FromEuler(45f, 0f, 0f);
        Assert.Equal(4f, projector.Place()!.Value.Center.Z, 3);

        // Pointing at the sky, or too far: no ground.
        projector.Transform.Rotation = Rotations.FromEuler(-45f, 0f, 0f);
        Assert.Null(projector.Place());
        projector.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        projector.Transform.Position = new Vector3(0f, 50f, 0f);
        Assert.Null(projector.Place());

        // The physics layer's ray, when plugged in, decides.
        GroundDecal.GroundRay = (origin, dir, max) => new GroundHit(origin + dir * 2f, Vector3.UnitY);
        Assert.Equal(48f + projector.Lift, projector.Place()!.Value.Center.Y, 3);
    }

    [Fact]
    public void A_draw_gets_the_nearest_four_local_lights_that_reach_it()
    {
        Light Local(string name, float x, float range = 100f, LightKind kind = LightKind.Point)
        {
            var l = new SceneObject(name).Attach<Light>();
            l.Kind = kind;
            l.Range = range;
            l.Transform.Position = new Vector3(x, 0f, 0f);
            return l;
        }
        new SceneObject("sun").Attach<Light>(); // directional: never in the list
        var far = Local("far", 60f);
        var a = Local("a", 5f);
        var b = Local("b", -3f, kind: LightKind.Spot);
        var c = Local("c", 9f);
        var d = Local("d", 1f);
        var e = Local("e", 7f);
        Local("short", 2f, range: 0.5f);            // does not reach
        var off = Local("off", 0.5f);
        off.Enabled = false;
        var dim = Local("dim", 0.2f);
        dim.Intensity = 0f;

        var into = new Light[Light.MaxLocalPerDraw];
        int n = Light.NearestLocal(Vector3.Zero, 0.5f, into);
        Assert.Equal(4, n);
        Assert.Equal([d, b, a, e], into);

        // A big object is reached by the short light's range at its edge.
        n = Light.NearestLocal(Vector3.Zero, 1.6f, into);
        Assert.Equal("short", into[1].SceneObject.Name);

        var two = new Light[2];
        Assert.Equal(2, Light.NearestLocal(new Vector3(60f, 0f, 0f), 0f, two));
        Assert.Equal([far, c], two);
    }
}
