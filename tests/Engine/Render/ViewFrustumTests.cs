/*
 * Checks which boxes a camera's frustum accepts. Both tests set up a camera, build the frustum
 * from it and a 16:9 aspect with ViewFrustum.Of, and ask Intersects about boxes around the camera.
 * The lens and rotation are set before Of is called, as the frustum is made from them.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Render;

public sealed class ViewFrustumTests : SceneFixture
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(0f, 0f, 400f, false)]    // past the far clip
    [InlineData(300f, 0f, 20f, false)]   // far off to the right
    [InlineData(9f, 0f, 20f, true)]      // near the right edge: the box reaches into view
    [InlineData(0f, 0f, 0.5f, true)]     // around the camera itself
    public void Boxes_outside_the_view_are_skipped(float x, float y, float z, bool visible)
    {
        var cam = new SceneObject("cam").Attach<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 250f;
        var frustum = ViewFrustum.Of(cam, 16f / 9f);
        var centre = new Vector3(x, y, z);
        // A cube two units wide: the row at z = 0.5 spans −0.5 to 1.5 and so crosses the near
        // plane at 0.3, while the one at z = 400 begins at 399, beyond 250.
        var box = new AxisBox(centre - Vector3.One, centre + Vector3.One);
        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void The_frustum_follows_the_camera_turn()
    {
        var cam = new SceneObject("cam").Attach<Camera>();
        cam.Transform.Rotation = Rotations.FromEuler(0, 90, 0); // looking along +x
        var frustum = ViewFrustum.Of(cam, 16f / 9f);
        Assert.True(frustum.Intersects(new AxisBox(new Vector3(19, -1, -1), new Vector3(21, 1, 1))));
        // This box lies 20 units along +z, where an unturned camera would see it.
        Assert.False(frustum.Intersects(new AxisBox(new Vector3(-1, -1, 19), new Vector3(1, 1, 21))));
    }
}
