/*
 * Tests the pause menu: how its toggle, resume call and panel stop and restart time and sound, and
 * where its icon accepts the pointer. Make builds the menu from its template and returns the
 * parts, and Click works them through the scripted mouse, so a click has to pass the icon's hit
 * test. Time scale, volume and toggle state carry over between the steps of a test, so their order
 * matters.
 */
using System.Numerics;
using Torvix.Assets.RaceKit;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.RaceKit.Menus;

namespace Torvix.Tests.RaceKit.Menus;

/// <summary>The race menu made from its template in an otherwise empty scene.</summary>
public sealed class RaceMenuTests : SceneFixture
{
    public RaceMenuTests() : base(content: RaceKitContent.Register) { }

    private (MainMenu Menu, MenuPause Pause, UiToggle Toggle) Make()
    {
        // The holder stays inactive until menuTemplate is set, so that Menu starts with its
        // template in place; the step then gives it a frame to build instMenuUI.
        var holder = new SceneObject("Menu") { Active = false };
        var menu = holder.Attach<Menu>();
        menu.menuTemplate = Content.Load<SceneObject>(RaceKitContent.MenuPath);
        holder.Active = true;
        Step();
        var main = menu.instMenuUI!.Get<MainMenu>()!;
        return (main, main.menuPause!, main.menuPause!.menuToggle!);
    }

    private void Click(Widget w)
    {
        Device.PointerPosition = w.ScreenCenter;
        // Press and release fall in separate frames, since a button that goes down and up within
        // one step would show the UI no change.
        Device.SetMouseButton(0, true);
        Step();
        Device.SetMouseButton(0, false);
        Step();
    }

    [Fact]
    public void Pausing_keeps_the_time_scale_and_volume_in_force_and_resuming_restores_them()
    {
        var (_, pause, toggle) = Make();
        // Both values differ from 1, so a resume that merely wrote 1 would fail here.
        Timing.Scale = 0.5f;
        Listener.MasterVolume = 0.3f;
        toggle.Checked = true;
        Assert.True(pause.paused);
        Assert.Equal((0f, 0f), (Timing.Scale, Listener.MasterVolume));
        toggle.Checked = false;
        Assert.False(pause.paused);
        Assert.Equal((0.5f, 0.3f), (Timing.Scale, Listener.MasterVolume));
    }

    [Fact]
    public void The_toggle_pauses_only_when_not_paused_and_resume_leaves_it_on()
    {
        var (main, pause, toggle) = Make();
        // (step, toggle on afterwards, paused afterwards, time scale afterwards)
        var steps = new (string Step, Action Act, bool On, bool Paused, float Scale)[]
        {
            ("toggle on", () => toggle.Checked = true, true, true, 0f),
            ("toggle off", () => toggle.Checked = false, false, false, 1f),
            ("toggle on again", () => toggle.Checked = true, true, true, 0f),
            ("resume", main.Resume, true, false, 1f),
            ("toggle off after a resume: nothing", () => toggle.Checked = false, false, false, 1f),
            ("toggle on: pauses", () => toggle.Checked = true, true, true, 0f),
            ("a change call with nothing changed", pause.OnMenuStatusChange, true, true, 0f),
        };
        // The rows run in order, each starting from the state the last one left. Resume does not
        // touch the toggle, so after it the toggle is on while time runs; turning it off then
        // changes nothing, and the next turn on pauses again.
        foreach (var s in steps)
        {
            s.Act();
            Assert.True((s.On, s.Paused, s.Scale) == (toggle.Checked, pause.paused, Timing.Scale), s.Step);
        }
    }

    [Fact]
    public void The_pause_panel_opens_with_the_toggle_takes_the_pointer_and_its_resume_button_closes_it()
    {
        var (main, pause, toggle) = Make();
        var panel = main.SceneObject.Transform.Child("Pause Panel")!.SceneObject;
        Assert.False(panel.Active);
        Assert.True(UiDispatcher.Present);

        Click(toggle);
        Assert.True(toggle.Checked);
        Assert.True(panel.Active);
        Assert.Equal(0f, Timing.Scale);

        // A button under the panel's cover gets nothing.
        var below = Widgets.CreateRoot("Below").SceneObject;
        var button = new SceneObject("Under", below).Attach<UiButton>();
        button.Size = new Vector2(200f, 200f);
        button.Transform.LocalPosition = new Vector3(-400f, 200f, 0f);
        var counter = button.SceneObject.Attach<ClickCounter>();
        button.OnClick.Add(new MethodBinding(counter, nameof(ClickCounter.Count)));
        Step();
        Click(button);
        // The same press counts once the panel is closed, so the zero here comes from the cover
        // and not from a button that is wired wrongly.
        Assert.Equal(0, counter.Clicks);

        Click(panel.Transform.Child("Plate/Resume")!.SceneObject.Get<UiButton>()!);
        // The panel's button also switches the toggle off, unlike a direct call to Resume, which
        // leaves it on.
        Assert.False(toggle.Checked);
        Assert.False(panel.Active);
        Assert.False(pause.paused);
        Assert.Equal(1f, Timing.Scale);
        Click(button);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_icons_transparent_surround_lets_the_pointer_through()
    {
        var (_, pause, toggle) = Make();
        var centre = toggle.ScreenCenter;
        Assert.True(pause.IsRaycastLocationValid(centre, Widgets.Camera));
        // The icon's corner is outside its disc.
        Assert.False(pause.IsRaycastLocationValid(centre + new Vector2(30f, 30f), Widgets.Camera));
        Click(toggle); // through the filter at the disc's centre
        Assert.True(toggle.Checked);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_hit_test_needs_a_sampled_alpha_above_0_1(float alpha, bool hit)
    {
        var (_, pause, toggle) = Make();
        // One alpha over the whole sprite makes the result independent of where the sample falls.
        // The bound is strict: 0.1 misses and 0.11 hits.
        pause.image!.Sprite = new Sprite(new Color(1f, 1f, 1f, alpha), 4, 4);
        Assert.Equal(hit, pause.IsRaycastLocationValid(toggle.ScreenCenter, Widgets.Camera));
    }

    [Fact]
    public void The_hit_test_samples_the_sprites_region_bilinearly()
    {
        var (_, pause, toggle) = Make();
        // A 4 × 1 sheet: opaque, transparent, opaque, transparent; the sprite shows the middle two pixels.
        var px = new byte[4 * 4];
        // Each pixel has four bytes with alpha last, so index 3 belongs to pixel 0 and index 11 to
        // pixel 2. The region starts at x = 1, which leaves pixel 1 clear and pixel 2 opaque.
        px[3] = 255;
        px[11] = 255;
        var sheet = new Sprite(4, 1, px) { Region = new System.Drawing.RectangleF(1f, 0f, 2f, 1f) };
        pause.image!.Sprite = sheet;
        var c = toggle.ScreenCenter;
        // A quarter of the icon's width from the centre lands on the middle of a pixel. Sizes
        // count in units of a 720-high screen: a width of 80 on a 1080-high screen gives 20 × 1.5
        // = 30 pixels.
        float quarter = toggle.Size.X / 4f * Widgets.Camera.ScreenSize.Y / 720f;
        Assert.False(pause.IsRaycastLocationValid(c - new Vector2(quarter, 0f), Widgets.Camera)); // pixel 1
        Assert.True(pause.IsRaycastLocationValid(c + new Vector2(quarter, 0f), Widgets.Camera));  // pixel 2
        Assert.True(pause.IsRaycastLocationValid(c, Widgets.Camera)); // halfway between: alpha 0.5
    }

    public static TheoryData<string, Sprite?, string[]> TextureChecks() => new()
    {
        { "readable", RaceSprites.PauseIcon(), [] },
        { "missing", null, [MenuPause.NeedsReadableTexture] },
        { "unreadable", new Sprite(2, 2, new byte[16], readable: false), ["Sprite '' is not readable.", MenuPause.NeedsReadableTexture] },
    };

    [Theory]
    [MemberData(nameof(TextureChecks))]
    public void The_start_up_check_reports_a_missing_or_unreadable_texture(string what, Sprite? sprite, string[] errors)
    {
        using var log = Log.Capture();
        // Kept inactive while the parts are attached, so that MenuPause finds the image, its
        // sprite and the toggle in place when it starts.
        var o = new SceneObject("Pause " + what) { Active = false };
        o.Attach<UiImage>().Sprite = sprite;
        o.Attach<UiToggle>();
        o.Attach<MenuPause>();
        o.Active = true;
        Step();
        Assert.Equal(errors, log.Errors);
    }

    [Fact]
    public void The_menu_makes_an_event_dispatcher_only_when_the_scene_has_none()
    {
        Make();
        Assert.Single(World.All<UiDispatcher>());
        // A second menu in the same scene must reuse the dispatcher the first one made, so the
        // count stays at one.
        Make();
        Assert.Single(World.All<UiDispatcher>());
        Assert.True(World.All<UiDispatcher>()[0].SceneObject.Get<UiInputModule>()!.ForceActive);
    }
}
