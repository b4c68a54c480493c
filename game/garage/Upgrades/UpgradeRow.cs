using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Zub.Enum;

namespace Torvix.Game.Garage;

/// <summary>
/// One performance upgrade as the upgrade menu sells it: its widgets, maximum and price unit (read from the garage
/// controller when used, since scene data sets them), its saved key, its level in the hub, and the member it is
/// reported under (none: the purchase is not reported).
/// </summary>
public sealed class UpgradeRow
{
    public required string SavedKey { get; init; }
    public required UpgradeType? Reported { get; init; }
    public required Func<Label?> LevelLabel { get; init; }
    public required Func<Label?> PriceLabel { get; init; }
    public required Func<SceneObject?> MaxObject { get; init; }
    public required Func<Button?> BuyButton { get; init; }
    public required Func<Image?> FillCircle { get; init; }
    public required Func<int> MaxLevel { get; init; }
    public required Func<int> PriceUnit { get; init; }
    /// <summary>The level as the hub holds it.</summary>
    public required Func<int> Level { get; init; }
    public required Action<int> SetLevel { get; init; }

    /// <summary>Price unit × (level + 1) × car level, in 32-bit integers (wrapping, as the stored prices always did).</summary>
    public static int Price(int unit, int level, int carLevel) => unchecked(unit * (level + 1) * carLevel);
}
