/*
 * Checks how the driving controller sets itself up in "Freeroam" and how it freezes the picture.
 * Most set-up tests write Prefs first and then call Reload, because the controller takes saved
 * settings while its scene starts; a few call AwakeCall or StartCall directly to repeat one part.
 * Menu refers to the current scene's controller, so anything needed from the old one must be kept
 * before reloading. The freeze tests follow the camera, the blur and the render target frame by
 * frame until DisableBlur undoes the freeze.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The controller's set-up from saved settings, its statics, the input reset and the frozen frame.</summary>
public class DrivingSetUpTests : FreeroamHost
{
    /// <summary>Loads "Freeroam" again through the loader and stops at its first frame.</summary>
    private void Reload()
    {
        // The loader scene goes on to the scene named here, so the name must be set before it is
        // loaded. The wait ends as soon as the new controller has its bike, early enough to see
        // first-frame state; if that takes too long, the assertion fails.
        SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
        Host.LoadScene(SceneNames.SceneLoader);
        Assert.True(Until(() => Scenes.ActiveName == SceneNames.Freeroam && Exists(Menu) && Menu.zkvController is not null, 10));
    }

    /// <summary>
    /// Asks the world, because a reference to a destroyed object need not be null.
    /// </summary>
    private static bool Exists(object? o) => World.Exists(o);

    [Theory]
    [InlineData(0, "Arrows Controller", 40f)] // arrows leave the gauge where the scene put it
    [InlineData(1, "Steering Controller", 40f)]
    [InlineData(2, "Tilt Controller", -100f)]
    public void The_saved_scheme_shows_its_parent_colours_its_button_and_places_the_boost_gauge(int scheme, string shown, float nosY)
    {
        Prefs.WriteInt("CurrentControllerType", scheme);
        Reload();
        // The arrays follow the saved scheme numbers 0, 1 and 2, so buttons[scheme] is the
        // matching button. Comparing whole lists also proves that no second parent or button is
        // on.
        var parents = new[] { Menu.arrowsControllerParent!, Menu.steeringControllerParent!, Menu.tiltControllerParent! };
        Assert.Equal([shown], parents.Where(p => p.Active).Select(p => p.Name));
        var buttons = new[] { Menu.arrowsActivateButton!, Menu.steeringactivateButton!, Menu.tiltActivateButton! };
        Assert.Equal([buttons[scheme]], buttons.Where(b => b.DefaultColor == Menu.controllerActivatedColor));
        Assert.Equal(nosY, Menu.nosPivot!.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData("KM", 1f, "KPH", "KM")]
    [InlineData("Mile", 0.621371f, "MPH", "Mile")]
    [InlineData("", 1f, "KPH", "")]
    [InlineData("x", 1f, "KPH", "x")]
    public void The_saved_distance_unit_sets_the_multiplier_and_texts_and_anything_else_leaves_them(string unit, float multiplier, string speedText, string savedAfter)
    {
        Prefs.WriteText("DistanceUnit", unit);
        // This static outlives a scene load, and an unknown unit leaves it as it was. Without the
        // reset, the last two rows would depend on what ran before.
        TheManager.mileMultiplier = 1f;
        Reload();
        Assert.Equal(multiplier, Menu.mileMultiplier);
        Assert.Equal(multiplier, TheManager.mileMultiplier);
        Assert.Equal(speedText, Menu.KMHLabels[0]!.Text);
        // An unknown text is kept as saved and not replaced by a default.
        Assert.Equal(savedAfter, Prefs.ReadText("DistanceUnit"));
        Assert.Equal(multiplier, Menu.zkvController!.mileMultiplier);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(12, 10)]
    public void The_event_level_is_kept_between_1_and_10(int level, int noZero)
    {
        Menu.eventLevel = level;
        // Repeats the early set-up on the live controller, so no reload is needed: 0 is raised to
        // 1, 12 is cut to 10 and 5 stays.
        Menu.AwakeCall();
        Assert.Equal(noZero, Menu.eventLevelNoZero);
    }

    [Fact]
    public void A_second_load_of_the_scene_makes_its_controller_the_instance()
    {
        // Kept before the reload, since Menu afterwards gives the new controller.
        var first = Menu;
        Assert.Same(first, MenuController.Instance);
        Reload();
        Assert.NotSame(first, Menu);
        Assert.Same(Menu, MenuController.Instance);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_input_reset_keeps_the_drift_mode_only_under_drift_extreme(bool extreme, bool driftAfter)
    {
        TheManager.driftExtremeMode = extreme;
        // On in both rows, so the result depends on driftExtremeMode alone.
        TheManager.driftMode = true;
        var bike = Menu.zkvController!;
        (bike.gasInput, bike.steerInput, bike.brakeInput, bike.handbrakeInput, bike.boostInput) = (1f, -1f, 1f, 1f, 0.2f);
        Menu.gasButton!.input = 1f;
        Menu.ResetCarInputs();
        Assert.Equal(driftAfter, TheManager.driftMode);
        // Boost rests at 1, not at 0 like the other inputs.
        Assert.Equal((0f, 0f, 0f, 0f, 1f), (bike.gasInput, bike.steerInput, bike.brakeInput, bike.handbrakeInput, bike.boostInput));
        Assert.Equal(0f, Menu.gasButton.input);
        // The button is also left in its closing direction, so clearing its input is not followed
        // by a rise.
        Assert.Equal(GasButton.CloseRate, Menu.gasButton.direction);
    }

    [Fact]
    public void The_frozen_start_backdrop_shows_at_the_first_frame_and_hides_from_a_tenth_of_a_second()
    {
        Reload();
        Assert.True(Menu.renderTexturePanel!.Active);
        // The camera already draws to the screen while the panel in front still shows the render
        // target's picture.
        Assert.Null(TheManager.mainGamePlayCam!.Target);
        var shot = Menu.renderedTextureObject!.Get<TextureWidget>()!;
        Assert.Same(Menu.gameplayRenderTexture, shot.Texture!.SourceTarget);
        Assert.True(Until(() => !Menu.renderTexturePanel.Active, 10));
        Assert.InRange(Timing.Elapsed, 0.09f, 0.2f + 10 * FrameTime);
    }

    [Fact]
    public void The_saved_settings_reach_the_controls_and_the_chase_camera()
    {
        // Everything is written before the reload, as the values are taken during set-up. They are
        // converted, not passed on: an arrow sensitivity of 0.5 becomes 3.5, and a view distance
        // of 1.37 becomes 1.75 times the stock distance.
        Prefs.WriteFloat("ArrowSensitivity", 0.5f);
        Prefs.WriteFloat("SteeringWheelSensitivity", -0.5f);
        Prefs.WriteFloat("TiltSensitivity", 0.5f);
        Prefs.WriteFloat("GuiSizeMultiplier", 0.4f);
        Prefs.WriteFloat("CarViewDistanceMultiplier", 1.37f);
        Prefs.WriteInt("CurrentGearShiftingType", 1);
        Reload();
        Assert.Equal(3.5f, ArrowsControlButton.sensitivity, 4);
        Assert.Equal(1200f, Menu.steeringWheelController!.maxAngle, 2);
        Assert.Equal(1.55f, AccelerometerInputSetter.sensitivity, 4);
        Assert.All(Menu.guiScalePivots, p => Assert.Equal(1.026f, p!.Transform.LocalScale.X, 4));
        Assert.Equal(TheManager.stockCarViewDistance() * 1.75f, TheManager.zkv_camera!.TPSDistance, 3);
        Assert.Equal(Menu.stockTpsHeight * 1.141f, TheManager.zkv_camera.TPSHeight, 3);
        // Gear shifting type 1 means manual, so the shared settings asset loses its automatic gear
        // and the manual controls appear.
        Assert.False(ZKV_Settings.Instance!.useAutomaticGear);
        Assert.True(Menu.manualGearShiftingParent!.Active);
    }

    [Fact]
    public void A_freeze_blurs_the_first_frame_shows_the_captured_frame_in_the_next_then_stops_the_camera()
    {
        Step(10);
        var cam = TheManager.mainGamePlayCam!;
        var blur = Menu.constantBlurEffect!;
        // With game time stopped, the freeze has to advance by frames, as the single steps below
        // show.
        Timing.Scale = 0f;
        blur.BlurSize = 5f;
        blur.Enabled = true; // as the pause menu does just before
        // Started within a frame: that frame is drawn blurred to the screen.
        Menu.freezeFrameCo = Menu.RunRoutine(Menu.FreezeFrame());
        // Holds without a step in between, because starting the routine runs its first part at
        // once.
        Assert.True(blur.IsApplied);
        Assert.Null(cam.Target);
        Assert.False(Menu.renderTexturePanel!.Active);
        // The next frame goes into the target that the panel shows.
        Step();
        Assert.True(Menu.renderTexturePanel.Active);
        Assert.Same(Menu.gameplayRenderTexture, cam.Target);
        Assert.True(cam.Enabled);
        // Then the camera stops and the panel keeps that frame.
        Step();
        Assert.False(cam.Enabled);
        Assert.True(Menu.renderTexturePanel.Active);

        // Undoes every part of the freeze: camera on, drawing to the screen, panel hidden and blur
        // off.
        Menu.DisableBlur();
        Assert.True(cam.Enabled);
        Assert.Null(cam.Target);
        Assert.False(Menu.renderTexturePanel.Active);
        Assert.False(blur.Enabled);
        Menu.DisableBlur(); // twice, and with nothing running: no harm
        Timing.Scale = 1f;
    }

    [Fact]
    public void Twenty_freezes_in_a_row_hold_one_render_target()
    {
        var first = Menu.gameplayRenderTexture;
        for (int i = 0; i < 20; i++)
        {
            Menu.freezeFrameCo = Menu.RunRoutine(Menu.FreezeFrame());
            // Enough frames for the whole freeze, which is done two steps after its start.
            Step(3);
            Menu.DisableBlur();
        }
        // One target made after twenty rounds shows that it is reused, not created again for each
        // freeze.
        Assert.Equal(1, Menu.ScreenTarget.Made);
        Assert.Same(first, Menu.gameplayRenderTexture);
        Assert.False(first!.IsReleased);
    }

    [Fact]
    public void The_render_target_is_replaced_on_a_new_screen_size_and_released_with_the_scene()
    {
        var target = new ScreenRenderTarget("Test");
        // The same size returns the same target; a new size makes another and releases the old
        // one, so a caller must not hold on to an earlier result.
        var a = target.For(1280, 720);
        Assert.Same(a, target.For(1280, 720));
        var b = target.For(1920, 1080);
        Assert.True(a.IsReleased);
        Assert.False(b.IsReleased);

        // Kept before the reload, to check the old scene's target afterwards.
        var sceneTarget = Menu.gameplayRenderTexture!;
        Reload();
        Assert.True(sceneTarget.IsReleased);
        Assert.False(Menu.gameplayRenderTexture!.IsReleased);
    }

    [Fact]
    public void The_faders_and_the_services_stand_ins()
    {
        Assert.True(Until(() => !Menu.faderpanel!.Active, 120));
        Assert.False(Exists(Menu.faderstart));
        Assert.False(Menu.faderEvent!.Active);
        // Shown again by hand, since it has already hidden itself and DestroyFader would otherwise
        // have nothing to prove.
        Menu.faderpanel!.Active = true;
        Menu.DestroyFader();
        Assert.False(Menu.faderpanel.Active);
        Assert.False(Torvix.Game.Services.Advertisements.InterstitialReady());
        Assert.Equal(new Vector3(0f, 1000f, 0f), Menu.billboardAdParent!.Transform.Position);
        // Three levels: the parent, a child and a grandchild.
        Assert.Equal(3, Depth(Menu.billboardAdParent));
    }

    [Fact]
    public void The_inside_camera_anchor_goes_under_the_chassis_with_its_data_joint_on_the_bike_body()
    {
        var inside = TheManager.carKeeper!.insideCameraTransform!;
        var joint = inside.SceneObject.Attach<Torvix.Engine.Physics.JointData>();
        // Run again by hand, because the joint was attached after the scene's own set-up and would
        // not have been wired to the bike.
        Menu.StartCall();
        var chassis = Menu.zkvController!.chassis!.Transform;
        Assert.Same(chassis, inside.Parent);
        Assert.False(joint.AutoOtherAnchor);
        Assert.Same(chassis.Parent!.SceneObject.Get<Torvix.Engine.Physics.PhysicsBody>(), joint.OtherBody);
        Assert.False(inside.SceneObject.Active);
    }

    /// <summary>
    /// Counts the object itself plus its deepest branch. A leaf has no children, so DefaultIfEmpty
    /// supplies 0 and the result is 1; without it, Max would throw on the empty sequence.
    /// </summary>
    private static int Depth(SceneObject o) => 1 + o.Transform.Children.Select(c => Depth(c.SceneObject)).DefaultIfEmpty(0).Max();
}
