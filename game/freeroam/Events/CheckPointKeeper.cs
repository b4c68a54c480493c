using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>The checkpoints of an event's content, in route order; the first is the start point.</summary>
public class CheckPointKeeper : ScriptComponent
{
    public List<SceneObject?> checkpoints = [];
}
