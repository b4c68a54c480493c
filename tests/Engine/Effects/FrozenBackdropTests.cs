/*
 * Takes a FrozenBackdrop through freeze, capture and thaw one host step at a time and checks the
 * camera, the display widget and the texture after each. The constructor builds one camera and one
 * widget tree, kept in fields, and xUnit makes a new instance per test, so each test starts live
 * and unfrozen. Freeze applies the blur at once, the next frame points the camera at the texture,
 * and the frame after that turns the camera off. The last test leaves the backdrop alone and
 * checks Sprite directly.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.Effects;

public sealed class FrozenBackdropTests : SceneFixture
{
    private readonly Camera _camera;
    private readonly TextureWidget _display;
    private readonly FrozenBackdrop _freeze;

    public FrozenBackdropTests()
    {
        _camera = new SceneObject("Main Camera").Attach<Camera>();
        var root = Widgets.CreateRoot().SceneObject;
        _display = new SceneObject("picture", root).Attach<TextureWidget>();
        _display.Enabled = false;
        _freeze = root.Attach<FrozenBackdrop>();
        _freeze.Source = _camera;
        _freeze.Display = _display;
        Host.Step();
    }

    [Fact]
    public void Freezing_blurs_then_captures_then_stops_the_camera_with_frame_waits_only()
    {
        Timing.Scale = 0f; // pause menus freeze at time scale 0
        _freeze.Freeze();
        var blur = _camera.SceneObject.Get<BlurEffect>();
        Assert.NotNull(blur);
        Assert.True(blur.IsApplied);
        // The blur is on a frame before the camera gets its target, so the captured picture is
        // already blurred.
        Assert.Null(_camera.Target);

        Host.Step();
        Assert.Same(_freeze.Texture, _camera.Target);
        Assert.True(_display.Enabled);
        Assert.Same(_freeze.Texture, _display.Texture!.SourceTarget);
        Assert.True(_camera.Enabled);

        // Scaled time is still zero here, so this last stage can only be reached by counting
        // frames.
        Host.Step();
        Assert.False(_camera.Enabled);
        Assert.True(_freeze.IsFrozen);
        Assert.Equal(Window.Width, _freeze.Texture!.Width);
    }

    [Fact]
    public void Repeated_pauses_reuse_one_texture_and_thaw_restores_the_camera_from_any_state()
    {
        OffscreenTexture? first = null;
        Sprite? sprite = null;
        for (int i = 0; i < 4; i++)
        {
            _freeze.Freeze();
            Host.RunFrames(3);
            // The first round stores the texture and sprite, and the next three compare with them,
            // so a texture made per pause fails in round two.
            first ??= _freeze.Texture;
            sprite ??= _display.Texture;
            Assert.Same(first, _freeze.Texture);
            Assert.Same(sprite, _display.Texture);
            _freeze.Thaw();
            Assert.True(_camera.Enabled);
            Assert.Null(_camera.Target);
            Assert.False(_display.Enabled);
            Assert.False(_camera.SceneObject.Get<BlurEffect>()!.IsApplied);
        }
        Assert.False(first!.IsReleased);

        // Thaw half way through, and thaw with nothing frozen: the camera ends live either way.
        _freeze.Freeze();
        // One step stops at the capture stage, with the target set and the camera still on. The
        // three frames after Thaw would expose a leftover stage that still switched the camera
        // off.
        Host.Step();
        _freeze.Thaw();
        Host.RunFrames(3);
        Assert.True(_camera.Enabled);
        Assert.Null(_camera.Target);
        _freeze.Thaw();
        Assert.True(_camera.Enabled);

        // A new window size needs a new texture; the old one is freed.
        Window.SetSize(800, 600);
        _freeze.Freeze();
        Host.RunFrames(3);
        Assert.NotSame(first, _freeze.Texture);
        Assert.True(first.IsReleased);
        Assert.Equal(800, _freeze.Texture!.Width);
        World.DeleteNow(_freeze.SceneObject);
        Assert.True(_freeze.Texture.IsReleased);
    }

    [Fact]
    public void A_blur_the_camera_already_had_stays_on_after_thaw()
    {
        // Attached before Freeze, so the blur belongs to the camera and Thaw must not switch it
        // off as it does in the test above.
        var own = _camera.SceneObject.Attach<BlurEffect>();
        own.BlurSize = 3f;
        _freeze.Freeze();
        Host.RunFrames(3);
        _freeze.Thaw();
        Assert.True(own.IsApplied);
    }

    [Fact]
    public void Sprites_show_render_textures_and_offscreen_textures_at_their_size()
    {
        var tex = Texture.Checker(8, 2, Color.Red, Color.Blue);
        var sprite = new Sprite(tex);
        Assert.Equal(8, sprite.Width);
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 8, 8), sprite.Region);
        Assert.Equal(Color.Red, sprite.SampleBilinear(0.01f, 0.01f));
        // Index 7 is x = 7 in row 0 of an 8-wide image, which ties the order of ReadPixels to
        // GetPixel.
        Assert.Equal(tex.GetPixel(7, 0), sprite.ReadPixels()[7]);

        var target = new Sprite(new OffscreenTexture(64, 32));
        Assert.Equal((64, 32), (target.Width, target.Height));
        Assert.False(target.IsReadable);
        Assert.Throws<InvalidOperationException>(() => target.ReadPixels());
        _ = Vector2.Zero;
    }
}
