using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>Scene data only: the parts of an event trigger menu.</summary>
public class TriggerEventMenuKeeper : ScriptComponent
{
    public Label? title, cashRewardLabel, cupRewardLabel, spRewardLabel;
    public Image? titleIcon;
}
