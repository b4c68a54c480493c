using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Zub.Enum;

namespace Torvix.Game.Services;

/// <summary>
/// The trail of garage buttons pressed in one period ("8;40;" after two presses), sent as one "ButtonNavigation"
/// event at quit and on the key T (not on pause), then begun anew.
/// </summary>
public class ZubButtonNavigationMap : ScriptComponent
{
    public static ZubButtonNavigationMap? instance;

    static ZubButtonNavigationMap() => RunStatics.Join(typeof(ZubButtonNavigationMap));

    [CloneSkip] public string navigationString = "";

    protected override void OnCreate() => instance = this;

    public void AddNavigation(ButtonType buttonType) =>
        navigationString += ((int)buttonType).ToString(CultureInfo.InvariantCulture) + ";";

    /// <summary>Sends the trail and starts a new one.</summary>
    public void SendNavigationToAnalytics()
    {
        ZubAnalytics.ButtonNavigation(navigationString);
        navigationString = "";
    }

    protected override void OnFrame()
    {
        if (Controls.State.KeyPressed(Key.T)) SendNavigationToAnalytics();
    }

    protected override void OnAppExit() => SendNavigationToAnalytics();
}
