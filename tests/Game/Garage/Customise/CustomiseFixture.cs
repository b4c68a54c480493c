using Torvix.Engine.Maths;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Tests.Game.Garage;

/// <summary>The garage on the starter bike "010" (owned by the first run) with the customise menu open.</summary>
public abstract class CustomiseFixture : GarageFixture
{
    /// <summary>Every customisation field of the per-car record.</summary>
    protected static readonly string[] LookFields =
    [
        CarRecordKeys.CurrentBodyColor, CarRecordKeys.CurrentBodySoftness, CarRecordKeys.CurrentBodyMetallic,
        CarRecordKeys.CurrentRimColor, CarRecordKeys.CurrentRimSoftness, CarRecordKeys.CurrentRimMetallic,
        CarRecordKeys.CurrentCaliperColor, CarRecordKeys.CurrentCaliperSoftness, CarRecordKeys.CurrentCaliperMetallic,
        CarRecordKeys.CurrentHoodColor, CarRecordKeys.CurrentHoodSoftness, CarRecordKeys.CurrentHoodMetallic,
        CarRecordKeys.CurrentRoofColor, CarRecordKeys.CurrentRoofSoftness, CarRecordKeys.CurrentRoofMetallic,
        CarRecordKeys.CurrentSpoilerColor, CarRecordKeys.CurrentSpoilerSoftness, CarRecordKeys.CurrentSpoilerMetallic,
        CarRecordKeys.CurrentCarLedColor, CarRecordKeys.CarLedEnabled, CarRecordKeys.CurrentWindowColor,
        CarRecordKeys.CurrentVinylType, CarRecordKeys.CurrentVinylName, CarRecordKeys.CurrentVinylColor,
        CarRecordKeys.CurrentRimID, CarRecordKeys.CurrentTireSizeID, CarRecordKeys.CurrentCamberValue, CarRecordKeys.CurrentSuspensionHeightValue,
    ];

    protected MainGarageManager OpenCustomise()
    {
        var m = OpenGarage();
        m.OpenVisual();
        Step(2);
        return m;
    }

    protected static string Key(string field) => SavedKeys.ForCar("010", field);

    /// <summary>Calls an item's opener by the name in its row.</summary>
    protected static void Open(MainGarageManager m, CustomizeType type) =>
        typeof(MainGarageManager).GetMethod(CustomiseItems.Of(type).Opener)!.Invoke(m, null);

    protected static MetallicButton Preset(MainGarageManager m, int multiplier) =>
        m.metalSelectorParent!.FindAllInSubtree<MetallicButton>(includeInactive: true).First(b => b.priceMultiplier == multiplier);

    /// <summary>A parameter of the first spend report, as text.</summary>
    protected string SpendParam(string name, int index = 0) =>
        Sink.Named("inGameMoneySpend")[index].Parameters.Single(p => p.Name == name).Value.ToString()!;

    /// <summary>Close enough for colours that went through HSB and back.</summary>
    protected static void SameColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
