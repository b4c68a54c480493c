/*
 * Times the start of an event for four run families and checks both figures against fixed goals.
 * Each family gets a fresh headless host, which is taken through first-time set-up, the scene load
 * and the menu's steps up to StartEvent. The frames after that are timed one by one, and the
 * menu's starterWaitParent turning active tells the set-up frame from the countdown. Static state
 * is reset before the next family, so nothing carries over.
 */
using System.Diagnostics;
using System.Globalization;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Bench;

/// <summary>
/// The event start of each run family on a headless "Freeroam": the set-up frame (content, shadow edit, releasing
/// unused assets and a garbage collection) and the slowest frame of the countdown after it.
/// Run: dotnet run -c Release --project bench -- event-start
/// </summary>
public static class EventStartBench
{
    private const float FrameTime = 1f / 60f;
    private const double SetUpGoalMs = 100, CountdownGoalMs = 33;

    public static void Run()
    {
        Console.WriteLine("family        set-up frame ms   slowest countdown frame ms");
        bool ok = true;
        foreach (var family in new[] { GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme })
        {
            var host = GameHost.CreateHeadless(new HostOptions { FrameTime = FrameTime, LogToConsole = false });
            GameContent.RegisterAll();
            new MainGarageManager().RunFirstTimeSetUp();
            Prefs.WriteInt(SavedKeys.Cash, 1_000_000);
            host.LoadScene(SceneNames.Freeroam);
            host.RunFrames(30);
            var menu = World.First<MenuController>()!;
            // Takes the family's event numbered "0"; First throws if the scene has none, which
            // stops the run.
            menu.eventProperties = TheManager.currentEventParent!.Transform.Children
                .Select(c => c.Children[0].SceneObject.Get<EventProperties>())
                .First(p => p is not null && p.eventType == family && p.eventNo == "0");
            menu.ActivateEventTriggerParent();
            menu.ActivateAcceptBetParent();
            host.RunFrames(3);
            menu.StartEvent();

            var clock = new Stopwatch();
            double setUp = 0, slowest = 0;
            bool set = false;
            for (int frame = 0; frame < 60 * 6; frame++)
            {
                // Read before the step, so the frame that switches the object on can be
                // recognised. If that frame takes 80 ms and the next two 20 and 35 ms with it
                // still active, setUp is 80 and slowest 35, which misses the countdown goal of 33.
                bool before = menu.starterWaitParent!.Active;
                clock.Restart();
                host.Step();
                double ms = clock.Elapsed.TotalMilliseconds;
                if (!set && !before && menu.starterWaitParent.Active)
                {
                    setUp = ms;
                    set = true;
                }
                else if (set && menu.starterWaitParent.Active) slowest = Math.Max(slowest, ms);
            }
            // Without the check on set, a countdown that never began would pass with both times at
            // zero.
            ok &= set && setUp < SetUpGoalMs && slowest < CountdownGoalMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{family,-13} {setUp,15:F1}   {slowest,26:F1}"));
            GameHost.ResetStatics();
        }
        Console.WriteLine(ok ? $"goals met: set-up under {SetUpGoalMs} ms, countdown frames under {CountdownGoalMs} ms" : "GOALS MISSED");
    }
}
