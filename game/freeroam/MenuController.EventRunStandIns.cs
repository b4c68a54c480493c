using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>What the world handlers need of the event run until that work lands: the parkour checkpoint, its advice and the share of events completed.</summary>
public partial class MenuController
{
    [CloneSkip] public Transform? lastCheckpointPosition;

    public void DisableReturnParkourAdvisor()
    {
    }

    /// <summary>The share of all events completed (0 to 1), as the event status will count it.</summary>
    [CloneSkip] public float totalEventCompletedShare;

    /// <summary>The share of all events completed (0 to 1): the pause menu's bar and the free-money table.</summary>
    private float TotalEventCompletedShare() => totalEventCompletedShare;
}
