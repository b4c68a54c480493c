using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.RaceKit.Menus;
using static Torvix.Assets.RaceKit.RaceUi;

namespace Torvix.Assets.RaceKit;

/// <summary>
/// The race menu: a pause toggle in the top-right corner whose "on" look is the pause panel with restart, resume
/// and quit. The panel covers every other race screen and takes the pointer while it shows.
/// </summary>
public static class RaceMenuTemplate
{
    public const int Depth = 10;

    public static SceneObject Build()
    {
        var root = new SceneObject("Race Menu");
        root.Attach<ScreenRoot>().Depth = Depth;
        var menu = root.Attach<MainMenu>();

        var panel = Node(root, "Pause Panel", Vector2.Zero, active: false);
        Box(panel, "Cover", Vector2.Zero, new Vector2(4000f, 1600f), new Color(0f, 0f, 0f, 0.6f), blocks: true);
        var plate = Box(panel, "Plate", Vector2.Zero, new Vector2(440f, 360f), new Color(0.07f, 0.08f, 0.12f, 0.94f)).SceneObject;
        Text(plate, "Title", "PAUSED", new Vector2(0f, 122f), 44f, Ink, width: 400f, bold: true);
        Button(plate, "Restart", "RESTART", new Vector2(0f, 40f), new Vector2(300f, 60f), menu, nameof(MainMenu.SceneLoad));
        var resume = Button(plate, "Resume", "RESUME", new Vector2(0f, -36f), new Vector2(300f, 60f), menu, nameof(MainMenu.Resume));
        Button(plate, "Quit", "QUIT", new Vector2(0f, -112f), new Vector2(300f, 60f), menu, nameof(MainMenu.Quit));

        var corner = Anchored(root, "Pause Corner", ScreenEdge.TopRight, new Vector2(-48f, -48f));
        var toggleObject = Node(corner, "Pause Toggle", Vector2.Zero);
        var icon = toggleObject.Attach<UiImage>();
        icon.Sprite = RaceSprites.PauseIcon();
        icon.Size = new Vector2(64f, 64f);
        icon.RaycastTarget = false;
        var toggle = toggleObject.Attach<UiToggle>();
        toggle.Size = new Vector2(64f, 64f);
        toggle.Color = new Color(1f, 1f, 1f, 0f);
        toggle.CheckColor = new Color(1f, 1f, 1f, 0f);
        toggle.Graphic = panel;
        var pause = toggleObject.Attach<MenuPause>();
        toggle.OnChange.Add(new MethodBinding(pause, nameof(MenuPause.OnMenuStatusChange)));
        // Resuming also turns the toggle off, which closes the panel.
        resume.OnClick.Add(new MethodBinding(toggle, nameof(UiToggle.SetChecked), false, hasArgument: true));
        return root;
    }
}
