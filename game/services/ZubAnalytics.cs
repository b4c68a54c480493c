using Torvix.Engine.Core;
using System.Globalization;
using System.Text;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// Turns the game's reports (money, ad outcomes, statistics, navigation, heat maps) into analytics
/// events with typed parameters, and logs a readable copy of each under <see cref="ZubLogType.Analytics"/>.
/// Main thread only, except <see cref="LastImpressionInfo"/>, which the ad service calls from its own thread.
/// </summary>
public static class ZubAnalytics
{
    private const string MoneyEvent = "inGameMoneySpend";
    private const string AdEvent = "InterstitialRequested";

    private static ImpressionRecord? _lastImpression;

    static ZubAnalytics() => RunStatics.Join(typeof(ZubAnalytics));

    /// <summary>The stored impression record that the next advertising event sends, if any.</summary>
    public static ImpressionRecord? lastImpressionData => Volatile.Read(ref _lastImpression);

    // ---- money ----

    /// <summary>A spend with an event-boost sub-type (boosts bought in play).</summary>
    public static void InGameMoneySpend(MoneyType moneyType, ProductType productType, EventBoostType productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState) =>
        SpendTyped(moneyType, productType, EnumText.Written(productSubType), productID, productValue, currentMoney, success, currentCarID, gameState);

    /// <summary>A spend with an upgrade sub-type.</summary>
    public static void InGameMoneySpend(MoneyType moneyType, ProductType productType, UpgradeType productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState) =>
        SpendTyped(moneyType, productType, EnumText.Written(productSubType), productID, productValue, currentMoney, success, currentCarID, gameState);

    /// <summary>A spend with a customisation sub-type.</summary>
    public static void InGameMoneySpend(MoneyType moneyType, ProductType productType, CustomizeType productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState) =>
        SpendTyped(moneyType, productType, EnumText.Written(productSubType), productID, productValue, currentMoney, success, currentCarID, gameState);

    /// <summary>A spend with a text sub-type (cars, maps): every value goes out as text.</summary>
    public static void InGameMoneySpend(MoneyType moneyType, ProductType productType, string? productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState)
    {
        AnalyticsParam[] parameters =
        [
            AnalyticsParam.Text("moneyType", EnumText.Written(moneyType)),
            AnalyticsParam.Text("productType", EnumText.Written(productType)),
            AnalyticsParam.Text("productSubType", productSubType),
            AnalyticsParam.Text("productID", productID),
            AnalyticsParam.Text("productValue", Integer(productValue)),
            AnalyticsParam.Text("currentMoney", Integer(currentMoney)),
            AnalyticsParam.Text("success", Flag(success)),
            AnalyticsParam.Text("currentCarID", currentCarID),
            AnalyticsParam.Text("gameState", EnumText.Written(gameState)),
            AnalyticsParam.Text("careerProgress", "0"),
        ];
        Send(MoneyEvent, parameters);
        ZubDebugger.Log(SpendCopy(moneyType, productType, productSubType, productID, productValue, currentMoney, success, currentCarID, gameState),
            ZubLogType.Analytics);
    }

    private static void SpendTyped(MoneyType moneyType, ProductType productType, string productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState)
    {
        AnalyticsParam[] parameters =
        [
            AnalyticsParam.Text("moneyType", EnumText.Written(moneyType)),
            AnalyticsParam.Text("productType", EnumText.Written(productType)),
            AnalyticsParam.Text("productSubType", productSubType),
            AnalyticsParam.Text("productID", productID),
            AnalyticsParam.Int64("productValue", productValue),
            AnalyticsParam.Int64("currentMoney", currentMoney),
            AnalyticsParam.Text("success", Flag(success)),
            AnalyticsParam.Text("currentCarID", currentCarID),
            AnalyticsParam.Text("gameState", EnumText.Written(gameState)),
            AnalyticsParam.Double("careerProgress", 0),
        ];
        Send(MoneyEvent, parameters);
        ZubDebugger.Log(SpendCopy(moneyType, productType, productSubType, productID, productValue, currentMoney, success, currentCarID, gameState),
            ZubLogType.Analytics);
    }

    private static string SpendCopy(MoneyType moneyType, ProductType productType, string? productSubType, string? productID,
        int productValue, int currentMoney, bool success, string? currentCarID, GameStateEnum gameState) =>
        "Money Spend Event Fired! \r\nmoneyType: " + EnumText.Written(moneyType)
        + "\r\nproductType: " + EnumText.Written(productType)
        + "\r\nproductSubType: " + productSubType
        + "\r\nproductID: " + productID
        + "\r\nproductValue: " + Integer(productValue)
        + "\r\ncurrentMoney: " + Integer(currentMoney)
        + "\r\nsuccess: " + Flag(success)
        + "\r\ncurrentCarID: " + currentCarID
        + "\r\ngameState: " + EnumText.Written(gameState)
        + "\r\ncareerProgress: 0\r\n";

    /// <summary>Money earned; sent under the spend event's name. The balance and the car are not sent.</summary>
    public static void InGameMoneyEarned(MoneyType moneyType, MoneySource moneySource, int value, int currentMoney, string? currentCarID,
        GameStateEnum gameState)
    {
        AnalyticsParam[] parameters =
        [
            AnalyticsParam.Text("moneyType", EnumText.Written(moneyType)),
            AnalyticsParam.Text("moneySource", EnumText.Written(moneySource)),
            AnalyticsParam.Text("value", Integer(value)),
            AnalyticsParam.Text("gameState", EnumText.Written(gameState)),
            AnalyticsParam.Double("careerProgress", 0),
        ];
        Send(MoneyEvent, parameters);
        ZubDebugger.Log(
            "Money Earned Event Fired! \r\nmoneyType: " + EnumText.Written(moneyType)
            + "\r\nmoneySource: " + EnumText.Written(moneySource)
            + "\r\nvalue: " + Integer(value)
            + "\r\ngameState: " + EnumText.Written(gameState)
            + "\r\ncareerProgress: 0\r\n",
            ZubLogType.Analytics);
    }

    // ---- statistics, navigation, heat maps ----

    /// <summary>One float per statistic in the map's order, then the current car; the copy leaves the car out.</summary>
    public static void GeneralStats(IEnumerable<KeyValuePair<string, float>> statsDict)
    {
        ArgumentNullException.ThrowIfNull(statsDict);
        var parameters = new List<AnalyticsParam>();
        var copy = new StringBuilder("GeneralStats Fired! \r\n");
        foreach (var (key, value) in statsDict)
        {
            parameters.Add(AnalyticsParam.Double(key, Widen(value)));
            copy.Append(key).Append(": ").Append(Number(value)).Append("\r\n");
        }
        parameters.Add(AnalyticsParam.Text("currentCarID", TheManager.currentCarID));
        Send("GeneralStats", parameters);
        ZubDebugger.Log(copy.ToString(), ZubLogType.Analytics);
    }

    public static void ScreenBasedHeatMap(IEnumerable<KeyValuePair<string, int>> statsDict)
    {
        ArgumentNullException.ThrowIfNull(statsDict);
        var parameters = new List<AnalyticsParam>();
        var copy = new StringBuilder("TouchMapEvents Fired! \r\n");
        foreach (var (key, count) in statsDict)
        {
            parameters.Add(AnalyticsParam.Int64(key, count));
            copy.Append(key).Append(": ").Append(Integer(count)).Append("\r\n");
        }
        Send("ScreenBasedHeatMap", parameters);
        ZubDebugger.Log(copy.ToString(), ZubLogType.Analytics);
    }

    public static void ZoneBasedHeatMap(IEnumerable<KeyValuePair<string, float>> heatMap)
    {
        ArgumentNullException.ThrowIfNull(heatMap);
        var parameters = new List<AnalyticsParam>();
        var copy = new StringBuilder("ZoneBased HeatMap Fired! \r\n");
        foreach (var (key, minutes) in heatMap)
        {
            parameters.Add(AnalyticsParam.Double(key, Widen(minutes)));
            copy.Append(key).Append(": ").Append(Number(minutes)).Append("\r\n");
        }
        Send("ZoneBasedHeatMap", parameters);
        ZubDebugger.Log(copy.ToString(), ZubLogType.Analytics);
    }

    public static void ButtonNavigation(string? navigationString)
    {
        Send("ButtonNavigation", [AnalyticsParam.Text("navigationString", navigationString)]);
        ZubDebugger.Log("Button Navigation: " + navigationString, ZubLogType.Analytics);
    }

    // ---- advertising ----

    /// <summary>Stores the latest impression record for the next advertising event; safe from any thread.</summary>
    public static void LastImpressionInfo(ImpressionRecord? impressionData) => Interlocked.Exchange(ref _lastImpression, impressionData);

    /// <summary>An interstitial outcome: "isSucceed", the stored impression (taken), "label", "adResult".</summary>
    public static void InterstitialRequested(bool isSucceed, AdResult result, string? label)
    {
        var parameters = new List<AnalyticsParam>(18) { AnalyticsParam.Text("isSucceed", Flag(isSucceed)) };
        AddStoredImpression(parameters);
        parameters.Add(AnalyticsParam.Text("label", label));
        parameters.Add(AnalyticsParam.Text("adResult", EnumText.Written(result)));
        SendAdEvent(parameters);
    }

    /// <summary>A rewarded-video outcome, under the interstitial event's name; told apart by "amount" and "rewardType".</summary>
    public static void RewardedRequested(bool isSucceed, string? label, float amount, RewardType rewardType, AdResult result)
    {
        var parameters = new List<AnalyticsParam>(20) { AnalyticsParam.Text("isSucceed", Flag(isSucceed)) };
        AddStoredImpression(parameters);
        parameters.Add(AnalyticsParam.Text("label", label));
        parameters.Add(AnalyticsParam.Text("amount", Number(amount)));
        parameters.Add(AnalyticsParam.Text("rewardType", EnumText.Written(rewardType)));
        parameters.Add(AnalyticsParam.Text("adResult", EnumText.Written(result)));
        SendAdEvent(parameters);
    }

    // One swap takes the record and clears it: an event carries a whole record or none, each record
    // goes out once, and one stored after the swap waits for the next event.
    private static void AddStoredImpression(List<AnalyticsParam> parameters)
    {
        if (Interlocked.Exchange(ref _lastImpression, null) is not { } record) return;
        foreach (var (key, value) in record.Entries) parameters.Add(AnalyticsParam.Text(key, value));
    }

    private static void SendAdEvent(List<AnalyticsParam> parameters)
    {
        Send(AdEvent, parameters);
        var copy = new StringBuilder("InterstitialRequested Fired! \r\n");
        foreach (var p in parameters) copy.Append(p.Name).Append(": ").Append(p.TextValue).Append("\r\n");
        ZubDebugger.Log(copy.ToString(), ZubLogType.Analytics);
    }

    /// <summary>Forgets the stored impression record.</summary>

    // ---- texts ----

    private static void Send(string name, IReadOnlyList<AnalyticsParam> parameters) => Analytics.Events.LogEvent(name, parameters);

    private static string Flag(bool value) => value ? "True" : "False";

    private static string Integer(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General form, at most 7 significant digits: 0 → "0", 0.1 → "0.1", 2.5 → "2.5".</summary>
    internal static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The float as the double its shortest text names, so 0.1 is sent as 0.1 and not 0.10000000149.</summary>
    private static double Widen(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;
}
