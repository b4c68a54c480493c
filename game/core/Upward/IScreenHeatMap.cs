using Zub.Enum;

namespace Torvix.Game.Core;

/// <summary>
/// The screen heat map (a service above the core) as the scene-opener button tells it which panel is shown.
/// The button finds it among the live objects; without one the call is skipped.
/// </summary>
public interface IScreenHeatMap
{
    void ChangePanel(PanelType panelType);
    void ChangeModalPanel(ModalPanelType modalPanelType);
}
