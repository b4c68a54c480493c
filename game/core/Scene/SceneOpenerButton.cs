using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>A button that opens a scene through the loader; its click is bound to <see cref="OnClick"/> in scene data.</summary>
public class SceneOpenerButton : ScriptComponent
{
    public string sceneName = "";

    public void OnClick()
    {
        // The screen heat map hears of the panel change once the telemetry is in the game.
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Timing.Scale = 1f;
        Scenes.Load(SceneNames.SceneLoader);
    }
}
