/*
 * Checks how TimeOfDaySky turns an hour into a phase, how its clock advances with scaled frame
 * time, and how the hour sets the sky colour and the sun. The phase table calls the static PhaseAt
 * with no scene at all. The clock tests step the host at 0.1 s a frame, while the colour test sets
 * Hour and calls Apply itself, so no frame has to run.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Render;

namespace Torvix.Tests.Engine.Effects;

public sealed class TimeOfDaySkyTests : SceneFixture
{
    public TimeOfDaySkyTests() : base(frameTime: 0.1f) { }

    /// <summary>
    /// The rows pin which phase owns each boundary: 5 and 19.5 belong to night, 6.5 and 18 to day,
    /// so twilight includes neither of its ends.
    /// </summary>
    [Theory]
    [InlineData(0f, SkyPhase.Night)]
    [InlineData(3f, SkyPhase.Night)]
    [InlineData(5f, SkyPhase.Night)]
    [InlineData(5.01f, SkyPhase.Twilight)]
    [InlineData(6f, SkyPhase.Twilight)]
    [InlineData(6.49f, SkyPhase.Twilight)]
    [InlineData(6.5f, SkyPhase.Day)]
    [InlineData(12f, SkyPhase.Day)]
    [InlineData(18f, SkyPhase.Day)]
    [InlineData(18.01f, SkyPhase.Twilight)]
    [InlineData(19f, SkyPhase.Twilight)]
    [InlineData(19.5f, SkyPhase.Night)]
    [InlineData(23.99f, SkyPhase.Night)]
    [InlineData(24f, SkyPhase.Night)]   // wraps to 0
    [InlineData(30f, SkyPhase.Twilight)] // wraps to 6
    [InlineData(-3f, SkyPhase.Night)]      // wraps to 21
    public void Phases_over_a_day(float hour, SkyPhase expected) => Assert.Equal(expected, TimeOfDaySky.PhaseAt(hour));

    [Fact]
    public void A_day_of_frames_reports_day_twilight_night_twilight_day_in_order()
    {
        var host = Host;
        var sky = new SceneObject("sky").Attach<TimeOfDaySky>();
        sky.DayLengthMinutes = 0.5f; // 0.08 h a frame
        sky.Hour = 12f;
        // Starts with the noon phase and grows only on a change, so hundreds of frames shrink to
        // the order of phases.
        var seen = new List<SkyPhase> { sky.Phase };
        for (int i = 0; i < 300; i++) // 30 s: a whole day
        {
            host.Step();
            if (seen[^1] != sky.Phase) seen.Add(sky.Phase);
        }
        Assert.Equal([SkyPhase.Day, SkyPhase.Twilight, SkyPhase.Night, SkyPhase.Twilight, SkyPhase.Day], seen);
        // 300 frames of 0.08 h add 24 h, which brings the clock round to noon again.
        Assert.Equal(12f, sky.Hour, 3);
    }

    [Fact]
    public void The_clock_stands_still_at_time_scale_zero_and_with_no_day_length()
    {
        var host = Host;
        var sky = new SceneObject("sky").Attach<TimeOfDaySky>();
        // The day length is left at its default, so the expected 9 depends on that default being
        // 24 minutes.
        sky.Hour = 8f;
        host.RunFrames(600); // 60 s of a 24-minute day: one hour
        Assert.Equal(9f, sky.Hour, 2);

        Timing.Scale = 0f;
        host.RunFrames(100);
        Assert.Equal(9f, sky.Hour, 2);
        Timing.Scale = 1f;

        // Zero means a stopped clock; dividing by it would send the hour to infinity.
        sky.DayLengthMinutes = 0f;
        host.RunFrames(100);
        Assert.Equal(9f, sky.Hour, 2);
    }

    [Fact]
    public void The_hour_drives_the_scene_colours_and_the_sun()
    {
        var sun = new SceneObject("sun").Attach<Light>();
        var sky = new SceneObject("sky").Attach<TimeOfDaySky>();
        sky.Sun = sun;

        sky.Hour = 12f;
        sky.Apply();
        // The noon values are copied before the hour changes, because Apply overwrites the same
        // atmosphere and light.
        var noonSky = Atmosphere.SkyColor;
        float noonSun = sun.Intensity;
        Assert.True(sun.Transform.Forward.Y < -0.5f); // shining down from high up

        sky.Hour = 1f;
        sky.Apply();
        Assert.True(Atmosphere.SkyColor.B < noonSky.B && Atmosphere.SkyColor.G < noonSky.G);
        Assert.True(sun.Intensity < noonSun * 0.5f);
        Assert.True(sun.Transform.Forward.Y < 0f); // moonlight still comes from above

        // The setter wraps the hour itself: -1 reads back as 23 with no step or Apply.
        sky.Hour = -1f;
        Assert.Equal(23f, sky.Hour, 4);
    }
}
