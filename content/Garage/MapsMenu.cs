/*
 * Builds the map menu's widget trees in code and hands the parts that change at run time to the
 * garage manager through its fields. Build, Fade and Celebration each add a separate tree under
 * the given root and leave it inactive, so nothing shows until the tree is activated. Buttons are
 * bound to the manager by method name, taken with nameof so that a rename is caught by the
 * compiler. The card is made once as an inactive template, whose MapKeeper holds the references
 * needed to fill it in.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The map menu: a full-screen carousel of map cards (built from the card template on the first opening), the
/// two arrows, RIDE and back, the flash between the garage and the menu, and the unlock celebration.
/// </summary>
internal static class MapsMenu
{
    /// <summary>
    /// The template is built at this size, and its top edge line is placed from it. The picture and
    /// labels inside use fixed offsets, so they don't follow a change here.
    /// </summary>
    public static readonly Vector2 CardSize = new(420f, 340f);

    /// <summary>
    /// Fills the manager's menu fields, so it has to run before code that reads them. The scroll
    /// content is left empty here; only the template card is created, beside the scroll view and
    /// not inside it.
    /// </summary>
    public static void Build(MainGarageManager m, SceneObject root)
    {
        var menu = Node(root, "mapsMenuParent");
        menu.Attach<Panel>().Size = Vector2.Zero;
        m.mapsMenuParent = menu;
        var sizes = menu.Attach<MapParentSizeSetter>();
        sizes.mgm = m;

        var back = Box(menu, "Background", Vector2.Zero, new Vector2(4000f, 720f), new Color(0.05f, 0.07f, 0.11f, 1f));
        back.ReceivesPointer = true;

        var title = Anchored(menu, "Maps Title", ScreenEdge.TopLeft, new Vector2(40f, -96f));
        Text(title, "Title", new Vector2(160f, 0f), new Vector2(320f, 44f), "MAPS", 38f, Ink, TextAlign.Left, bold: true);
        Text(title, "Subtitle", new Vector2(160f, -34f), new Vector2(320f, 24f), "CHOOSE WHERE TO RIDE", 17f, Accent, TextAlign.Left, bold: true);

        // The view is 400 high, which leaves 30 above and below a 340-high card. The scroll view,
        // the pivot and both arrows share the centre height of 10, so move them together.
        var scroll = Add<ScrollView>(menu, "mapScroll", new Vector2(0f, 10f), new Vector2(4000f, 400f));
        scroll.Horizontal = true;
        scroll.CenterOnChild = true;
        scroll.ClipContent = false;
        scroll.MomentumAmount = 6f;
        // Zero alpha keeps the view's own plate invisible over the background.
        scroll.Color = new Color(0f, 0f, 0f, 0f);
        var content = Node(scroll.SceneObject, "Content");
        scroll.Content = content.Transform;
        m.mapScroll = scroll;

        // An empty node at the same position as the scroll view, stored for the manager.
        m.mapMenuPivot = Node(menu, "mapMenuPivot", new Vector2(0f, 10f));
        m.mapMenuObject = Card(m, menu);

        // The arrows sit 360 from the middle and are 64 wide, so their inner edges are at 328,
        // clear of the centred card, which reaches 210.
        m.leftMapArrow = Arrow(menu, "leftMapArrow", new Vector2(-360f, 10f), "<", m, nameof(MainGarageManager.ClickedMapArrowLeft));
        m.rightMapArrow = Arrow(menu, "rightMapArrow", new Vector2(360f, 10f), ">", m, nameof(MainGarageManager.ClickedMapArrowRight));

        var bottom = Anchored(menu, "Maps Buttons", ScreenEdge.Bottom, new Vector2(0f, 62f));
        // Stored in the manager, unlike the back button, and given a grey disabled plate so that
        // its enabled state can be seen.
        m.nextMapButton = Button(bottom, "nextMapButton", new Vector2(0f, 0f), new Vector2(240f, 64f), "RIDE", m, nameof(MainGarageManager.SelectMap), Accent, Dark, 28f);
        m.nextMapButton.DisabledColor = new Color(0.3f, 0.3f, 0.3f, 0.6f);
        Button(bottom, "Back", new Vector2(-330f, 0f), new Vector2(180f, 50f), "< BIKES", m, nameof(MainGarageManager.BackToCarsButton), fontSize: 19f);
        menu.Active = false;
    }

    /// <summary>The card template: picture, title, and the locked or unlocked part below.</summary>
    private static SceneObject Card(MainGarageManager m, SceneObject menu)
    {
        // No target or method is bound to the button itself; the MapButton attached below receives
        // the manager instead.
        var card = Button(menu, "mapMenuObject", Vector2.Zero, CardSize, "", null, null, new Color(0.1f, 0.12f, 0.17f, 1f));
        card.HoverColor = new Color(0.13f, 0.16f, 0.22f, 1f);
        card.PressedColor = card.HoverColor;
        var o = card.SceneObject;
        var keeper = o.Attach<MapKeeper>();
        o.Attach<MapButton>().mgm = m;
        Rule(o, "Edge", new Vector2(0f, CardSize.Y / 2f), CardSize.X);

        // Centred at 50 and 220 high, the picture spans -60 to 160 on a card that spans -170 to
        // 170, which leaves the lower part for the title and figures.
        var picture = Add<TextureWidget>(o, "mapTexture", new Vector2(0f, 50f), new Vector2(400f, 220f));
        keeper.mapTexture = picture;
        keeper.titleLabel = Text(o, "titleLabel", new Vector2(0f, -80f), new Vector2(400f, 30f), "", 24f, Ink, bold: true);

        // The unlocked and locked groups both use the strip below the title, so they would overlap
        // if shown together. The keeper gets both parents, so each group can be switched as a
        // whole.
        var open = Node(o, "unlockedParent");
        Text(open, "Best Caption", new Vector2(-100f, -118f), new Vector2(180f, 18f), "BEST SCORE", 13f, Dim, bold: true);
        keeper.bestScoreLabel = Text(open, "bestScoreLabel", new Vector2(-100f, -142f), new Vector2(180f, 28f), "0", 22f, Accent, bold: true);
        Text(open, "Drift Caption", new Vector2(100f, -118f), new Vector2(180f, 18f), "TOTAL DRIFT", 13f, Dim, bold: true);
        // Right-aligned with its right edge at 145, while the KM label starts at 150, so the
        // number grows leftwards and the unit stays put.
        keeper.totalDriftLabel = Text(open, "totalDriftLabel", new Vector2(85f, -142f), new Vector2(120f, 28f), "0", 22f, Ink, TextAlign.Right, bold: true);
        keeper.totalDriftKMLabel = Text(open, "totalDriftKMLabel", new Vector2(170f, -142f), new Vector2(40f, 28f), "KM", 13f, Accent, TextAlign.Left, bold: true);
        keeper.unlockedParent = open;

        var locked = Node(o, "lockedParent");
        // Has the same position and size as the picture, so it darkens exactly that area; keep the
        // two in step.
        Box(locked, "Shade", new Vector2(0f, 50f), new Vector2(400f, 220f), new Color(0f, 0f, 0f, 0.6f));
        Text(locked, "Locked", new Vector2(0f, 66f), new Vector2(400f, 36f), "LOCKED", 30f, Stop, bold: true);
        Text(locked, "Hint", new Vector2(0f, 30f), new Vector2(400f, 20f), "TAP TO UNLOCK", 14f, Ink, bold: true);
        Text(locked, "Cash Sign", new Vector2(-60f, -135f), new Vector2(30f, 30f), "$", 24f, Go, bold: true);
        keeper.costLabel = Text(locked, "costLabel", new Vector2(30f, -135f), new Vector2(160f, 30f), "0", 24f, Ink, TextAlign.Left, bold: true);
        keeper.lockedParent = locked;
        // The template stays hidden, so a copy that keeps this state must be activated before it
        // shows.
        o.Active = false;
        return o;
    }

    /// <summary>
    /// The method is the name of a method on the manager, passed as text. The button is returned so
    /// that the caller can store it in the manager.
    /// </summary>
    private static Button Arrow(SceneObject parent, string name, Vector2 at, string caption, MainGarageManager m, string method)
    {
        // Dim captions: a disabled arrow is told by its faded plate.
        var b = Button(parent, name, at, new Vector2(64f, 110f), caption, m, method, new Color(0.16f, 0.19f, 0.26f, 0.95f), Dim, 40f);
        b.DisabledColor = new Color(0.05f, 0.07f, 0.11f, 0.3f);
        return b;
    }

    /// <summary>The flash between the garage and the menu; it ends transparent and takes no pointer.</summary>
    public static void Fade(MainGarageManager m, SceneObject root)
    {
        var flash = Box(root, "nextFade", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 1f));
        // The class name is needed because this class has its own Fade method, which hides the one
        // imported from GarageUiKit.
        var t = GarageUiKit.Fade(flash.SceneObject, 0f, 1f, 0.6f);
        // The curve climbs from 0 to 1 at 40 percent of the run and falls back to 0 at the end, so
        // one forward run covers the screen and clears it again. Dropping the last key's return to
        // 0 would leave the screen black.
        t.EasingCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.4f, 1f), new CurveKey(1f, 0f));
        flash.Alpha = 0f;
        flash.SceneObject.Active = false;
        m.nextFade = flash.SceneObject;
    }

    /// <summary>The celebration of an unlocked map.</summary>
    public static void Celebration(MainGarageManager m, SceneObject root)
    {
        var parent = Node(root, "mapUnlockedParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        GarageUiKit.Fade(parent, 0f, 1f, 0.4f);
        m.mapUnlockedParent = parent;
        var background = Box(parent, "mapUnlockedBackground", Vector2.Zero, new Vector2(4000f, 720f), new Color(0.02f, 0.03f, 0.05f, 0.8f));
        background.ReceivesPointer = true;
        var tint = background.SceneObject.Attach<ColorTween>();
        tint.From = new Color(0.1f, 0.3f, 0.12f, 0.2f);
        // Equal to the colour the background was built with, so a finished tween, which starts
        // from a faint green, leaves the normal dark backdrop. Change both together.
        tint.To = new Color(0.02f, 0.03f, 0.05f, 0.8f);
        tint.Duration = 0.8f;
        // Built switched off, so the tint doesn't play until the component is enabled.
        tint.Enabled = false;
        m.mapUnlockedBackground = background.SceneObject;

        m.mapUnlockedVortex = Vortex(parent, "mapUnlockedVortex", "Map Vortex", new Vector2(0f, 20f), 720f, new Color(0.45f, 1f, 0.55f, 0.45f));

        var pivot = Node(parent, "mapUnlockedPivot");
        // The pop goes on the pivot, so the texts and the button under it move as one while the
        // background and vortex are left out.
        Pop(pivot, 0.45f);
        m.mapUnlockedPivot = pivot;
        Text(pivot, "Caption", new Vector2(0f, 60f), new Vector2(700f, 30f), "NEW ROADS OPEN", 20f, Go, bold: true);
        Text(pivot, "Title", new Vector2(0f, 14f), new Vector2(700f, 52f), "MAP UNLOCKED!", 46f, Ink, bold: true);
        Button(pivot, "Close", new Vector2(0f, -220f), new Vector2(220f, 56f), "LET'S RIDE", m, nameof(MainGarageManager.CloseMapUnlocked), Accent, Dark, 22f);
        parent.Active = false;
    }
}
