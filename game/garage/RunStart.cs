using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>
/// Until the garage scene is in the game, every start comes in through the loader scene, which carries this: while
/// no garage has opened in the run, it opens the run as the garage would (the hour, the first run's set-up), before
/// the loader refreshes the current car's values.
/// </summary>
public class RunStart : ScriptComponent
{
    protected override void OnCreate()
    {
        if (TheManager.mainGarageOpenedCount == 0) MainGarageManager.OpenRun();
    }
}
