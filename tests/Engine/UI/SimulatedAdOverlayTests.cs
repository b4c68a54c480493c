/*
 * Runs the simulated ad overlay against a simulated ad service, in a scene stepped at 0.1 s per
 * frame. The constructor installs the service, attaches the overlay to the ad host and waits until
 * initialisation is over. Each test then requests an ad, steps past the load delay, shows it and
 * checks the labels, the buttons and the notices raised on the service.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

public sealed class SimulatedAdOverlayTests : SceneFixture
{
    private readonly SimulatedAdService _service = new(new SimulatedAdSettings { LoadDelaySeconds = 0.2f, RewardedSeconds = 2f, InterstitialSeconds = 3f });
    private readonly SimulatedAdOverlay _overlay;

    public SimulatedAdOverlayTests() : base(frameTime: 0.1f)
    {
        AdMediation.Service = _service;
        var host = AdServiceHost.FindOrCreate(out _);
        _overlay = host.SceneObject.Attach<SimulatedAdOverlay>();
        host.initializeDelay = 0.2f;
        // Activated last, so the host starts with the service, the overlay and the delay already
        // in place. The five frames that follow make 0.5 s, more than the 0.2 s delay.
        host.SceneObject.Active = true;
        Step(5);
    }

    [Fact]
    public void A_rewarded_video_takes_the_input_counts_down_in_real_time_at_time_scale_0_and_claims_only_when_ready()
    {
        Assert.True(_service.IsInitialized);
        Assert.False(_overlay.IsUp);
        _service.RequestRewarded("r", new AdRewardedRequest("", "", 0, 0, ""));
        // Three frames are 0.3 s, enough for the 0.2 s load delay; showing comes only after that.
        Step(3);
        _service.ShowRewarded("r");
        // Game time stands still from here on, so the countdown can only finish if it runs on real
        // time.
        Timing.Scale = 0f;
        Device.Press(Key.Up);
        // Up from the frame it started in; keys are held back from the next frame on.
        Step(2);
        Assert.True(_overlay.IsUp);
        Assert.False(Controls.State.KeyHeld(Key.Up));
        Assert.Equal("Reward in 2 s", _overlay.CountdownLabel!.Text);
        _overlay.ClaimButton!.Click();
        // The early claim is ignored and the show stays active.
        Assert.NotNull(_service.ActiveShow);

        // Twenty more frames add 2 s to the time already shown, which takes the countdown past its
        // 2 s length.
        Step(20);
        Assert.Equal("Reward ready", _overlay.CountdownLabel.Text);
        _overlay.ClaimButton.Click();
        Step(2);
        Assert.False(_overlay.IsUp);
        // The key was never released on the device, so it reads as held again once the overlay
        // gives the input back.
        Assert.True(Controls.State.KeyHeld(Key.Up));
        Assert.Contains(_service.NoticesRaised, n => n.Kind == AdNoticeKind.RewardGranted);
    }

    [Fact]
    public void An_interstitial_shows_its_countdown_and_close_without_a_claim_button()
    {
        _service.RequestInterstitial("i");
        Step(3);
        _service.ShowInterstitial("i");
        Step();
        Assert.Equal("Closes in 3 s", _overlay.CountdownLabel!.Text);
        // The claim button exists for both kinds of ad and is only switched off here.
        Assert.False(_overlay.ClaimButton!.SceneObject.Active);
        // Closing works while the countdown is still running and counts as a dismissal.
        _overlay.CloseButton!.Click();
        Step();
        Assert.False(_overlay.IsUp);
        Assert.Contains(_service.NoticesRaised, n => n.Kind == AdNoticeKind.InterstitialDismissed);
    }
}
