/*
 * Drives the headless host by key tap, pause, resume and exit, and reads from the memory sink
 * which of four telemetry reports each one sends. xUnit builds a new instance per test, so the
 * constructor gives each its own started wrapper and zone heat map. The button trail is filled
 * through the static ZubButtonNavigationMap.instance, which is there once the wrapper has started.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>Which reports go out on the key T, on the application's pause and resume notices and at quit.</summary>
public sealed class ReportRoutingTests : TelemetryFixture
{
    private static readonly string[] Reports = ["GeneralStats", "ButtonNavigation", "ScreenBasedHeatMap", "ZoneBasedHeatMap"];

    public ReportRoutingTests()
    {
        StartWrapper();
        new SceneObject("Zones").Attach<ZubZoneBasedHeatMapManager>();
        Step();
        // Starting the wrapper sends events of its own, such as Initialize; clearing last leaves
        // the sink to the events a test triggers.
        Sink.Clear();
    }

    private string[] SentNames() => [.. Sink.Events.Select(e => e.Name).Where(Reports.Contains)];

    [Fact]
    public void The_trail_is_each_button_number_and_a_semicolon_sent_whole_and_begun_anew()
    {
        var trail = ZubButtonNavigationMap.instance!;
        trail.AddNavigation(ButtonType.GarageDriveButton);
        trail.AddNavigation(ButtonType.TrafficModeFreeModeButton);
        Assert.Equal("8;40;", trail.navigationString);
        Device.Tap(Key.T);
        Step();
        Assert.Equal([["navigationString=8;40;"]], Sent("ButtonNavigation"));
        Assert.Equal("", trail.navigationString);
        Assert.Contains("[ZubLog] [Analytics]Button Navigation: 8;40;", InfoLines);
    }

    [Fact]
    public void T_sends_all_four_reports_at_once()
    {
        Device.Tap(Key.T);
        Step();
        // Sorted on both sides, as the order doesn't matter; a missing or doubled report still
        // fails.
        Assert.Equal(Reports.Order(), SentNames().Order());
    }

    [Fact]
    public void A_pause_or_resume_notice_sends_statistics_and_heat_maps_but_not_the_trail()
    {
        ZubButtonNavigationMap.instance!.AddNavigation(ButtonType.GarageDriveButton);
        Host.NotifySuspend(true);
        Host.NotifySuspend(false);
        Assert.Equal(2, Sink.Named("GeneralStats").Count);
        Assert.Equal(2, Sink.Named("ScreenBasedHeatMap").Count);
        Assert.Equal(2, Sink.Named("ZoneBasedHeatMap").Count);
        Assert.Empty(Sink.Named("ButtonNavigation"));

        Host.NotifyExit();
        Assert.Equal([["navigationString=8;"]], Sent("ButtonNavigation"));
        Assert.Single(Sink.Named("GameExit"));
        // Two from the notices and one from the exit.
        Assert.Equal(3, Sink.Named("GeneralStats").Count);
    }
}
