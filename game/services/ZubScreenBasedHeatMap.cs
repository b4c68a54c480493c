using Torvix.Engine.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>The screen heat map's panel state; until it is wired in it keeps the panels it was given.</summary>
public class ZubScreenBasedHeatMap : ScriptComponent
{
    public static ZubScreenBasedHeatMap? instance;

    static ZubScreenBasedHeatMap() => RunStatics.Join(typeof(ZubScreenBasedHeatMap));

    public PanelType currentPanel;
    public ModalPanelType currentModalPanel;
    [CloneSkip] public readonly List<string> calls = [];

    protected override void OnCreate()
    {
        if (!World.Exists(instance)) instance = this;
    }

    public void ChangePanel(PanelType panel)
    {
        currentPanel = panel;
        calls.Add($"ChangePanel({panel})");
    }

    public void ChangeModalPanel(ModalPanelType panel)
    {
        currentModalPanel = panel;
        calls.Add($"ChangeModalPanel({panel})");
    }
}
