using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.UI;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Desktop keys of play: Escape presses the pause control while riding and the resume control while the pause
/// menu is up. A window that loses focus while riding pauses as the pause control does, and stays paused.
/// </summary>
public class PauseKeys : ScriptComponent
{
    public MenuController? menu;
    public Button? pauseButton, resumeButton;

    protected override void OnFrame()
    {
        if (!Controls.State.KeyPressed(Key.Escape) || !Exists(menu)) return;
        if (menu!.paused) Press(resumeButton);
        else Press(pauseButton);
    }

    protected override void OnAppSuspend(bool suspended)
    {
        if (suspended && Exists(menu) && !menu!.paused) Press(pauseButton);
    }

    private static void Press(Button? button)
    {
        if (button is not null && Exists(button) && button.SceneObject.ActiveInTree && button.IsInteractable) button.Click();
    }
}
