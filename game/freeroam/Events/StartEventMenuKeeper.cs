using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>Scene data only: the parts of an event start menu.</summary>
public class StartEventMenuKeeper : ScriptComponent
{
    public Label? title, cashRewardLabel, cupRewardLabel, spRewardLabel, timeLabel, descriptionLabel, requiredPointsLabel;
    public Image? titleIcon, backIcon;
    public SceneObject? timeParent, requiredPointsParent;
    public Button? startButton;
}
