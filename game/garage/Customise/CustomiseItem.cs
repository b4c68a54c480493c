/*
 * Describes the customise menu as a fixed table, so an item's opener, camera, price, paint target
 * and saved fields sit in one row. The table is built once; the private Paint and Metal helpers
 * fill the columns that painted and plated parts share, while the other rows are spelled out in
 * full. Of finds a row by its CustomizeType. PriceNow passes BasePrice through TheManager for
 * Paint and Part rows and gives 0 for Metal and Rim, so a 0 there means the price is still open,
 * not that the item is free; MetallicButton works out the metal price on a click.
 */
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Garage;

/// <summary>What an item's price is made of.</summary>
public enum PriceRule
{
    /// <summary>paintPrice(base).</summary>
    Paint,
    /// <summary>paintPrice(preset multiplier × base), set when a preset is chosen.</summary>
    Metal,
    /// <summary>partPrice(base).</summary>
    Part,
    /// <summary>The price of the rim the selector shows.</summary>
    Rim,
}

/// <summary>How an item is opened, previewed and stored.</summary>
public enum ItemKind { Paint, Metal, Leds, WindowTint, Vinyl, Rims, Stance }

/// <summary>Arguments of <see cref="MainGarageManager.TweenCamera"/>.</summary>
public readonly record struct CameraPose(float CenterYaw, float Z, float Y, float X, float CenterPitch);

/// <summary>
/// One row of the customise menu: its opener, kind, sub-menu, price, camera pose, how the picker paints and what,
/// the install label and the record fields a purchase writes (colour, softness, metallic; null where none).
/// </summary>
public sealed record CustomiseItem(
    string Opener,
    CustomizeType Type,
    ItemKind Kind,
    string SubMenu,
    PriceRule Price,
    int BasePrice,
    CameraPose Pose,
    string PaintingType,
    Func<Material?> Target,
    string InstallLabel,
    string? ColorKey = null,
    string? SoftnessKey = null,
    string? MetallicKey = null,
    string? VinylFolder = null)
{
    /// <summary>The price of an item whose price does not wait for a choice (metal presets and rims do).</summary>
    public int PriceNow => Price switch
    {
        PriceRule.Paint => TheManager.paintPrice(BasePrice),
        PriceRule.Part => TheManager.partPrice(BasePrice),
        _ => 0,
    };
}

/// <summary>The customise menu's items, one row each.</summary>
public static class CustomiseItems
{
    /// <summary>
    /// Static fields initialise in textual order and the full-body paint row copies this value, so
    /// it must stay above All; placed below, that row would get a pose of zeros.
    /// </summary>
    private static readonly CameraPose PaintPose = new(-140f, -4f, 0.2f, 1f, 5f);

    /// <summary>
    /// Each target is a lambda so that the material is read from TheManager when asked for; a
    /// material passed directly would be frozen at whatever it was when the table was built,
    /// possibly null. Poses are positional in the order yaw, Z, Y, X, pitch, so depth comes before
    /// height. Rows without record keys (rims, stance, vinyls) leave them null, and LEDs and window
    /// tint name only a colour key.
    /// </summary>
    public static readonly IReadOnlyList<CustomiseItem> All =
    [
        new("OpenRims", CustomizeType.RIMS, ItemKind.Rims, "Rims", PriceRule.Rim, 0, new(-130f, -4.5f, 0.2f, 0f, 5f), "", () => null, "INSTALL"),
        new("OpenTuningStance", CustomizeType.TUNING_STANCE, ItemKind.Stance, "TuningStance", PriceRule.Part, 300, new(-140f, -4.5f, 0.2f, 0f, 5f), "", () => null, "INSTALL"),
        new("OpenPlainVinyls", CustomizeType.PLAIN_VINYLS, ItemKind.Vinyl, "Vinyls", PriceRule.Paint, 600, new(-130f, -5f, 0.2f, 1.1f, 9f), TuningColorSetter.Vinyl, () => TheManager.carMainMaterial, "PAINT", VinylFolder: "Plain"),
        Paint("OpenFullPaint", CustomizeType.FULL_BODY_PAINT, 500, PaintPose, () => TheManager.carMainMaterial, "Body"),
        Paint("OpenRimPaint", CustomizeType.RIMS_PAINT, 300, new(-120f, -4f, 0.2f, 1f, 5f), () => TheManager.rimMat, "Rim"),
        Paint("OpenCaliperPaint", CustomizeType.CALIPER_PAINT, 50, new(-100f, -4.5f, 0.2f, 0.8f, 5f), () => TheManager.caliperMat, "Caliper"),
        Paint("OpenHoodPaint", CustomizeType.HOOD_PAINT, 100, new(-155f, -4f, 0.45f, 0.6f, 5f), () => TheManager.hoodMat, "Hood"),
        Paint("OpenRoofPaint", CustomizeType.ROOF_PAINT, 100, new(-140f, -2.5f, 1f, 0f, 5f), () => TheManager.roofMat, "Roof"),
        Paint("OpenSpoilerPaint", CustomizeType.SPOILER_PAINT, 100, new(-20f, -4.5f, 0.5f, 0f, 5f), () => TheManager.spoilerMat, "Spoiler"),
        Metal("OpenFullMetal", CustomizeType.FULL_BODY_METAL, 50, new(-140f, -4f, 0.2f, 0.7f, 5f), () => TheManager.carMainMaterial, "Body"),
        Metal("OpenRimMetal", CustomizeType.RIMS_METAL, 15, new(-120f, -4f, 0.2f, 0.6f, 5f), () => TheManager.rimMat, "Rim"),
        Metal("OpenHoodMetal", CustomizeType.HOOD_METAL, 10, new(-155f, -3.7f, 0.45f, 0.6f, 5f), () => TheManager.hoodMat, "Hood"),
        Metal("OpenRoofMetal", CustomizeType.ROOF_METAL, 10, new(-140f, -3f, 0.9f, 0f, 5f), () => TheManager.roofMat, "Roof"),
        Metal("OpenSpoilerMetal", CustomizeType.SPOILER_METAL, 7, new(-20f, -4f, 0.5f, 0f, 5f), () => TheManager.spoilerMat, "Spoiler"),
        Metal("OpenCaliperMetal", CustomizeType.CALIPER_METAL, 4, new(-100f, -4f, 0.2f, 0.7f, 5f), () => TheManager.caliperMat, "Caliper"),
        new("OpenLeds", CustomizeType.LEDS, ItemKind.Leds, "Leds", PriceRule.Paint, 500, new(-130f, -4f, 0.2f, 1.1f, 5f), TuningColorSetter.CarLed, () => TheManager.carLedMat, "INSTALL", ColorKey: CarRecordKeys.CurrentCarLedColor),
        new("OpenWindowTint", CustomizeType.WINDOW_TINT, ItemKind.WindowTint, "WindowTint", PriceRule.Paint, 200, new(-130f, -4f, 0.5f, 0.6f, 9f), TuningColorSetter.Windows, () => TheManager.windowMat, "APPLY", ColorKey: CarRecordKeys.CurrentWindowColor),
        new("OpenColorfulVinyls", CustomizeType.COLORFUL_VINYLS, ItemKind.Vinyl, "Vinyls", PriceRule.Paint, 700, new(-130f, -5f, 0.2f, 1.1f, 9f), TuningColorSetter.Vinyl, () => TheManager.carMainMaterial, "PAINT", VinylFolder: "Colorful"),
        new("OpenCamouflageVinyls", CustomizeType.CAMOUFLAGE_VINYLS, ItemKind.Vinyl, "Vinyls", PriceRule.Paint, 700, new(-130f, -5f, 0.2f, 1.1f, 9f), TuningColorSetter.Vinyl, () => TheManager.carMainMaterial, "PAINT", VinylFolder: "Camouflage"),
    ];

    /// <summary>
    /// Returns the first match, so a second row with the same type would never be found; a type
    /// without a row throws InvalidOperationException rather than giving null.
    /// </summary>
    public static CustomiseItem Of(CustomizeType type) => All.First(i => i.Type == type);

    /// <summary>
    /// The record keys are joined from the part name: "Hood" gives "CurrentHoodColor",
    /// "CurrentHoodSoftness" and "CurrentHoodMetallic". A misspelt part still compiles but names
    /// different fields.
    /// </summary>
    private static CustomiseItem Paint(string opener, CustomizeType type, int price, CameraPose pose, Func<Material?> target, string part) =>
        new(opener, type, ItemKind.Paint, "Paint", PriceRule.Paint, price, pose, TuningColorSetter.SinglePart, target, "PAINT",
            "Current" + part + "Color", "Current" + part + "Softness", "Current" + part + "Metallic");

    /// <summary>
    /// Builds the same keys as Paint for the same part, so paint and plating share one set of saved
    /// fields. Only the full body uses MetallicFull, which colours the main car material directly;
    /// the rest use MetallicSingle, which colours the setter's materialToSet.
    /// </summary>
    private static CustomiseItem Metal(string opener, CustomizeType type, int basePrice, CameraPose pose, Func<Material?> target, string part) =>
        new(opener, type, ItemKind.Metal, "Metal", PriceRule.Metal, basePrice, pose,
            type == CustomizeType.FULL_BODY_METAL ? TuningColorSetter.MetallicFull : TuningColorSetter.MetallicSingle, target, "PLATE",
            "Current" + part + "Color", "Current" + part + "Softness", "Current" + part + "Metallic");
}
