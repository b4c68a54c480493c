/*
 * Covers the small on-screen and keyboard helpers: numbered screenshots, the frame time label, the
 * help box and a movement example. Each test attaches the component to a new scene object, steps
 * the host at 0.02 s a frame and sends key input through the simulated device. Results are read
 * from the component's fields, the label text, the overlay's items or files in a temporary folder.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Services;

public sealed class DebugToolsTests : SceneFixture
{
    /// <summary>
    /// The expected numbers rest on this step: it gives the steady "20.0 ms (50 fps)" and makes 50
    /// steps one second.
    /// </summary>
    public DebugToolsTests() : base(frameTime: 0.02f) { }

    [Fact]
    public void F9_writes_the_first_free_numbered_screenshot_then_the_next()
    {
        string folder = Directory.CreateTempSubdirectory("torvix-shots-").FullName;
        try
        {
            // Numbers 1 and 2 are taken beforehand, so the first press has to arrive at 3.
            File.WriteAllBytes(Path.Combine(folder, "screenshot1.png"), [1]);
            File.WriteAllBytes(Path.Combine(folder, "screenshot2.png"), [2]);
            // Nothing is drawn headless: a stand-in capture writes the file.
            var taken = new List<string>();
            // Records only the file name, since the temporary folder's path differs from run to
            // run.
            ScreenCapture.UseStandIn(path =>
            {
                taken.Add(Path.GetFileName(path));
                File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
                return true;
            });
            var shot = new SceneObject("Shot").Attach<TakeScreenshot>();
            shot.folder = folder;
            Step();
            for (int i = 0; i < 2; i++)
            {
                Device.Tap(Key.F9);
                Step(2);
            }
            Assert.Equal(["screenshot3.png", "screenshot4.png"], taken);
            Assert.Equal(4, shot.screenshotCount);
            Assert.True(File.Exists(Path.Combine(folder, "screenshot4.png")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_frame_time_label_settles_on_the_steady_time_and_moves_a_tenth_of_the_way_each_frame()
    {
        var label = new SceneObject("Label").Attach<Label>();
        var meter = new SceneObject("Meter").Attach<fps>();
        meter.label = label;
        // Moving a tenth of the way each frame leaves 0.9^400 of the starting error, far below
        // what the label can show.
        Step(400);
        Assert.Equal("20.0 ms (50 fps)", label.Text);

        float before = meter.deltaTime;
        Host.Step(0.05f);
        // From 0.02 towards 0.05: 0.02 + 0.03 * 0.1 = 0.023 s, shown as 23.0 ms, and 1 / 0.023 =
        // 43.5 is shown as 43.
        Assert.Equal(before + (0.05f - before) * 0.1f, meter.deltaTime, 6);
        Assert.Equal("23.0 ms (43 fps)", label.Text);
    }

    [Theory]
    [InlineData(0.0125f, "12.5 ms (80 fps)")]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    public void The_reading_has_one_decimal_of_milliseconds_and_whole_frames_per_second(float seconds, string text) =>
        Assert.Equal(text, fps.Reading(seconds));

    [Fact]
    public void H_hides_the_help_box_and_shows_it_again()
    {
        var box = new SceneObject("Help").Attach<help>();
        Step();
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // A new overlay for each reading, so that its item count covers this frame alone.
            var overlay = new DebugOverlay();
            overlay.CollectFrom(Host);
            shown.Add(overlay.Items.Count == 1);
            if (i == 0)
            {
                var item = overlay.Items[0];
                Assert.Equal((DebugOverlay.ItemKind.Panel, 0f, 0f, 300f, 80f), (item.Kind, item.X, item.Y, item.Width, item.Height));
                Assert.Equal("Press 'C' to switch cameras \nPress 'H' to hide help\nfor driving switch button 'controlled' \n on the car script ",
                    item.Text);
            }
            // Three readings need only two taps. A third would hide the box again and fail the
            // last assertion.
            if (i == 2) break;
            Device.Tap(Key.H);
            Step(2);
        }
        Assert.Equal([true, false, true], shown);
        Assert.False(box.hide);
    }

    /// <summary>
    /// The offsets are for one second of holding. A and W together give the full 5 on both axes, so
    /// a diagonal is faster than a straight line; normalising the direction would break that row.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 5f)]
    [InlineData(new[] { Key.S }, 0f, -5f)]
    [InlineData(new[] { Key.D }, 5f, 0f)]
    [InlineData(new[] { Key.A, Key.W }, -5f, 5f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Held_keys_move_the_example_at_its_speed_and_opposite_keys_cancel(Key[] keys, float x, float y)
    {
        var mover = new SceneObject("Mover").Attach<ZubExample_Basic2DMovement>();
        // Starts away from the origin, so that a component which sets the position instead of
        // adding to it would fail.
        mover.Transform.Position = new Vector3(1f, 2f, 3f);
        Step();
        Device.Press(keys);
        Step(50); // 1 s
        Device.Release(keys);
        var p = mover.Transform.Position;
        Assert.Equal(1f + x, p.X, 3);
        Assert.Equal(2f + y, p.Y, 3);
        Assert.Equal(3f, p.Z);
    }
}
