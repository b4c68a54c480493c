namespace Torvix.Game.FreeRoam;

/// <summary>The results' double-cash offer; the in-play ad offers fill it in.</summary>
public partial class MenuController
{
    /// <summary>Asks for the rewarded video that pays the event's reward once more.</summary>
    public void DoubleCashAD() => Record(nameof(DoubleCashAD));
}
