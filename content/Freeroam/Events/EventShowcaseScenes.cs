using Torvix.Engine.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// "EventShowcase": the driving scene walked to a stage of an event, for a look at its screens. TORVIX_EVENT names
/// the family, the stage and optionally the slot, e.g. "StreetShow/Accept" or "DriftExtreme/WrongWay/1" (default
/// "TimeTrial/Countdown").
/// </summary>
public static class EventShowcaseScenes
{
    public const string EnvironmentVariable = "TORVIX_EVENT";

    public static void Register() => Scenes.Register(SceneNames.EventShowcase, () =>
    {
        var parts = (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Split('/');
        FreeroamScene.Build();
        var showcase = new SceneObject("Event Showcase").Attach<EventShowcase>();
        showcase.family = parts.Length > 0 && Enum.TryParse<GameEventType>(parts[0], out var family) ? family : GameEventType.TimeTrial;
        showcase.stage = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "Countdown";
        if (parts.Length > 2 && parts[2].Length > 0) showcase.eventNo = parts[2];
    });
}
