using Torvix.Engine.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.Core;

/// <summary>A button that opens a scene through the loader; its click is bound to <see cref="OnClick"/> in scene data.</summary>
public class SceneOpenerButton : ScriptComponent
{
    public string sceneName = "";

    public void OnClick()
    {
        if (World.First<IScreenHeatMap>() is { } heatMap)
        {
            heatMap.ChangePanel(PanelType.GarageMenu);
            heatMap.ChangeModalPanel(ModalPanelType.NoPanel);
        }
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Timing.Scale = 1f;
        Scenes.Load(SceneNames.SceneLoader);
    }
}
