using System.Collections;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Looking at an event without riding to it: in the driving scene, puts the bike in a family's slot-0 starter and
/// walks the event to a stage (start panel, accept panel, countdown, run), where it stays for a screenshot.
/// </summary>
public class EventShowcase : ScriptComponent
{
    public GameEventType family = GameEventType.TimeTrial;
    public string eventNo = "0";
    /// <summary>"StartPanel", "Accept", "Countdown", "Run", "Smash" (two boxes), "WrongWay", "Results" or "Failed".</summary>
    public string stage = "StartPanel";

    protected override void OnBegin() => RunRoutine(Walk());

    private IEnumerator Walk()
    {
        // The scene start holds the bike still for a frame first.
        yield return Wait.Real(0.2f);
        var menu = MenuController.Instance;
        var starter = FindStarter();
        if (!Exists(menu) || starter is null) yield break;
        if (Prefs.ReadInt(SavedKeys.Cash) < starter.cashReward) Prefs.WriteInt(SavedKeys.Cash, starter.cashReward * 3);
        if (Exists(TheManager.carObject))
            TheManager.carObject!.Transform.SetPositionAndRotation(starter.Transform.Position, starter.Transform.Rotation);
        menu!.eventProperties = starter;
        menu.ActivateEventTriggerParent();
        if (stage == "StartPanel") yield break;
        yield return Wait.Real(0.3f);
        menu.ActivateAcceptBetParent();
        if (stage == "Accept") yield break;
        yield return Wait.Real(0.6f);
        if (Exists(menu.acceptBetParent)) menu.acceptBetParent!.Active = false;
        menu.StartEvent();
        if (stage is "Countdown" or "Run") yield break;
        // The rest begin at "GO!".
        yield return Wait.Real(5f);
        switch (stage)
        {
            case "Smash":
                menu.StreetShowPointUp(300);
                yield return Wait.Scaled(1f);
                menu.StreetShowPointUp(300);
                // Held there: the hit series would hide its label two seconds on.
                yield return Wait.Scaled(0.3f);
                Timing.Scale = 0f;
                break;
            case "WrongWay":
                if (Exists(TheManager.carObject) && Exists(menu.checkpointCollider))
                {
                    var car = TheManager.carObject!.Transform;
                    var away = car.Position - menu.checkpointCollider!.Transform.Position;
                    away.Y = 0f;
                    away = away.LengthSquared() > 0.01f ? System.Numerics.Vector3.Normalize(away) : -car.Forward;
                    for (int k = 1; k <= 20; k++)
                    {
                        car.Position += away;
                        yield return Wait.NextFrame;
                    }
                }
                break;
            case "Results":
                menu.FinishedEvent();
                break;
            case "Failed":
                menu.FailedEvent();
                break;
        }
    }

    private EventProperties? FindStarter()
    {
        if (!Exists(TheManager.currentEventParent)) return null;
        foreach (var child in TheManager.currentEventParent!.Transform.Children)
        {
            if (child.Children.Count == 0) continue;
            var p = child.Children[0].SceneObject.Get<EventProperties>();
            if (p is not null && p.eventType == family && p.eventNo == eventNo) return p;
        }
        return null;
    }
}
