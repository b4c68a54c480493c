using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.RaceKit.Menus;

/// <summary>The race menu's root: makes sure the interface takes the pointer, and offers restart, resume and quit.</summary>
public sealed class MainMenu : ScriptComponent
{
    [CloneSkip] public MenuPause? menuPause;

    protected override void OnCreate()
    {
        menuPause = SceneObject.FindInSubtree<MenuPause>(includeInactive: true);
        if (!UiDispatcher.Present) UiDispatcher.Create();
    }

    /// <summary>Resumes first, so the reloaded race runs at its normal speed with sound.</summary>
    public void SceneLoad()
    {
        if (Exists(menuPause)) menuPause!.MenuOff();
        Scenes.Load(Scenes.FirstLoadedName);
    }

    public void Resume()
    {
        if (Exists(menuPause)) menuPause!.MenuOff();
    }

    public void Quit() => App.Exit();
}
