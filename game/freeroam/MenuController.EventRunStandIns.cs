using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>What the world handlers need of the event run until that work lands: the parkour checkpoint, its advice and the share of events completed.</summary>
public partial class MenuController
{
    [CloneSkip] public Transform? lastCheckpointPosition;

    public void DisableReturnParkourAdvisor()
    {
    }

    /// <summary>The share of all events completed (0 to 1), shown on the pause menu.</summary>
    private static float TotalEventCompletedShare() => 0f;
}
