/*
 * Checks the bike's engine sounds, gear marker, keyboard input and boost camera on the same
 * RideRig that the ride tests use. Tests change the bike or its settings directly, let simulated
 * time pass with Step or Seconds, and read the sound sources, input fields, menu or camera. Settle
 * comes first wherever the engine has to be running already.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Input;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Tests.Game.Core;

public sealed class SoundAndInputTests
{
    [Fact]
    public void A_stopped_engine_falls_silent_within_a_step()
    {
        using var rig = new RideRig();
        rig.Settle();
        Assert.True(rig.Bike.engineSoundOn!.IsPlaying);
        rig.Bike.KillEngine();
        rig.Step(2);
        Assert.False(rig.Bike.engineSoundOn.IsPlaying);
        Assert.False(rig.Bike.engineSoundOff!.IsPlaying);
        Assert.False(rig.Bike.engineSoundIdle!.IsPlaying);
        Assert.Equal(0f, rig.Bike.fuelInput);
    }

    [Fact]
    public void Engine_start_takes_a_second_with_its_start_sound()
    {
        using var rig = new RideRig();
        Assert.False(rig.Bike.engineRunning);
        Assert.NotNull(rig.Bike.engineStartSound);
        // There is no Settle here, so the engine is still off. Checks at 0.9 and 1.1 seconds
        // bracket the one-second start.
        rig.Seconds(0.9f);
        Assert.False(rig.Bike.engineRunning);
        rig.Seconds(0.2f);
        Assert.True(rig.Bike.engineRunning);
        Assert.Equal(1f, rig.Bike.fuelInput);
    }

    [Fact]
    public void Sources_are_made_under_all_audio_sources()
    {
        using var rig = new RideRig();
        var parent = rig.Bike.Transform.Child(ZKV_CreateAudioSource.ParentName)!;
        foreach (var name in new[] { "Engine Sound On AudioSource", "Engine Sound Off AudioSource", "Engine Sound Idle AudioSource",
                     "Reverse Sound AudioSource", "Wind Sound AudioSource", "Brake Sound AudioSource", "Turbo Sound AudioSource", "Skid Sound AudioSource" })
            Assert.NotNull(parent.Child(name)?.SceneObject.Get<SoundSource>());
        Assert.NotNull(parent.Child("Turbo Sound AudioSource")!.SceneObject.Get<HighPass>());
    }

    [Fact]
    public void Gear_change_recolours_the_gear_marker_for_the_shift()
    {
        using var rig = new RideRig();
        rig.Settle();
        rig.Bike.ZKVSettings!.useAutomaticGear = false;   // no automatic shift right after
        // The marker is checked with no step in between, so the routine must set the shifting
        // colour as soon as it is started.
        rig.Bike.RunRoutine(rig.Bike.ChangingGear(1));
        Assert.Equal(rig.Menu.gearTriangleShiftingColor, rig.Menu.gearTriangleShownColor);
        rig.Seconds(0.4f);
        Assert.Equal(rig.Menu.gearTriangleColor, rig.Menu.gearTriangleShownColor);
        Assert.Equal(1, rig.Bike.currentGear);
    }

    [Fact]
    public void Keys_write_the_inputs_only_while_driving_keys_are_held_or_settling()
    {
        using var rig = new RideRig();
        // The shipped settings say on-screen controls; the keyboard path is the desktop's choice.
        rig.Bike.ZKVSettings!.controllerType = ControllerType.Keyboard;
        // The cast gives access to Press and ReleaseAllKeys, which stand for a player's hands on
        // the keyboard.
        var keys = (ScriptedInputDevice)rig.Host.InputDevice;
        rig.Settle();
        keys.Press(Key.Up, Key.Right);
        rig.Seconds(1f);
        Assert.Equal(1f, rig.Bike.gasInput, 3);
        Assert.Equal(1f, rig.Bike.steerInput, 3);
        keys.ReleaseAllKeys();
        // Released inputs fall back gradually, so they get a second to reach exactly 0 before
        // another control writes them.
        rig.Seconds(1f);
        Assert.Equal(0f, rig.Bike.gasInput);
        Assert.Equal(0f, rig.Bike.steerInput);

        // Another control (the on-screen pedals) writes the inputs: the keyboard leaves them alone.
        rig.Bike.gasInput = 0.4f;
        rig.Bike.steerInput = -0.3f;
        // With no key held, half a second of frames must leave both values exactly as written.
        rig.Seconds(0.5f);
        Assert.Equal(0.4f, rig.Bike.gasInput);
        Assert.Equal(-0.3f, rig.Bike.steerInput);

        // A pressed key takes control back, even after another control has written the inputs.
        keys.Press(Key.Down);
        rig.Seconds(0.5f);
        Assert.Equal(1f, rig.Bike.brakeInput, 3);
        keys.ReleaseAllKeys();
    }

    [Fact]
    public void Boost_moves_the_chase_camera_limits_and_back()
    {
        using var rig = new RideRig();
        var camera = TheManager.zkv_camera!;
        rig.Settle();
        rig.RideUpTo(60f);
        rig.Seconds(0.5f, () => rig.Inputs(gas: 1f, boost: 1.51f));
        // While boosting, the lower limit rises by 7 and the upper by 9, so the range also widens
        // by 2.
        Assert.Equal(MenuController.defMinFOV + 7f, camera.TPSMinimumFOV);
        Assert.Equal(MenuController.defMaxFOV + 9f, camera.TPSMaximumFOV);
        // Letting go of the boost must bring both limits back to their exact defaults within 0.2
        // seconds.
        rig.Seconds(0.2f, () => rig.Inputs(gas: 1f));
        Assert.Equal(MenuController.defMinFOV, camera.TPSMinimumFOV);
        Assert.Equal(MenuController.defMaxFOV, camera.TPSMaximumFOV);
    }
}
