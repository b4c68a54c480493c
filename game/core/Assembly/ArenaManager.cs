using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>An arena scene's start: normal time and the player car at its start node; no play flags of its own.</summary>
public class ArenaManager : ScriptComponent
{
    public SceneObject? carPosition;

    protected override void OnCreate()
    {
        Timing.Scale = 1f;
        TheManager.CreateCarForGamePlay(carPosition?.Transform);
    }
}
