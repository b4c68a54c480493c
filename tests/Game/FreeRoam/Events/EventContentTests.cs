/*
 * Checks the shipped run events by loading the templates that `GameContent.RegisterAll` puts in
 * the registry, without starting a ride. `RunStarters` walks the starter paths and yields the
 * path, data and level of the four run families. The first test follows each starter to its course
 * and compares the two. The second compares neighbouring levels of one slot, and the third loads
 * the shared trigger, timer and countdown assets by path.
 */
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>The run events' content as registered: every starter has its course, and every course can be run.</summary>
public sealed class EventContentTests : SceneFixture
{
    public EventContentTests() : base(content: GameContent.RegisterAll) { }

    /// <summary>
    /// The level comes from the path, since the event data is not asked for it:
    /// "Events/EventStarters/1/TimeTrial/2" splits so that index 2 holds "1". The event data sits
    /// on the first child of the template's root, so a starter without that child breaks the
    /// enumeration.
    /// </summary>
    private static IEnumerable<(string Path, EventProperties Data, int Level)> RunStarters()
    {
        foreach (var path in Content.PathsUnder("Events/EventStarters"))
        {
            var parts = path.Split('/');
            var data = Content.Load<SceneObject>(path)!.Transform.Children[0].SceneObject.Get<EventProperties>()!;
            if (data.eventType is GameEventType.TimeTrial or GameEventType.Parkour or GameEventType.StreetShow or GameEventType.DriftExtreme)
                yield return (path, data, int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Every_run_starter_has_content_with_checkpoints_and_goals_it_can_be_run_against()
    {
        // The list is built once because it is both counted and walked. The expected count is 21
        // starters at level 0 plus 16 at the higher levels, 37 together, so adding a starter to
        // these families means changing the sum as well.
        var starters = RunStarters().ToList();
        // Level 0 of every slot, levels 1 and 2 of the first two slots of each family.
        Assert.Equal(7 + 5 + 5 + 4 + 4 * 2 * 2, starters.Count);
        foreach (var (path, data, level) in starters)
        {
            // Family and slot come from the starter's own data and the level from its path, so a
            // starter filed under the wrong level looks up the wrong course here.
            var contentPath = EventPaths.ContentOf(data.eventType, level, data.eventNo);
            var content = Content.Load<SceneObject>(contentPath);
            Assert.True(content is not null, $"{path}: no {contentPath}");
            var keeper = content!.FindInSubtree<CheckPointKeeper>(includeInactive: true);
            Assert.True(keeper is { checkpoints.Count: > 0 }, $"{contentPath} has no checkpoint");
            Assert.All(keeper!.checkpoints, c => Assert.NotNull(c));
            if (data.eventType is GameEventType.StreetShow or GameEventType.DriftExtreme)
                Assert.True(data.requiredPointsToComplete > 0, $"{path} asks for no points");
            // `HasTimer` needs the drift mode as well as the family, because a drift run by
            // checkpoints and a timed drift share one event type.
            if (MenuController.HasTimer(data.eventType, data.driftCheckpointMode)) Assert.True(data.time > 0f, $"{path} has no time");
            Assert.True(data.cashReward > 0, path);
            if (data.eventType == GameEventType.StreetShow)
            {
                // A box is reckoned at 300 points, so a show asking for 900 needs at least three.
                // Inactive boxes count too.
                int boxes = content.FindAllInSubtree<Torvix.Engine.Physics.Collider>(includeInactive: true).Count(c => c.SceneObject.Tag == "pointbox");
                Assert.True(boxes * 300 >= data.requiredPointsToComplete, $"{contentPath}: {boxes} point boxes for {data.requiredPointsToComplete}");
            }
        }
    }

    [Fact]
    public void Higher_levels_pay_more_and_ask_more()
    {
        foreach (var family in new[] { GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme })
        for (int slot = 0; slot < 2; slot++)
        {
            // The list index equals the level, which lets the loop below compare each level with
            // the one before it.
            var levels = Enumerable.Range(0, 3)
                .Select(l => Content.Load<SceneObject>(GamePlayManager.StarterPath(family, slot, l))!.Transform.Children[0].SceneObject.Get<EventProperties>()!)
                .ToList();
            for (int l = 1; l < 3; l++)
            {
                Assert.True(levels[l].cashReward > levels[l - 1].cashReward, $"{family} {slot} level {l} pays more");
                // Equality is allowed here, unlike for the reward, so a family that sets no points
                // still passes at 0 and 0.
                Assert.True(levels[l].requiredPointsToComplete >= levels[l - 1].requiredPointsToComplete);
                // More laps or less time is enough on its own, so a level may add a lap and also
                // allow more time.
                if (family == GameEventType.TimeTrial)
                    Assert.True(levels[l].lap > levels[l - 1].lap || levels[l].time < levels[l - 1].time, $"time trial {slot} level {l} is harder");
            }
        }
    }

    [Fact]
    public void The_three_checkpoint_triggers_are_tagged_and_carry_their_marker()
    {
        foreach (var path in new[] { EventPaths.CheckpointCollider, EventPaths.CheckpointColliderParkour, EventPaths.DriftCheckpoint })
        {
            var trigger = Content.Load<SceneObject>(path)!;
            Assert.Equal("checkpoint", trigger.Tag);
            var rotator = trigger.FindInSubtree<CheckpointRotator>(includeInactive: true)!;
            Assert.NotNull(rotator.mainSprite);
            Assert.NotNull(rotator.panelObject);
        }
        Assert.NotNull(Content.Load<SceneObject>(EventPaths.TimerObject)!.Get<TimerObject>());
        foreach (var clip in new[] { EventPaths.Three, EventPaths.Two, EventPaths.One, EventPaths.Go })
            Assert.NotNull(Content.Load<Torvix.Engine.Audio.SoundClip>(clip));
    }
}
