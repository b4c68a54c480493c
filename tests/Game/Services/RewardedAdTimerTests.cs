/*
 * Steps a rewarded-video button through its cool-down at 0.1 s per frame and checks its enabled
 * state and fill. The cool-down lives in static members of RewardedAdTimer (opened, value,
 * startedTime), shared by its instances, so a test restarts it by writing value and startedTime.
 * The first test covers a full run with a pause, the second a further timer that joins a run under
 * way.
 */
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Services;

public sealed class RewardedAdTimerTests() : SceneFixture(frameTime: 0.1f)
{
    private static RewardedAdTimer Timer(out Button button, out Image fill)
    {
        var o = new SceneObject("rewardedVideoButton");
        button = o.Attach<Button>();
        fill = new SceneObject("Fill", o).Attach<Image>();
        var timer = o.Attach<RewardedAdTimer>();
        // Wired by hand before the caller's first Step, in which the timer already enables the
        // button and fills the image.
        timer.button = button;
        timer.sprite = fill;
        return timer;
    }

    [Fact]
    public void The_first_timer_of_a_run_is_available_and_a_restart_fills_it_over_100_s_of_game_time()
    {
        Timer(out var button, out var fill);
        button.IsEnabled = false;
        Step();
        Assert.Equal((1, 1f), (RewardedAdTimer.opened, RewardedAdTimer.value));
        Assert.True(button.IsEnabled);
        Assert.Equal(1f, fill.FillAmount);

        float t0 = Timing.Elapsed;
        RewardedAdTimer.value = 0f;
        RewardedAdTimer.startedTime = t0;
        // 250 frames of 0.1 s are 25 s, so the fill is about 25 / 100 = 0.25.
        Step(250);
        Assert.False(button.IsEnabled);
        Assert.Equal((Timing.Elapsed - t0) / 100f, fill.FillAmount, 4);
        Assert.InRange(fill.FillAmount, 0.24f, 0.26f);

        // Paused: game time stands still, and so does the cool-down.
        float held = fill.FillAmount;
        Timing.Scale = 0f;
        Step(500);
        Assert.Equal(held, fill.FillAmount);
        Assert.False(button.IsEnabled);
        Timing.Scale = 1f;

        Until(() => button.IsEnabled, 2000);
        Assert.InRange(Timing.Elapsed - t0, 100f, 100.2f);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void A_timer_started_later_leaves_the_shared_cool_down_alone()
    {
        Timer(out _, out _);
        Step();
        RewardedAdTimer.value = 0f;
        RewardedAdTimer.startedTime = Timing.Elapsed;
        Step(10);
        float value = RewardedAdTimer.value, started = RewardedAdTimer.startedTime;

        Timer(out var second, out var fill);
        Step();
        Assert.Equal(2, RewardedAdTimer.opened);
        Assert.Equal(started, RewardedAdTimer.startedTime);
        // One more frame adds 0.1 / 100 = 0.001; a fresh start would give 1.
        Assert.InRange(RewardedAdTimer.value, value, value + 0.002f);
        Assert.False(second.IsEnabled);
        Assert.True(fill.FillAmount < 0.02f);
    }
}
