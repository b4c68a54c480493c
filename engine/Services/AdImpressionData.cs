/*
 * Holds the details of one shown ad, each of them optional, and turns them into text. ToJson reads
 * the properties and writes each string through the Text helper, while the two numbers are handled
 * inline because they need a number token or a null. RevenueText and PriorityText give those
 * numbers as culture-independent strings, with absence as an empty string instead of null. Nothing
 * is cached, so the members can be called in any order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Torvix.Engine.Services;

/// <summary>What the ad service tells about one shown ad. Immutable: it may cross threads.</summary>
public sealed record AdImpressionData
{
    /// <summary>Null when the service knows no country.</summary>
    public string? Country { get; init; }
    public string? NetworkName { get; init; }
    public double? PublisherRevenue { get; init; }
    public string? Currency { get; init; }
    public string? Precision { get; init; }
    public string? AppVersion { get; init; }
    public string? ImpressionId { get; init; }
    public string? AdGroupId { get; init; }
    public string? AdGroupName { get; init; }
    public int? AdGroupPriority { get; init; }
    public string? AdGroupType { get; init; }
    public string? AdUnitFormat { get; init; }
    public string? AdUnitId { get; init; }
    public string? AdUnitName { get; init; }
    public string? NetworkPlacementId { get; init; }

    /// <summary>The impression as one JSON object, fields in declaration order, absent values as null.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so this inner block must end, disposing and flushing it,
        // before the stream is read; otherwise the JSON could come back empty or cut short.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            Text(w, "country", Country);
            Text(w, "network_name", NetworkName);
            // JSON has no NaN or infinity and WriteNumber throws on them, so such a revenue
            // becomes null like a missing one; 0 is still written as 0.
            if (PublisherRevenue is { } revenue && double.IsFinite(revenue)) w.WriteNumber("publisher_revenue", revenue);
            else w.WriteNull("publisher_revenue");
            Text(w, "currency", Currency);
            Text(w, "precision", Precision);
            Text(w, "app_version", AppVersion);
            Text(w, "impression_id", ImpressionId);
            Text(w, "adgroup_id", AdGroupId);
            Text(w, "adgroup_name", AdGroupName);
            if (AdGroupPriority is { } priority) w.WriteNumber("adgroup_priority", priority);
            else w.WriteNull("adgroup_priority");
            Text(w, "adgroup_type", AdGroupType);
            Text(w, "adunit_format", AdUnitFormat);
            Text(w, "adunit_id", AdUnitId);
            Text(w, "adunit_name", AdUnitName);
            Text(w, "network_placement_id", NetworkPlacementId);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The revenue as decimal text, empty when absent.</summary>
    public string RevenueText => PublisherRevenue is { } r ? r.ToString("R", CultureInfo.InvariantCulture) : "";

    /// <summary>The priority as decimal text, empty when absent.</summary>
    public string PriorityText => AdGroupPriority is { } p ? p.ToString(CultureInfo.InvariantCulture) : "";

    private static void Text(Utf8JsonWriter w, string name, string? value)
    {
        // Only null becomes a JSON null; an empty string stays "", so readers can tell the two
        // apart.
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }
}
