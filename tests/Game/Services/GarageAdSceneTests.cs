/*
 * Loads the garage twice and checks that its advertising objects are wired together and not
 * duplicated. The first load must give an active ad host, a remote configuration that points at
 * that host and a cool-down timer tied to the video button. The second must leave the same host
 * and wrapper in place.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Services;
using Torvix.Tests.Game.Garage;

namespace Torvix.Tests.Game.Services;

/// <summary>The garage scene's advertising objects, with the fixture's own wrapper kept from before the first load.</summary>
public sealed class GarageAdSceneTests : GarageFixture
{
    [Fact]
    public void The_garage_brings_one_ad_host_the_remote_configuration_and_the_video_cool_down_and_a_reload_adds_no_second()
    {
        OpenGarage();
        var host = AdServiceHost.Instance;
        Assert.NotNull(host);
        // No address is set: the failed attempt switched the ad service on at once.
        Assert.True(host!.SceneObject.Active);
        Assert.True(Until(() => AdMediation.Service.IsInitialized, 120));

        var json = JsonController.Instance!;
        Assert.Equal(ServiceSettings.RemoteConfigUrl, json.jsonURL);
        Assert.Same(host.SceneObject, json.adServiceObject);
        Assert.False(json.crossPromoPanel!.Active);
        // The panel starts inactive, so the search has to include inactive objects to find its
        // buttons.
        var buttons = json.crossPromoPanel.FindAllInSubtree<Button>(includeInactive: true);
        Assert.Equal(2, buttons.Count);
        // Single also fails when a button has no handler or more than one.
        Assert.All(buttons, b => Assert.True(b.OnClick.Single().IsValid));

        var timer = M.rewardedVideoButton!.SceneObject.Get<RewardedAdTimer>();
        Assert.NotNull(timer);
        Assert.Same(M.rewardedVideoButton, timer!.button);
        Assert.NotNull(timer.sprite);

        OpenGarage();
        Assert.Same(host, AdServiceHost.Instance);
        Assert.Same(Ads, Advertisements.Instance);
        // The Instance checks alone would miss a leftover duplicate, so the world is searched too,
        // inactive objects included.
        Assert.Single(World.All<Advertisements>(includeInactive: true));
        Assert.Single(World.All<AdServiceHost>(includeInactive: true));
    }
}
