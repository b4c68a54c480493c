using System.Globalization;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A speed camera's target speed, lowered by 10 km/h per saved step for its slot.</summary>
public class SpeedCameraKeeper : ScriptComponent
{
    /// <summary>km/h.</summary>
    public float requiredSpeed;

    /// <summary>The saved count of lowering steps for this camera.</summary>
    public string LowerSpeedKey()
    {
        int level = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        var properties = SceneObject.Get<EventProperties>();
        return TheManager.currentPlayerName
            + level.ToString(CultureInfo.InvariantCulture)
            + "SpeedCamera"
            + (properties is null ? "" : properties.eventNo)
            + "LowerSpeed";
    }

    protected override void OnBegin() =>
        requiredSpeed = requiredSpeed + Prefs.ReadInt(LowerSpeedKey()) * -10;
}
