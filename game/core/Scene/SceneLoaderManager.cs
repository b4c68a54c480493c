using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>
/// The loader scene's one job: free what the last scene left, refresh the current car's values from its
/// saved record and open the scene that was asked for.
/// </summary>
public class SceneLoaderManager : ScriptComponent
{
    /// <summary>The scene the loader opens next; whoever loads the loader sets it first.</summary>
    public static string? sceneNameToLoad;
    public static int count;

    static SceneLoaderManager() => RunStatics.Join(typeof(SceneLoaderManager));

    /// <summary>Sets the target and opens the loader.</summary>
    public static void LoadThroughLoader(string sceneName)
    {
        sceneNameToLoad = sceneName;
        Scenes.Load(SceneNames.SceneLoader);
    }

    protected override void OnBegin()
    {
        Content.ReleaseUnused();
        GC.Collect();
        TheManager.GetCurrentCarValues(true);
        string target = sceneNameToLoad ?? "";
        if (target.Length == 0 || target == SceneNames.SceneLoader)
        {
            // Nobody set a target: the garage is the way back into the game.
            Log.Warning($"The loader has no scene to open; opening '{Scenes.FallbackScene}'.", this);
            target = Scenes.FallbackScene;
        }
        Scenes.Load(target);
    }
}
