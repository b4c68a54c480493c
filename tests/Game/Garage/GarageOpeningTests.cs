/*
 * Opens the garage scene on a store prepared by each test and checks what the opening itself does:
 * first-start defaults, the choice of fade, the interstitial, the prompts, the camera distance and
 * the music. Two counters matter, a static one for the current run and a stored one for all runs.
 * Preferences, network state and window size must be set before the scene is loaded, because the
 * opening acts on them.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class GarageOpeningTests : GarageFixture
{
    [Fact]
    public void First_opening_gives_the_starter_bike_and_fades_in_without_an_interstitial()
    {
        Timing.Scale = 0f;   // as play left from the pause menu arrives
        var m = OpenGarage();

        Assert.Equal(1, Prefs.ReadInt("010"));
        Assert.Equal("010", Prefs.ReadText(SavedKeys.CurrentCarID));
        Assert.True(CarRecord.HasRecord("010"));
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.GameStatus));
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.MainGarageOpenedNew));
        Assert.Equal(1, Prefs.ReadInt(SavedKeys.CurrentGraphicsLevel));
        Assert.Equal("KM", Prefs.ReadText(SavedKeys.DistanceUnit));
        Assert.Equal(1f, Prefs.ReadFloat(SavedKeys.AudioVolume));
        Assert.Equal(1f, Prefs.ReadFloat(SavedKeys.CarViewDistanceMultiplier));
        Assert.True(m.fadeStart!.Active);
        Assert.False(m.fadeLoading!.Active);
        Assert.Empty(Ads.calls);
        Assert.Equal(1f, Timing.Scale);
        Assert.Equal(12f, TheManager.theGameHour);
        Assert.Equal("010", m.currentCarID);
        Assert.Equal("GARAGE", m.mainTitleLabel!.Text);
        Assert.Equal(60, App.FrameRateCap);
    }

    [Fact]
    public void Second_opening_in_a_run_fades_from_loading_asks_for_an_interstitial_and_keeps_the_hour()
    {
        // Counts as the first opening of the run, and its manager is not needed. The hour set
        // after it must reach the sky of the second garage.
        OpenGarage();
        TheManager.theGameHour = 19.25f;
        var m = OpenGarage();

        Assert.False(m.fadeStart!.Active);
        Assert.True(m.fadeLoading!.Active);
        Assert.Equal(["ShowInterstitial(False)"], Texts(Ads.calls));
        Assert.Equal(19.25f, m.todSky!.Hour, 2);
        // The run's counter and the stored one agree here only because the store was empty at the
        // start.
        Assert.Equal(2, TheManager.mainGarageOpenedCount);
        Assert.Equal(2, Prefs.ReadInt(SavedKeys.MainGarageOpenedNew));
    }

    /// <summary>
    /// The follow button needs at least two earlier openings, a network and no earlier follow. The
    /// rating prompt comes at exactly four earlier openings, so it is gone again at five, and it
    /// ignores whether the player has followed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, false)]
    [InlineData(1, 0, true, false, false)]
    [InlineData(2, 0, true, true, false)]
    [InlineData(3, 0, true, true, false)]
    [InlineData(4, 0, true, true, true)]
    [InlineData(5, 0, true, true, false)]
    [InlineData(9, 0, true, true, false)]
    [InlineData(3, 1, true, false, false)]
    [InlineData(4, 1, true, false, true)]
    [InlineData(3, 0, false, false, false)]
    public void Earlier_openings_bring_the_follow_button_and_once_the_rating_prompt(int earlier, int followed, bool online,
        bool followShown, bool ratingShown)
    {
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "010");
        // This is the count before the opening under test, which adds one to it: 4 here means that
        // the fifth opening is checked.
        Prefs.WriteInt(SavedKeys.MainGarageOpenedNew, earlier);
        Prefs.WriteInt(SavedKeys.PhotoNetFollowed, followed);
        NetworkReachability.Override = online ? Reachability.ViaLocalArea : Reachability.NotReachable;
        // The scene has no rating prompt yet: a stand-in takes its place.
        Scenes.Register("Garage With Prompt", () =>
        {
            Torvix.Assets.Garage.GarageScene.Build();
            var prompt = new SceneObject("askForEnyingParent");
            // Starts hidden, so a visible prompt can only be the garage's doing.
            prompt.Active = false;
            World.First<MainGarageManager>()!.askForEnyingParent = prompt;
        });
        Host.LoadScene("Garage With Prompt");
        Step(2);

        Assert.Equal(followShown, M.photoNetFollowButton!.Active);
        Assert.Equal(ratingShown, M.askForEnyingParent!.Active);
        Assert.Equal(earlier + 1, Prefs.ReadInt(SavedKeys.MainGarageOpenedNew));
    }

    /// <summary>
    /// The limit is a width-to-height ratio: 1080 / 720 = 1.5 is still narrow and moves the pivot
    /// by -0.5, while 1510 / 1000 = 1.51 leaves it at zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 720, -0.5f)]
    [InlineData(960, 720, -0.5f)]
    [InlineData(1510, 1000, 0f)]
    [InlineData(1280, 720, 0f)]
    public void Narrow_screens_pull_the_camera_in(int width, int height, float z)
    {
        Window.SetSize(width, height);
        var m = OpenGarage(1);
        Assert.Equal(z, m.screenRatioPivot!.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void Music_plays_the_intro_then_loops()
    {
        var m = OpenGarage(1);
        // Short silent clips replace the scene's music after a single frame, before the intro is
        // started. After 12 frames the intro still plays without looping; after 36 more its half
        // second is over and the looping clip has taken its place.
        m.intro = Torvix.Engine.Audio.SoundClip.Silence("Intro", 0.5f);
        m.loop = Torvix.Engine.Audio.SoundClip.Silence("Loop", 1f);
        Assert.False(m.renderedTextureObject!.Active);
        Step(12);
        Assert.Same(m.intro, m.backgroundMusicSource!.Clip);
        Assert.False(m.backgroundMusicSource.Loop);
        Step(36);
        Assert.Same(m.loop, m.backgroundMusicSource.Clip);
        Assert.True(m.backgroundMusicSource.Loop);
    }
}
