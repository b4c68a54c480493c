/*
 * Plays a cash offer through from its panel to the payout, with a simulated ad service behind the
 * real wrapper component. The constructor installs the service, attaches the wrapper and
 * initializes the service, in that order. From then on time must be moved with Frames, which
 * advances the service and the game together. Each row scripts one outcome, and the cash, the
 * panels and the offer are checked after it.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The free-money offers of "Freeroam" with the ad wrapper on the simulated service in its scripted modes.</summary>
public sealed class OfferVideoTests : FreeroamHost
{
    private readonly SimulatedAdService _service;

    public OfferVideoTests()
    {
        // Loads take no time and a video lasts 1 s, so the frame counts below can be short and
        // fixed.
        _service = new SimulatedAdService(new SimulatedAdSettings
        {
            LoadDelaySeconds = 0f, RewardedShow = SimulatedRewardedShow.Grant, RewardedSeconds = 1f, InterstitialSeconds = 1f,
            RewardedImpressionsInBackground = false,
        });
        AdMediation.Service = _service;
        var ads = new SceneObject("Advertisements").Attach<Advertisements>();
        ads._interstitialAdUnits = ["0123456789abcdef0123456789abcdef"];
        ads._rewardedAdUnits = ["fedcba9876543210fedcba9876543210"];
        _service.Initialize();
        // Gives the wrapper frames to initialize and load its ads before a test asks for one.
        Frames(30);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The service has its own clock. With Step alone a video would never end; advancing it
            // first lets the game see the outcome in the same frame.
            _service.Advance(FrameTime);
            Step();
        }
    }

    /// <summary>The first cash offer the scene placed, entered as the dispatcher enters it.</summary>
    private EventProperties EnterCashOffer()
    {
        // Inactive offers are passed over, because the test later proves that accepting switches
        // this one off.
        var offer = World.All<EventProperties>().First(e => e.eventName == "FreeMoney" && e.eventNo == "0" && e.SceneObject.ActiveInTree);
        Menu.eventProperties = offer;
        Menu.ShowAdEvent(offer);
        return offer;
    }

    [Theory]
    [InlineData(SimulatedRewardedShow.Grant, 4000)]
    [InlineData(SimulatedRewardedShow.Skip, 0)]
    [InlineData(SimulatedRewardedShow.FailToPlay, 0)]
    public void A_cash_offers_video_pays_the_tables_amount_only_when_finished_and_no_outcome_leaves_the_panel_up(SimulatedRewardedShow show, int paid)
    {
        // A share of 0.25 falls in the table's 4000 step, which is the amount the Grant row
        // expects.
        EventStatus.Instance!.totalEventCompletedPercentage = 0.25f;
        int cash = Prefs.ReadInt("Cash");
        var offer = EnterCashOffer();
        Assert.True(Menu.adEventTimerParent!.Active);
        // The outcome must be scripted before the offer is accepted, since accepting starts the
        // show.
        _service.ScriptRewardedShows(show);
        Menu.ShowAdEventOkey();
        // 120 frames are 2 s, enough for the 1 s video and the handling of its result.
        Frames(120);
        Assert.Equal(cash + paid, Prefs.ReadInt("Cash"));
        Assert.False(Menu.adEventTimerParent.Active);
        Assert.False(offer.Transform.Parent!.SceneObject.ActiveInTree);
        Assert.Equal(paid > 0, Menu.adEventSuccessParent!.Active);
    }
}
