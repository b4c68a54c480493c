using Zub.Enum;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>An event starter or a free-money offer.</summary>
public class EventProperties : ScriptComponent
{
    public GameEventType eventType;
    /// <summary>Slot number; "0" (cash) or "1" (diamond) on free-money offers.</summary>
    public string eventNo = "";
    public string eventName = "";
    public int cashReward;
    /// <summary>Time limit, seconds.</summary>
    public float time;
    public int requiredPointsToComplete;
    public bool freeMode;
    public bool driftCheckpointMode;
    public SceneObject? cursorForMap;
    public SceneObject? cursorForMiniMap;
    public int lap;
    /// <summary>Jump distance to beat.</summary>
    public float requiredMeter;
}
