/*
 * Drives the game through a scripted input device and reads back the bike's input fields. A row
 * pairs a way of holding one key, button or axis with the binding it stands for and the value
 * expected under either control scheme. One test compares the rows with DrivingBindings.Table,
 * another plays them in three scenes, and the rest cover a tap within a frame, a key and a finger
 * on one pedal, and what a scene change releases. The scene tests start with Load, which creates
 * the host, registers the content and removes the demo rides, whose input would mix with the
 * device's.
 */
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Core;

/// <summary>
/// Every key and gamepad input of the desktop controls against the driving input it sets on the bike, in the
/// free-roam world (on-screen controls held through the bridge) and in the two test scenes.
/// </summary>
public sealed class DrivingBindingTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private enum Input { Gas, Brake, Steer, Handbrake, Boost }

    /// <summary>An input on the device, how far it is held, what it should set, and to what with on-screen controls and with keys read by the bike.</summary>
    private sealed record Row(string Name, Action<ScriptedInputDevice, bool> Hold, DrivingBinding Binding, Input Sets, float OnScreen, float Keyboard)
    {
        public override string ToString() => Name;
    }

    private static Row KeyRow(Key key, DrivingAction action, Input sets, float onScreen, float keyboard) =>
        new($"key {KeyNames.NameOf(key)}", (d, on) => d.SetKey(key, on), DrivingBinding.OfKey(action, key), sets, onScreen, keyboard);

    /// <summary>
    /// Holding or releasing a pad input also marks the gamepad as connected, and nothing here
    /// disconnects it, so it stays connected for the rows that follow.
    /// </summary>
    private static Row PadRow(PadButton button, DrivingAction action, Input sets, float onScreen, float keyboard) =>
        new($"pad {button}", (d, on) => { d.HasGamepad = true; d.SetPadButton(button, on); }, DrivingBinding.OfButton(action, button), sets, onScreen, keyboard);

    /// <summary>
    /// The sign of the value picks the half of the axis the binding covers: LeftX at -0.5 gives -1
    /// and steers left, at 0.5 gives 1 and steers right. Letting go puts the axis back to 0.
    /// </summary>
    private static Row AxisRow(PadAxis axis, float value, DrivingAction action, Input sets, float onScreen, float keyboard) =>
        new($"pad {axis} at {value}", (d, on) => { d.HasGamepad = true; d.SetPadAxis(axis, on ? value : 0f); },
            DrivingBinding.OfAxis(action, axis, MathF.Sign(value)), sets, onScreen, keyboard);

    /// <summary>
    /// The two expected values differ for boost alone, where the on-screen button writes
    /// NOSButton.BoostInput and the bike reading keys uses 2.5. The half-held axis rows check that
    /// analogue travel is passed on in proportion rather than as on or off.
    /// </summary>
    private static readonly Row[] Rows =
    [
        KeyRow(Key.Up, DrivingAction.Gas, Input.Gas, 1f, 1f),
        KeyRow(Key.W, DrivingAction.Gas, Input.Gas, 1f, 1f),
        AxisRow(PadAxis.RightTrigger, 1f, DrivingAction.Gas, Input.Gas, 1f, 1f),
        AxisRow(PadAxis.RightTrigger, 0.5f, DrivingAction.Gas, Input.Gas, 0.5f, 0.5f),
        KeyRow(Key.Down, DrivingAction.Brake, Input.Brake, 1f, 1f),
        KeyRow(Key.S, DrivingAction.Brake, Input.Brake, 1f, 1f),
        AxisRow(PadAxis.LeftTrigger, 1f, DrivingAction.Brake, Input.Brake, 1f, 1f),
        AxisRow(PadAxis.LeftTrigger, 0.5f, DrivingAction.Brake, Input.Brake, 0.5f, 0.5f),
        KeyRow(Key.Left, DrivingAction.SteerLeft, Input.Steer, -1f, -1f),
        KeyRow(Key.A, DrivingAction.SteerLeft, Input.Steer, -1f, -1f),
        AxisRow(PadAxis.LeftX, -1f, DrivingAction.SteerLeft, Input.Steer, -1f, -1f),
        AxisRow(PadAxis.LeftX, -0.5f, DrivingAction.SteerLeft, Input.Steer, -0.5f, -0.5f),
        PadRow(PadButton.DpadLeft, DrivingAction.SteerLeft, Input.Steer, -1f, -1f),
        KeyRow(Key.Right, DrivingAction.SteerRight, Input.Steer, 1f, 1f),
        KeyRow(Key.D, DrivingAction.SteerRight, Input.Steer, 1f, 1f),
        AxisRow(PadAxis.LeftX, 1f, DrivingAction.SteerRight, Input.Steer, 1f, 1f),
        AxisRow(PadAxis.LeftX, 0.5f, DrivingAction.SteerRight, Input.Steer, 0.5f, 0.5f),
        PadRow(PadButton.DpadRight, DrivingAction.SteerRight, Input.Steer, 1f, 1f),
        KeyRow(Key.Space, DrivingAction.Handbrake, Input.Handbrake, 1f, 1f),
        PadRow(PadButton.South, DrivingAction.Handbrake, Input.Handbrake, 1f, 1f),
        KeyRow(Key.LeftShift, DrivingAction.Boost, Input.Boost, NOSButton.BoostInput, 2.5f),
        KeyRow(Key.RightShift, DrivingAction.Boost, Input.Boost, NOSButton.BoostInput, 2.5f),
        PadRow(PadButton.East, DrivingAction.Boost, Input.Boost, NOSButton.BoostInput, 2.5f),
    ];

    private GameHost? _host;

    [Fact]
    public void The_table_lists_every_binding_once()
    {
        // Rows that hold one axis at 1 and at 0.5 share a binding, so Distinct folds them into
        // one. Sorting both lists by text makes the comparison independent of the order they are
        // written in; a binding added to the table without a row here fails the test.
        var tested = Rows.Select(r => r.Binding).Distinct().OrderBy(b => b.ToString()).ToList();
        var bound = DrivingBindings.Table.OrderBy(b => b.ToString()).ToList();
        Assert.Equal(bound, tested);
        Assert.Equal(bound.Count, bound.Distinct().Count());
    }

    [Theory]
    [InlineData(SceneNames.Freeroam)]
    [InlineData(SceneNames.ChaseTest)]
    [InlineData(SceneNames.TestRide)]
    public void Each_input_sets_its_driving_input(string scene)
    {
        var (host, device) = Load(scene);
        bool onScreen = ZKV_Settings.Instance!.controllerType == ControllerType.Mobile;
        // Mismatches are collected rather than asserted at once, so one run names the failing rows
        // together. The rows share one host, which is why each is released and given time to
        // settle before the next.
        var failures = new List<string>();
        foreach (var row in Rows)
        {
            var bike = TheManager.zkv_controller!;
            row.Hold(device, true);
            // On-screen controls ramp instead of jumping, so the value is read after about 0.8 s
            // of holding and again about 1.5 s after release. Arrow steering, for one, rises at 2
            // per second by default and needs 0.5 s to reach full lock.
            host.RunFrames((int)(0.8f / Dt));
            float got = Read(bike, row.Sets);
            float want = onScreen ? row.OnScreen : row.Keyboard;
            if (MathF.Abs(got - want) > 0.03f) failures.Add($"{row}: {row.Sets} {got}, expected {want}");
            row.Hold(device, false);
            host.RunFrames((int)(1.5f / Dt));
            // Boost rests at 1, not 0; the other inputs rest at 0.
            float rest = row.Sets == Input.Boost ? 1f : 0f;
            if (MathF.Abs(Read(bike, row.Sets) - rest) > 0.03f) failures.Add($"{row} let go: {row.Sets} {Read(bike, row.Sets)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(SceneNames.Freeroam)]
    [InlineData(SceneNames.TestRide)]
    public void A_key_tapped_within_one_frame_still_counts_once(string scene)
    {
        var (host, device) = Load(scene);
        var bike = TheManager.zkv_controller!;
        device.Tap(Key.Space);
        float most = 0f;
        // The peak over five frames must be 1, so the tap was seen although the key was up again
        // by the frame's end, and the last value must be 0, so it did not stick.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            most = MathF.Max(most, bike.handbrakeInput);
        }
        Assert.Equal(1f, most);
        Assert.Equal(0f, bike.handbrakeInput);
    }

    [Fact]
    public void A_key_let_go_does_not_release_a_pedal_a_finger_still_holds()
    {
        var (host, device) = Load("Freeroam");
        var pedal = World.FindNamed("Gas Pedal")!.Get<GasButton>()!;
        device.SetKey(Key.Up, true);
        host.RunFrames(10);
        // The finger goes down while the key is still held, so the two overlap and the throttle
        // has no gap. Releasing the key must leave the finger's hold in place, and the gas closes
        // when the finger lifts too.
        pedal.OnPress(true);
        device.SetKey(Key.Up, false);
        host.RunFrames(10);
        Assert.True(pedal.IsPressed);
        Assert.Equal(1f, TheManager.zkv_controller!.gasInput);
        pedal.OnPress(false);
        host.RunFrames(10);
        Assert.Equal(0f, TheManager.zkv_controller!.gasInput);
    }

    [Fact]
    public void A_new_scene_lets_go_of_what_fingers_and_scripts_held_in_the_last()
    {
        var (host, _) = Load(SceneNames.TestRide);
        var actions = DrivingActions.Current;
        // Two sources are held on purpose, one fully and one at half, to show that the scene
        // change clears both kinds of value.
        actions.Set(DrivingSource.Pointer, DrivingAction.Gas, true);
        actions.Set(DrivingSource.Script, DrivingAction.SteerRight, 0.5f);
        host.LoadScene(SceneNames.ChaseTest);
        host.Step();
        Assert.Equal(0f, actions.From(DrivingSource.Pointer, DrivingAction.Gas));
        Assert.Equal(0f, actions.From(DrivingSource.Script, DrivingAction.SteerRight));   // that scene's own demo holds only the gas
    }

    /// <summary>
    /// The last arm serves Boost; a member added to Input would also read boostInput until it gets
    /// its own arm.
    /// </summary>
    private static float Read(ZKV_CarControllerV3 bike, Input input) => input switch
    {
        Input.Gas => bike.gasInput,
        Input.Brake => bike.brakeInput,
        Input.Steer => bike.steerInput,
        Input.Handbrake => bike.handbrakeInput,
        _ => bike.boostInput,
    };

    private (GameHost, ScriptedInputDevice) Load(string scene)
    {
        var host = _host = GameHost.CreateHeadless(new HostOptions { FrameTime = Dt });
        GameContent.RegisterAll();
        if (scene == SceneNames.Freeroam)
        {
            // Free roam is reached through the loader scene: the first-time set-up runs and the
            // target name is stored before the loader starts, then frames run until that scene is
            // active. The test scenes load directly.
            new MainGarageManager().RunFirstTimeSetUp();
            SceneLoaderManager.sceneNameToLoad = SceneNames.Freeroam;
            host.LoadScene(SceneNames.SceneLoader);
            Assert.True(host.RunUntil(() => Scenes.ActiveName == SceneNames.Freeroam, 10), $"stuck in '{Scenes.ActiveName}'");
        }
        else host.LoadScene(scene);
        foreach (var demo in World.All<DemoRide>()) World.Delete(demo);
        foreach (var demo in World.All<ChaseDemoRide>()) World.Delete(demo);
        // Sixty frames are one second at this frame time, letting the scene settle before a test
        // touches the device.
        host.RunFrames(60);
        return (host, (ScriptedInputDevice)host.InputDevice);
    }

    public void Dispose()
    {
        GameHost.ResetStatics();
        GC.SuppressFinalize(this);
    }
}
