/*
 * Checks what each ZubAnalytics operation sends to the event service and what readable copy it
 * logs. Most of it is a table: a named case holds an action and the events it must cause, and one
 * theory runs the action and compares names, order, kinds, values and log text. Impressions are
 * the state to watch: LastImpressionInfo keeps one in a static field, and the next advertising
 * outcome takes it along and empties the field, so the order of calls inside a case matters. Two
 * separate tests cover the parameter counts and the sink with collection off.
 */
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

public sealed class ZubAnalyticsTests : AnalyticsFixture
{
    /// <summary>
    /// Short names for the table. The kind also settles the type of the expected value, which is
    /// compared as a boxed object: an Int64 needs 1000L and a Double 0.0, because a boxed int 1000
    /// does not equal a boxed long 1000.
    /// </summary>
    private const AnalyticsParamKind Txt = AnalyticsParamKind.Text;
    private const AnalyticsParamKind I64 = AnalyticsParamKind.Int64;
    private const AnalyticsParamKind F64 = AnalyticsParamKind.Double;

    /// <summary>
    /// One expected event. Parameters stand in the order of sending, and Copy is the whole log text
    /// after the tag, line ends included; the two are written out separately because they can
    /// differ, as with the car in GeneralStats, which is sent but not logged.
    /// </summary>
    private sealed record Sent(string Event, (string Name, AnalyticsParamKind Kind, object Value)[] Parameters, string Copy);

    /// <summary>
    /// Expected lists the events in the order the action sends them; left empty, as for storing an
    /// impression, it demands that nothing is sent or logged.
    /// </summary>
    private sealed record Case(Action Act, params Sent[] Expected);

    /// <summary>
    /// The parameters a stored impression adds, one text per key in the order of
    /// ImpressionRecord.Keys. The value is the key, a hyphen and the tag, so a mismatch shows both
    /// a swapped field and an impression from the wrong call.
    /// </summary>
    private static (string, AnalyticsParamKind, object)[] ImpressionEntries(string tag) =>
        [.. ImpressionRecord.Keys.Select(k => (k, Txt, (object)(k + "-" + tag)))];

    /// <summary>
    /// The same entries as the log shows them, each as "key: key-tag" and closed by \r\n, which is
    /// written out so that the expected text is the same on each platform.
    /// </summary>
    private static string ImpressionLines(string tag) =>
        string.Concat(ImpressionRecord.Keys.Select(k => $"{k}: {k}-{tag}\r\n"));

    /// <summary>
    /// Keyed by the name the test run shows. The actions are lambdas, so building the table sends
    /// nothing. A new case needs a name of its own: with this indexer form a repeated name silently
    /// replaces the earlier case instead of throwing. Between similar cases the kinds are the
    /// point, for example productValue 1000 as Int64 with an enumeration sub-type but as text with
    /// a text sub-type.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["earned: a 1000-cash reward video"] = new(
            () => ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.Ads, 1000, 6500, "car3", GameStateEnum.Undefined),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "ZubDolar"), ("moneySource", Txt, "Ads"), ("value", Txt, "1000"), ("gameState", Txt, "Undefined"), ("careerProgress", F64, 0.0)],
                "Money Earned Event Fired! \r\nmoneyType: ZubDolar\r\nmoneySource: Ads\r\nvalue: 1000\r\ngameState: Undefined\r\ncareerProgress: 0\r\n")),

        ["earned: five follow diamonds"] = new(
            () => ZubAnalytics.InGameMoneyEarned(MoneyType.Diamond, MoneySource.Other, 5, 12, "car0", GameStateEnum.Undefined),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "Diamond"), ("moneySource", Txt, "Other"), ("value", Txt, "5"), ("gameState", Txt, "Undefined"), ("careerProgress", F64, 0.0)],
                "Money Earned Event Fired! \r\nmoneyType: Diamond\r\nmoneySource: Other\r\nvalue: 5\r\ngameState: Undefined\r\ncareerProgress: 0\r\n")),

        // The two spend forms side by side: numbers and career progress typed, against all text.
        ["spend: an upgrade, enumeration sub-type"] = new(
            () => ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Upgrade, UpgradeType.Turbo, "car3", 1000, 4500, true, "car3", GameStateEnum.Undefined),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "ZubDolar"), ("productType", Txt, "Upgrade"), ("productSubType", Txt, "Turbo"), ("productID", Txt, "car3"),
                 ("productValue", I64, 1000L), ("currentMoney", I64, 4500L), ("success", Txt, "True"), ("currentCarID", Txt, "car3"),
                 ("gameState", Txt, "Undefined"), ("careerProgress", F64, 0.0)],
                "Money Spend Event Fired! \r\nmoneyType: ZubDolar\r\nproductType: Upgrade\r\nproductSubType: Turbo\r\nproductID: car3\r\nproductValue: 1000"
                + "\r\ncurrentMoney: 4500\r\nsuccess: True\r\ncurrentCarID: car3\r\ngameState: Undefined\r\ncareerProgress: 0\r\n")),

        ["spend: a car, text sub-type"] = new(
            () => ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Car, "car7", "car7", 1000, 0, true, "car3", GameStateEnum.Undefined),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "ZubDolar"), ("productType", Txt, "Car"), ("productSubType", Txt, "car7"), ("productID", Txt, "car7"),
                 ("productValue", Txt, "1000"), ("currentMoney", Txt, "0"), ("success", Txt, "True"), ("currentCarID", Txt, "car3"),
                 ("gameState", Txt, "Undefined"), ("careerProgress", Txt, "0")],
                "Money Spend Event Fired! \r\nmoneyType: ZubDolar\r\nproductType: Car\r\nproductSubType: car7\r\nproductID: car7\r\nproductValue: 1000"
                + "\r\ncurrentMoney: 0\r\nsuccess: True\r\ncurrentCarID: car3\r\ngameState: Undefined\r\ncareerProgress: 0\r\n")),

        ["spend: a customisation refused, capitals and underscores kept"] = new(
            () => ZubAnalytics.InGameMoneySpend(MoneyType.ZubDolar, ProductType.Customize, CustomizeType.FULL_BODY_PAINT, "car3", 2500, 300, false, "car3", GameStateEnum.Undefined),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "ZubDolar"), ("productType", Txt, "Customize"), ("productSubType", Txt, "FULL_BODY_PAINT"), ("productID", Txt, "car3"),
                 ("productValue", I64, 2500L), ("currentMoney", I64, 300L), ("success", Txt, "False"), ("currentCarID", Txt, "car3"),
                 ("gameState", Txt, "Undefined"), ("careerProgress", F64, 0.0)],
                "Money Spend Event Fired! \r\nmoneyType: ZubDolar\r\nproductType: Customize\r\nproductSubType: FULL_BODY_PAINT\r\nproductID: car3\r\nproductValue: 2500"
                + "\r\ncurrentMoney: 300\r\nsuccess: False\r\ncurrentCarID: car3\r\ngameState: Undefined\r\ncareerProgress: 0\r\n")),

        ["spend: an event boost in an event"] = new(
            () => ZubAnalytics.InGameMoneySpend(MoneyType.Diamond, ProductType.EventBoost, EventBoostType.ExtraTimeSmash, "", 2, 8, true, "car1", GameStateEnum.Event),
            new Sent("inGameMoneySpend",
                [("moneyType", Txt, "Diamond"), ("productType", Txt, "EventBoost"), ("productSubType", Txt, "ExtraTimeSmash"), ("productID", Txt, ""),
                 ("productValue", I64, 2L), ("currentMoney", I64, 8L), ("success", Txt, "True"), ("currentCarID", Txt, "car1"),
                 ("gameState", Txt, "Event"), ("careerProgress", F64, 0.0)],
                "Money Spend Event Fired! \r\nmoneyType: Diamond\r\nproductType: EventBoost\r\nproductSubType: ExtraTimeSmash\r\nproductID: \r\nproductValue: 2"
                + "\r\ncurrentMoney: 8\r\nsuccess: True\r\ncurrentCarID: car1\r\ngameState: Event\r\ncareerProgress: 0\r\n")),

        // Insertion order, not key order; a NaN average (two reports in one frame) goes out as it is.
        ["statistics in insertion order, the car last and unprinted"] = new(
            () =>
            {
                // GeneralStats takes no car argument but reads this static field when it is
                // called, so it has to be set first.
                TheManager.currentCarID = "car3";
                // The floats arrive as doubles with their short decimal value: 0.1f must become
                // 0.1, not the 0.10000000149 that a plain widening gives. NaN can be compared here
                // because Equals, unlike ==, holds NaN equal to itself.
                ZubAnalytics.GeneralStats(new Dictionary<string, float> { ["TotalDistance"] = 12.5f, ["AverageFPS"] = float.NaN, ["Crashes"] = 3f, ["Share"] = 0.1f });
            },
            new Sent("GeneralStats",
                [("TotalDistance", F64, 12.5), ("AverageFPS", F64, double.NaN), ("Crashes", F64, 3.0), ("Share", F64, 0.1), ("currentCarID", Txt, "car3")],
                "GeneralStats Fired! \r\nTotalDistance: 12.5\r\nAverageFPS: NaN\r\nCrashes: 3\r\nShare: 0.1\r\n")),

        ["statistics, empty map: the car alone"] = new(
            () =>
            {
                TheManager.currentCarID = "car0";
                // The car is added apart from the map, so even an empty map gives an event with
                // one parameter, where an empty heat map gives one with none.
                ZubAnalytics.GeneralStats(new Dictionary<string, float>());
            },
            new Sent("GeneralStats", [("currentCarID", Txt, "car0")], "GeneralStats Fired! \r\n")),

        ["interstitial with a stored impression, then the next without"] = new(
            () =>
            {
                ZubAnalytics.LastImpressionInfo(Impression("a"));
                // Takes impression "a" along, its entries placed between isSucceed and label, and
                // uses it up.
                ZubAnalytics.InterstitialRequested(true, AdResult.Closed, "Garage");
                // Nothing was stored since the call above, so this event has just its own three
                // parameters; entries from "a" here would mean that the field was not emptied.
                ZubAnalytics.InterstitialRequested(false, AdResult.Failed, "Freeroam");
            },
            new Sent("InterstitialRequested",
                [("isSucceed", Txt, "True"), .. ImpressionEntries("a"), ("label", Txt, "Garage"), ("adResult", Txt, "Closed")],
                "InterstitialRequested Fired! \r\nisSucceed: True\r\n" + ImpressionLines("a") + "label: Garage\r\nadResult: Closed\r\n"),
            new Sent("InterstitialRequested",
                [("isSucceed", Txt, "False"), ("label", Txt, "Freeroam"), ("adResult", Txt, "Failed")],
                "InterstitialRequested Fired! \r\nisSucceed: False\r\nlabel: Freeroam\r\nadResult: Failed\r\n")),

        ["rewarded with amount 0 and a stored impression, then 2.5 without"] = new(
            () =>
            {
                ZubAnalytics.LastImpressionInfo(Impression("old"));
                ZubAnalytics.LastImpressionInfo(Impression("b")); // a newer impression replaces one not yet sent
                // A rewarded outcome goes out under the event name InterstitialRequested too, and
                // is told apart by amount and rewardType ahead of adResult. The amount is sent as
                // text, and 0 is kept as "0", not left out.
                ZubAnalytics.RewardedRequested(true, "Reward", 0f, RewardType.Reward, AdResult.Rewarded);
                // No impression is left, and the fraction shows in the text: 2.5f becomes "2.5".
                ZubAnalytics.RewardedRequested(true, "Coins", 2.5f, RewardType.EventDiamond, AdResult.Rewarded);
            },
            new Sent("InterstitialRequested",
                [("isSucceed", Txt, "True"), .. ImpressionEntries("b"), ("label", Txt, "Reward"), ("amount", Txt, "0"), ("rewardType", Txt, "Reward"), ("adResult", Txt, "Rewarded")],
                "InterstitialRequested Fired! \r\nisSucceed: True\r\n" + ImpressionLines("b") + "label: Reward\r\namount: 0\r\nrewardType: Reward\r\nadResult: Rewarded\r\n"),
            new Sent("InterstitialRequested",
                [("isSucceed", Txt, "True"), ("label", Txt, "Coins"), ("amount", Txt, "2.5"), ("rewardType", Txt, "EventDiamond"), ("adResult", Txt, "Rewarded")],
                "InterstitialRequested Fired! \r\nisSucceed: True\r\nlabel: Coins\r\namount: 2.5\r\nrewardType: EventDiamond\r\nadResult: Rewarded\r\n")),

        ["screen heat map, empty: no parameters"] = new(
            () => ZubAnalytics.ScreenBasedHeatMap(new Dictionary<string, int>()),
            new Sent("ScreenBasedHeatMap", [], "TouchMapEvents Fired! \r\n")),

        ["screen heat map: integer counts"] = new(
            () => ZubAnalytics.ScreenBasedHeatMap(new Dictionary<string, int> { ["GarageMenu_3_4"] = 7, ["GarageMenu_0_0"] = 0 }),
            new Sent("ScreenBasedHeatMap", [("GarageMenu_3_4", I64, 7L), ("GarageMenu_0_0", I64, 0L)],
                "TouchMapEvents Fired! \r\nGarageMenu_3_4: 7\r\nGarageMenu_0_0: 0\r\n")),

        ["zone heat map: float minutes"] = new(
            () => ZubAnalytics.ZoneBasedHeatMap(new Dictionary<string, float> { ["Hill"] = 1.5f, ["Dutluk"] = 0f, ["MutluBeach"] = 1f / 3f }),
            new Sent("ZoneBasedHeatMap", [("Hill", F64, 1.5), ("Dutluk", F64, 0.0), ("MutluBeach", F64, 0.33333334)],
                "ZoneBased HeatMap Fired! \r\nHill: 1.5\r\nDutluk: 0\r\nMutluBeach: 0.3333333\r\n")),

        ["zone heat map, empty: no parameters"] = new(
            () => ZubAnalytics.ZoneBasedHeatMap(new Dictionary<string, float>()),
            new Sent("ZoneBasedHeatMap", [], "ZoneBased HeatMap Fired! \r\n")),

        ["button navigation"] = new(
            () => ZubAnalytics.ButtonNavigation("0-8-40"),
            new Sent("ButtonNavigation", [("navigationString", Txt, "0-8-40")], "Button Navigation: 0-8-40")),

        ["storing an impression sends nothing"] = new(() => ZubAnalytics.LastImpressionInfo(Impression("c"))),
    };

    /// <summary>
    /// Hands xUnit just the names, which it can show and run as separate rows; Case is private and
    /// holds a delegate, so it could not be a parameter of the public test method. The test looks
    /// the case up again by its name.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_operation_sends_its_event_with_ordered_typed_parameters_and_logs_its_readable_copy(string name)
    {
        var c = Cases[name];
        c.Act();

        var sent = Sink.Events;
        // Compared before the loop, so that a missing or extra event fails here and the index
        // below stays within both lists.
        Assert.Equal(c.Expected.Length, sent.Count);
        for (int i = 0; i < sent.Count; i++)
        {
            Assert.Equal(AnalyticsSink.EventService, sent[i].Service);
            Assert.Equal(c.Expected[i].Event, sent[i].Name);
            // Each parameter is reduced to name, kind and value, and the sequences are compared
            // element by element, so a changed order fails even when the same parameters are
            // there.
            Assert.Equal(c.Expected[i].Parameters, sent[i].Parameters.Select(p => (p.Name, p.Kind, p.Value)));
        }
        // One log line per event, in the same order and with the tag in front. A case without
        // events therefore needs an empty log as well.
        Assert.Equal(c.Expected.Select(e => Tag + e.Copy), ZubLines.Select(l => l.Text));
        Assert.All(ZubLines, l => Assert.Equal(Torvix.Engine.Core.LogLevel.Info, l.Level));
    }

    [Fact]
    public void Advertising_outcomes_carry_18_and_20_parameters_with_a_stored_impression_and_3_and_5_without()
    {
        ZubAnalytics.LastImpressionInfo(Impression("i"));
        // Called twice with the same arguments, so the stored impression is the sole difference:
        // its 15 entries raise 3 to 18. The rewarded pair below does the same with 5 and 20.
        ZubAnalytics.InterstitialRequested(true, AdResult.Dismissed, "x");
        ZubAnalytics.InterstitialRequested(true, AdResult.Dismissed, "x");
        ZubAnalytics.LastImpressionInfo(Impression("r"));
        ZubAnalytics.RewardedRequested(false, "x", 1f, RewardType.Double, AdResult.FailedToPlay);
        ZubAnalytics.RewardedRequested(false, "x", 1f, RewardType.Double, AdResult.FailedToPlay);

        // Both kinds of outcome share the event name, so one lookup returns the four in the order
        // of sending.
        Assert.Equal([18, 3, 20, 5], Sink.Named("InterstitialRequested").Select(e => e.Parameters.Count));
        // The last stored impression, "r", went out with the first rewarded call, which left the
        // field null.
        Assert.Null(ZubAnalytics.lastImpressionData);
    }

    [Fact]
    public void While_collection_is_off_events_are_dropped_and_counted_but_the_readable_copy_is_logged()
    {
        // Affects the sink alone: ZubAnalytics writes its log line whether or not the event is
        // taken.
        Sink.SetCollectionEnabled(false);
        ZubAnalytics.ButtonNavigation("4-7");
        ZubAnalytics.InGameMoneyEarned(MoneyType.ZubDolar, MoneySource.General, 50, 50, "car0", GameStateEnum.Undefined);

        Assert.Empty(Sink.Events);
        Assert.Equal(2, Sink.DroppedCount);
        Assert.Equal(2, ZubLines.Count);

        Sink.SetCollectionEnabled(true);
        ZubAnalytics.ButtonNavigation("4-7-8");
        // The two dropped events used up no sequence number, so the first one taken gets 1; they
        // are not sent later either, or Single would throw.
        Assert.Equal(1, Sink.Events.Single().Sequence);
    }
}
