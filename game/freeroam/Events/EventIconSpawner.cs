/*
 * Creates the icon when the scene object begins, parents it to that object and fills it in from
 * the EventProperties beside it. The event type decides the text: a level number for ordinary
 * events, a kind for offers, and nothing for speed cameras and jumps, whose labels EventIconKeeper
 * writes.
 */
using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>Puts a floating icon above a starter or offer and labels it with the slot's level or the offer's kind.</summary>
public class EventIconSpawner : ScriptComponent
{
    public const string IconFolder = "Events/Icons/";

    public string iconNameToSpawn = "";
    [CloneSkip] public SceneObject? spawnedIcon;

    protected override void OnBegin() => InstantiateIcon();

    public void InstantiateIcon()
    {
        // Without a template there is no icon, and spawnedIcon stays as it was.
        if (Content.Load<SceneObject>(IconFolder + iconNameToSpawn) is not { } template) return;
        spawnedIcon = World.Clone(template, Transform.Position, System.Numerics.Quaternion.Identity, Transform);
        if (SceneObject.Get<EventProperties>() is not { } properties) return;
        var label = LevelLabel(spawnedIcon);
        switch (properties.eventType)
        {
            case GameEventType.SpeedCamera or GameEventType.JumpX:
                break;
            case GameEventType.FreeMoney:
                // Any other slot text gives null, which leaves the icon as its template has it.
                bool? cash = properties.eventNo switch { "0" => true, "1" => false, _ => null };
                if (cash is null) break;
                if (label is not null) label.Text = cash.Value ? "CASH" : "GOLD";
                // Children 3 and 4 are shown in opposition, so one of the pair is visible at a
                // time.
                SetChildShown(spawnedIcon, 3, cash.Value);
                SetChildShown(spawnedIcon, 4, !cash.Value);
                break;
            default:
                // Text that isn't a number leaves slot at 0, so the level of slot 0 is shown.
                int.TryParse(properties.eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot);
                int level = Prefs.ReadInt(GamePlayManager.EventLevelKey(properties.eventType, slot));
                // Saved levels count from 0 and the label from 1: a saved 2 reads "3".
                if (label is not null) label.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>The label at child 0 / 0 / 0 of an icon.</summary>
    public static Label? LevelLabel(SceneObject icon)
    {
        var t = icon.Transform;
        for (int depth = 0; depth < 3; depth++)
        {
            // An icon with a shallower tree has no label, and callers must accept null.
            if (t.Children.Count == 0) return null;
            t = t.Children[0];
        }
        return t.SceneObject.Get<Label>();
    }

    private static void SetChildShown(SceneObject icon, int index, bool shown)
    {
        // Icons with too few children are skipped without an error.
        if (icon.Transform.Children.Count > index) icon.Transform.Children[index].SceneObject.Active = shown;
    }
}
