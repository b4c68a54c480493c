using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// Presses on a 10 × 5 grid of the screen, counted per garage panel while no modal panel is open; sent as one
/// "ScreenBasedHeatMap" event at quit, on each pause and resume notice and on the key T, then begun anew.
/// </summary>
public class ZubScreenBasedHeatMap : ScriptComponent, IScreenHeatMap
{
    public const int WIDTH = 10;
    public const int HEIGHT = 5;
    public const string SAVE_PREFIX = "SCREEN_";

    /// <summary>The panels whose presses count: GarageMenu, UpgradeMenu and CustomizeMenu.</summary>
    public const int CountedPanels = 0x62;

    public static ZubScreenBasedHeatMap? instance;

    static ZubScreenBasedHeatMap() => RunStatics.Join(typeof(ZubScreenBasedHeatMap));

    [CloneSkip] public PanelType currentPanel = PanelType.NoPanel;
    [CloneSkip] public ModalPanelType currentModalPanel = ModalPanelType.NoPanel;
    [CloneSkip] public OrderedDictionary<string, int> heatMapValueHolderDict = [];

    public PanelType CurrentPanel => currentPanel;
    public ModalPanelType CurrentModalPanel => currentModalPanel;

    protected override void OnCreate() => instance = this;

    public void ChangePanel(PanelType panelType)
    {
        currentPanel = panelType;
        ZubDebugger.Log("Panel Changed: " + EnumText.Written(panelType), ZubLogType.TouchEvent);
    }

    public void ChangeModalPanel(ModalPanelType modalPanelType)
    {
        currentModalPanel = modalPanelType;
        ZubDebugger.Log("Modal Panel Changed: " + EnumText.Written(modalPanelType), ZubLogType.TouchEvent);
    }

    protected override void OnFrame()
    {
        var input = Controls.State;
        if (input.PrimaryPointerPressed)
        {
            // A modal panel over the screen ends this frame's step, the key T included.
            if (currentModalPanel != ModalPanelType.NoPanel) return;
            if (Counts(currentPanel)) SaveTouch();
        }
        if (input.KeyPressed(Key.T)) SendTouchMapToAnalytics();
    }

    protected override void OnAppSuspend(bool suspended) => SendTouchMapToAnalytics();

    protected override void OnAppExit() => SendTouchMapToAnalytics();

    public static bool Counts(PanelType panel) => (uint)panel < 32 && ((CountedPanels >> (int)panel) & 1) != 0;

    public void SendTouchMapToAnalytics()
    {
        ZubAnalytics.ScreenBasedHeatMap(heatMapValueHolderDict);
        ResetTouchMap();
    }

    public void ResetTouchMap() => heatMapValueHolderDict = [];

    /// <summary>The pointer's cell: columns 1 to 10 and rows 1 to 5 from the bottom-left; the edge lines x = 0 and y = 0 give 0.</summary>
    public (int column, int row) FindTouchGridWidthAndHeight()
    {
        var input = Controls.State;
        return Cell(input.PointerPosition.X, input.PointerPosition.Y, input.ScreenSize.X, input.ScreenSize.Y);
    }

    public static (int column, int row) Cell(double x, double y, double screenWidth, double screenHeight) =>
        ((int)Math.Ceiling(x / screenWidth * WIDTH), (int)Math.Ceiling(y / screenHeight * HEIGHT));

    public void SaveHeatMapValue(int width, int height)
    {
        string key = SAVE_PREFIX + EnumText.Written(currentPanel) + "_" + Integer(width) + "_" + Integer(height);
        heatMapValueHolderDict[key] = (heatMapValueHolderDict.TryGetValue(key, out int had) ? had : 0) + 1;
    }

    public void SaveTouch()
    {
        var (column, row) = FindTouchGridWidthAndHeight();
        SaveHeatMapValue(column, row);
    }

    private static string Integer(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
