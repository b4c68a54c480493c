using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>The results panel, the continue offer and the league-up panel.</summary>
public partial class MenuController
{
    [CloneSkip] public List<EventProperties> sameEventList = [];
    [CloneSkip] public EventProperties? nextEventProperties;
    [CloneSkip] public int totalReward;

    public SceneObject? finishedParent, finishedTextParent, finishedTotalParent, finishedTopLeftText;
    public Label? finishedCashLabel;
    public SceneObject? finishedCashPivot, cashBackground, eventFinishedScalePivot, flashEvent;
    public SceneObject? eventFailedParent, eventFailedButtonsParent, finalButtonsParent;
    public SceneObject? continueButtonWidgetObject, doubleCashButtonParent, continueRacingBtnObj, finishedEventCinematicFade;
    public Button? eventFinishedContinueButton, retryEventButton, leaveEventbutton;

    // Shared with the camera views and the in-play offers, which use them too.
    public Button? openMarketButton;
    public SceneObject? rewardedVideoGameplayButtonObject;
    [CloneSkip] public Routine? cinematicCo;
    [CloneSkip] public bool usingCinematicCamera;

    public SceneObject? nextLeagueIcon, nextLevelParent;
    [CloneSkip] public bool nextLeague;
    /// <summary>Scene data (normally 0): what <see cref="SaveGame"/> banks.</summary>
    public int totalCollectedCash, totalDriftScore;
}
