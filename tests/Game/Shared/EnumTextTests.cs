/*
 * Pins how enum values are turned into text by EnumText, and the numeric values behind the enums.
 * Both matter to anyone renaming or renumbering a member, since names and numbers are each written
 * out.
 */
using Zub.Enum;

namespace Torvix.Tests.Game.Shared;

public sealed class EnumTextTests
{
    [Fact]
    public void Values_go_out_as_member_names_and_buttons_as_numbers()
    {
        // The spelling of the member is the output, so correcting "Garrage" or "ZubDolar" in the
        // enum would change the text written.
        Assert.Equal("Garrage", EnumText.Written(GameStateEnum.Garrage));
        Assert.Equal("ZubDolar", EnumText.Written(MoneyType.ZubDolar));
        Assert.Equal("FULL_BODY_PAINT", EnumText.Written(CustomizeType.FULL_BODY_PAINT));
        Assert.Equal("SpeedCamera", EnumText.Written(GameEventType.SpeedCamera));
        Assert.Equal("40", EnumText.Written(ButtonType.TrafficModeFreeModeButton));
        Assert.Equal("8", EnumText.Written(ButtonType.GarageDriveButton));
    }

    [Theory]
    [InlineData(ZubLogType.General, true)]
    [InlineData(ZubLogType.Analytics, true)]
    [InlineData(ZubLogType.TouchEvent, true)]
    [InlineData(ZubLogType.HeatMap, true)]
    [InlineData(ZubLogType.Advertisement, true)]
    [InlineData(ZubLogType.Unknown, false)]
    public void Only_the_five_low_log_categories_print(ZubLogType type, bool prints) =>
        Assert.Equal(prints, EnumText.Prints(type));

    [Fact]
    public void Gapped_lists_keep_their_values()
    {
        // The counts catch an added or removed member, and the numbers catch a shift. Closing the
        // gap at 20 by renumbering, for example, would move UnknownBackButton off 47.
        Assert.Equal(45, Enum.GetValues<ButtonType>().Length);
        Assert.Equal(47, (int)ButtonType.UnknownBackButton);
        Assert.False(Enum.IsDefined((ButtonType)20));
        Assert.False(Enum.IsDefined((ButtonType)43));
        Assert.Equal(39, Enum.GetValues<ZubRegionEnum>().Length);
        Assert.Equal(38, (int)ZubRegionEnum.GurunBeach);
        Assert.Equal(2, (int)MoneySource.Event);
        Assert.False(Enum.IsDefined((MoneySource)1));
        Assert.Equal(19, (int)CustomizeType.CAMOUFLAGE_VINYLS);
    }
}
