namespace Torvix.Game.Services;

/// <summary>
/// What the ad service tells about one shown ad, as text. Immutable, so the ad service's background
/// thread can hand a whole record over with a single reference swap. "PublisherRevenue" and
/// "AdGroupPriority" are empty when the service gives no value.
/// </summary>
public sealed record ImpressionRecord
{
    /// <summary>The keys in the order the advertising events send them.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "Country", "NetworkName", "PublisherRevenue", "Currency", "Precision", "AppVersion", "ImpressionId",
        "AdGroupId", "AdGroupName", "AdGroupPriority", "AdGroupType", "AdUnitFormat", "AdUnitId", "AdUnitName",
        "NetworkPlacementId",
    ];

    public string Country { get; init; } = "";
    public string NetworkName { get; init; } = "";
    public string PublisherRevenue { get; init; } = "";
    public string Currency { get; init; } = "";
    public string Precision { get; init; } = "";
    public string AppVersion { get; init; } = "";
    public string ImpressionId { get; init; } = "";
    public string AdGroupId { get; init; } = "";
    public string AdGroupName { get; init; } = "";
    public string AdGroupPriority { get; init; } = "";
    public string AdGroupType { get; init; } = "";
    public string AdUnitFormat { get; init; } = "";
    public string AdUnitId { get; init; } = "";
    public string AdUnitName { get; init; } = "";
    public string NetworkPlacementId { get; init; } = "";

    /// <summary>The 15 entries, key and value, in <see cref="Keys"/> order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries =>
    [
        new("Country", Country ?? ""), new("NetworkName", NetworkName ?? ""), new("PublisherRevenue", PublisherRevenue ?? ""),
        new("Currency", Currency ?? ""), new("Precision", Precision ?? ""), new("AppVersion", AppVersion ?? ""),
        new("ImpressionId", ImpressionId ?? ""), new("AdGroupId", AdGroupId ?? ""), new("AdGroupName", AdGroupName ?? ""),
        new("AdGroupPriority", AdGroupPriority ?? ""), new("AdGroupType", AdGroupType ?? ""), new("AdUnitFormat", AdUnitFormat ?? ""),
        new("AdUnitId", AdUnitId ?? ""), new("AdUnitName", AdUnitName ?? ""), new("NetworkPlacementId", NetworkPlacementId ?? ""),
    ];
}
