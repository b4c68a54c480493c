/*
 * Checks where cameras put world points on the screen, and which camera counts as the main one.
 * The projection tests build a camera, set its lens, turn or viewport, and compare WorldToScreen
 * with pixels worked out by hand. X and Y are pixels from the bottom left, and Z is the distance
 * ahead.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class CameraTests : SceneFixture
{
    /// <summary>
    /// The default tag keeps a camera from being picked as the main one.
    /// </summary>
    private static Camera MakeCamera(string tag = "Untagged")
    {
        var o = new SceneObject("cam") { Tag = tag };
        return o.Attach<Camera>();
    }

    [Fact]
    public void World_to_screen_uses_bottom_left_pixels_and_engine_axes()
    {
        var cam = MakeCamera();
        cam.FieldOfView = 90f;

        var ahead = cam.WorldToScreen(new Vector3(0f, 0f, 10f), 1000, 500);
        Assert.Equal(500f, ahead.X, 3);
        Assert.Equal(250f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 4);

        // fov 90: at distance 10 the top edge is 10 up; +x is to the right, +y up.
        var upRight = cam.WorldToScreen(new Vector3(5f, 10f, 10f), 1000, 500);
        Assert.Equal(500f, upRight.Y, 2);
        // Half the 500-pixel height covers 10 units at this distance, so 5 units right is 125
        // pixels: 500 + 125 = 625.
        Assert.Equal(500f + 250f * 5f / 10f, upRight.X, 2);

        // A point behind the camera still gets a result; its negative Z is how a caller can tell.
        Assert.True(cam.WorldToScreen(new Vector3(0f, 0f, -3f), 1000, 500).Z < 0f);
    }

    [Fact]
    public void Turned_camera_and_orthographic_projection()
    {
        var cam = MakeCamera();
        cam.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f); // now looking along +x
        Assert.Equal(400f, cam.WorldToScreen(new Vector3(7f, 0f, 0f), 800, 600).X, 2);
        // To its right is −z.
        Assert.True(cam.WorldToScreen(new Vector3(7f, 0f, -1f), 800, 600).X > 400f);

        var ortho = MakeCamera();
        ortho.Projection = CameraProjection.Orthographic;
        ortho.OrthoHalfHeight = 10f;
        var p = ortho.WorldToScreen(new Vector3(0f, 10f, 50f), 800, 600);
        Assert.Equal(600f, p.Y, 2);
        Assert.Equal(p.Y, ortho.WorldToScreen(new Vector3(0f, 10f, 5f), 800, 600).Y, 2); // no perspective
    }

    [Fact]
    public void Viewport_rect_places_the_picture()
    {
        var cam = MakeCamera();
        cam.Viewport = new ViewRect(0.5f, 0f, 0.5f, 0.5f);
        // Half of 800 × 600 starting at x = 0.5 is the bottom-right quarter. Its centre is at
        // (600, 150), counted from the window's corner and not the viewport's.
        Assert.Equal((400, 0, 400, 300), cam.PixelRect(800, 600));
        var centre = cam.WorldToScreen(new Vector3(0f, 0f, 5f), 800, 600);
        Assert.Equal(600f, centre.X, 2);
        Assert.Equal(150f, centre.Y, 2);
    }

    [Fact]
    public void Main_camera_is_the_shown_tagged_one_and_cameras_draw_in_order()
    {
        var other = MakeCamera();
        other.Order = 5;
        var main = MakeCamera(Cameras.MainTag);
        main.Order = -1;
        // The literal tag also pins the text behind Cameras.MainTag.
        Assert.Same(main, Cameras.FirstTagged("MainCamera"));
        Assert.Equal([main, other], Cameras.InDrawOrder());

        main.SceneObject.Active = false;
        // The untagged camera is still shown, but it does not step in as the main one.
        Assert.Null(Cameras.Main);
        main.SceneObject.Active = true;
        Assert.Same(main, Cameras.Main);

        World.DeleteNow(main.SceneObject);
        Assert.Null(Cameras.Main);
        Assert.Equal([other], Cameras.InDrawOrder());
    }
}
