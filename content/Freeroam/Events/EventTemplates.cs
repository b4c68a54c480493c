/*
 * Gives Content one factory per event path, so registering builds nothing and each object is made
 * when its factory runs. The icon factories return a root with a floating sign and a label, found
 * by child position, so the order in which children are created is part of the contract. The
 * checkpoint factories share one builder and differ in name and colour. The timer is a bare object
 * with its component, and the countdown clips are synthesised beeps.
 */
using System.Numerics;
using Torvix.Assets.Catalogue;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Game.Core;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;
using Zub.Enum;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// The event icons "Events/Icons/{name}", the three checkpoint triggers, "TimerObject" and the countdown clips.
/// </summary>
public static class EventTemplates
{
    /// <summary>
    /// Joined to the icon folder to form the path, and kept apart from the families because this
    /// icon has its own builder and child layout.
    /// </summary>
    public const string FreeMoneyIcon = "FreeMoney";
    /// <summary>
    /// The width serves as the trigger's depth too, so the footprint is a 14 by 14 square.
    /// </summary>
    public const float CheckpointWidth = 14f, CheckpointHeight = 7f;

    /// <summary>
    /// Each value's name becomes the last part of its icon path, so renaming an enum member also
    /// moves the content path.
    /// </summary>
    public static readonly GameEventType[] IconFamilies =
    [
        GameEventType.TimeTrial, GameEventType.Parkour, GameEventType.StreetShow, GameEventType.DriftExtreme,
        GameEventType.SpeedCamera, GameEventType.JumpX,
    ];

    public static void Register()
    {
        foreach (var family in IconFamilies)
        {
            // The lambda captures this per-pass local, so each factory keeps its own family.
            var f = family;
            Content.Register(EventIconSpawner.IconFolder + f, () => Icon(f));
        }
        Content.Register(EventIconSpawner.IconFolder + FreeMoneyIcon, FreeMoney);
        Content.Register(EventPaths.CheckpointCollider, () => Checkpoint("Checkpoint Collider", CheckpointColors.TimeTrial));
        Content.Register(EventPaths.CheckpointColliderParkour, () => Checkpoint("Checkpoint Collider Parkour", CheckpointColors.Parkour));
        Content.Register(EventPaths.DriftCheckpoint, () => Checkpoint("Drift Checkpoint", CheckpointColors.DriftExtreme));
        Content.Register(EventPaths.TimerObject, () =>
        {
            var o = new SceneObject("Timer Object");
            o.Attach<TimerObject>();
            return o;
        });
        // The three counts share one 660 Hz beep of 0.25 s; Go is an octave higher at 1320 Hz and
        // lasts 0.6 s, so the start stands out.
        Content.Register(EventPaths.Three, () => SoundRecipes.Beep(660f, 0.25f, "Countdown Three"));
        Content.Register(EventPaths.Two, () => SoundRecipes.Beep(660f, 0.25f, "Countdown Two"));
        Content.Register(EventPaths.One, () => SoundRecipes.Beep(660f, 0.25f, "Countdown One"));
        Content.Register(EventPaths.Go, () => SoundRecipes.Beep(1320f, 0.6f, "Countdown Go"));
    }

    /// <summary>A floating sign: child 0 / 0 / 0 holds the level label (data: world signs draw no text).</summary>
    private static SceneObject Icon(GameEventType family)
    {
        var colour = MarkerArt.FamilyColour(family);
        var root = new SceneObject("Icon " + family);
        var sign = ZoneKit.Visual(root, "Sign", MarkerArt.Cube, MarkerArt.Glow("Icon Sign " + family, colour), new Vector3(0f, 7f, 0f));
        sign.Transform.LocalScale = new Vector3(1.4f);
        // Tilted on two axes so that the cube stands on its edges; the label below is a descendant
        // and takes the same tilt, scale and spin.
        sign.Transform.LocalEulerDegrees = new Vector3(45f, 0f, 45f);
        sign.Attach<RotateGameObject>().rot_speed_y = 60f;
        // Supplies the middle step of the 0/0/0 path; a label put straight on the sign would be
        // one level too high.
        var labelHolder = new SceneObject("Label Holder", sign);
        new SceneObject("Level Label", labelHolder).Attach<Label>().Text = "1";
        return root;
    }

    /// <summary>The offer's icon: the label at 0/0/0, the cash coin at child 3 and the gold gem at child 4.</summary>
    private static SceneObject FreeMoney()
    {
        var root = new SceneObject("Icon FreeMoney");
        // Must be created first: creation order gives Top index 0, the spacers 1 and 2, the cash 3
        // and the gold 4.
        var top = new SceneObject("Top", root);
        top.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        new SceneObject("Kind Label", new SceneObject("Label Holder", top)).Attach<Label>().Text = "CASH";
        // Empty nodes that only hold indices 1 and 2; without them the coin and gem would move
        // down to 1 and 2.
        new SceneObject("Spacer 1", root);
        new SceneObject("Spacer 2", root);
        var cash = ZoneKit.Visual(root, "Cash", MarkerArt.Coin, MarkerArt.Glow("Icon Cash", new Color(0.55f, 0.95f, 0.35f)), new Vector3(0f, 5f, 0f));
        cash.Transform.LocalScale = new Vector3(1.6f);
        cash.Transform.LocalEulerDegrees = new Vector3(90f, 0f, 0f);
        var gold = ZoneKit.Visual(root, "Gold", MarkerArt.Ball, MarkerArt.Glow("Icon Gold", new Color(1f, 0.82f, 0.2f)), new Vector3(0f, 5f, 0f));
        gold.Transform.LocalScale = new Vector3(1.4f);
        // Cash and gold share one position, so only one starts visible, matching the label's
        // "CASH".
        gold.Active = false;
        return root;
    }

    /// <summary>A gate across the road, tagged "checkpoint": a tinted marker that turns with the bike and a pulsing ring.</summary>
    private static SceneObject Checkpoint(string name, Color colour)
    {
        var root = new SceneObject(name) { Tag = "checkpoint" };
        var box = root.Attach<ColliderBox>();
        box.Size = new Vector3(CheckpointWidth, CheckpointHeight, CheckpointWidth);
        // Lifted by half its height, 3.5, so the box runs from the root's level up to 7 instead of
        // being half below it.
        box.Center = new Vector3(0f, CheckpointHeight / 2f, 0f);
        box.IsTrigger = true;
        // The visuals hang from this child while the box stays on the root, so turning the marker
        // does not turn the trigger.
        var marker = new SceneObject("Marker", root);
        var rotator = marker.Attach<CheckpointRotator>();
        var gate = ZoneKit.Visual(marker, "Gate", MarkerArt.Cube, MarkerArt.Shell(name + " Gate", colour), new Vector3(0f, CheckpointHeight / 2f, 0f));
        // The drawn gate is only 0.3 deep, but the trigger reaches 7 units before and behind it.
        gate.Transform.LocalScale = new Vector3(CheckpointWidth, CheckpointHeight, 0.3f);
        rotator.mainSprite = gate.Get<Engine.Render.MeshVisual>();
        var pulse = new SceneObject("Pulse", marker);
        var ring = ZoneKit.Visual(pulse, "Ring", MarkerArt.Ring, MarkerArt.Shell(name + " Ring", new Color(colour.R, colour.G, colour.B, 0.45f)), new Vector3(0f, 0.1f, 0f));
        ring.Transform.LocalScale = new Vector3(CheckpointWidth / 2.5f, 0.5f, CheckpointWidth / 2.5f);
        // Pulsed at each checkpoint reached; widget tweens on a 3D node only move its scale.
        var grow = pulse.Attach<ScaleTween>();
        // Multiplies the ring's own scale of 14 / 2.5 = 5.6, so the ring grows from 3.36 to 5.6
        // across.
        grow.From = new Vector3(0.6f);
        grow.To = Vector3.One;
        grow.Duration = 0.4f;
        grow.Enabled = false;
        pulse.Attach<AlphaTween>().Enabled = false;
        // Both disabled tweens sit on this node, so the rotator reaches them through the one
        // reference.
        rotator.panelObject = pulse;
        return root;
    }
}
