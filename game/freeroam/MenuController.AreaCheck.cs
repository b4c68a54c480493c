namespace Torvix.Game.FreeRoam;

/// <summary>
/// World handlers the events call that the free-roam world handlers fill in: for now they do nothing.
/// </summary>
public partial class MenuController
{
    /// <summary>The area the bike stands in, by its area volume's name.</summary>
    public void CheckCurrentArea(string areaName) => Record(nameof(CheckCurrentArea), areaName);

    /// <summary>Leaves a no-gravity zone.</summary>
    public void ExitNoGravityZone() => Record(nameof(ExitNoGravityZone));
}
