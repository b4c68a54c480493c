using Torvix.Engine.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Shared;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>"EventShowcase/{Family}/{Stage}": the driving scene walked to a stage of an event, for a look at its screens.</summary>
public static class EventShowcaseScenes
{
    public static readonly string[] Stages = ["StartPanel", "Accept", "Countdown", "Run"];

    public static void Register()
    {
        foreach (var family in EventCourse.RunFamilies)
        foreach (var stage in Stages)
        {
            var (f, s) = (family, stage);
            Scenes.Register(SceneNames.EventShowcase + "/" + f + "/" + s, () =>
            {
                FreeroamScene.Build();
                var showcase = new SceneObject("Event Showcase").Attach<EventShowcase>();
                showcase.family = f;
                showcase.stage = s;
            });
        }
    }
}
