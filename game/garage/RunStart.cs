using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>
/// Every start comes in through the loader scene, which carries this: a run that starts in another scene than the
/// garage is opened as the garage would open it (the hour, the first run's set-up), before the loader refreshes the
/// current car's values. A run that starts in the garage leaves both to the garage's creation.
/// </summary>
public class RunStart : ScriptComponent
{
    protected override void OnCreate()
    {
        if (TheManager.mainGarageOpenedCount == 0 && SceneLoaderManager.sceneNameToLoad != SceneNames.MainGarage)
            MainGarageManager.OpenRun();
    }
}
