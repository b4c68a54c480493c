namespace Torvix.Game.FreeRoam;

/// <summary>The run of an event between "GO!" and its end.</summary>
public partial class MenuController
{
    public void FailedEvent() => Record(nameof(FailedEvent));

    public void ActivateReturnParkourAdvisor() => SetShown(returnParkourAdvisorParent, true);
    public void DisableReturnParkourAdvisor() => SetShown(returnParkourAdvisorParent, false);
    public void DisableFreeModeParent() => SetShown(freeModeStart, false);
}
