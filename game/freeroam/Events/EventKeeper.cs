using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>Scene data only: the events of one level, by area and family.</summary>
public class EventKeeper : ScriptComponent
{
    public int eventLevel;
    public SceneObject? cityEventsParent, portEventsParent, airportEventsParent, countrysideEventsParent;
    public List<EventProperties?> timeTrials = [], speedCameras = [], parkours = [], streetShows = [], driftExtremes = [];
}
