using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>Scene data only: marks an event menu.</summary>
public class EventMenuKeeper : ScriptComponent
{
}
