/*
 * Creates three groups of customise controls and stores them in the manager's fields: the list
 * selector, the rim-size control and the vinyl buttons. Build runs the three builders and sets the
 * two selector sounds. The selector and the rim-size control start hidden, and their visibility is
 * left to whoever holds the manager's references. Clicks on the rim and vinyl buttons call the
 * manager directly, while the arrows go through a PartSelector on the button's own object.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>The list selector (two arrows and a dot column), the rim-size control and the vinyl buttons.</summary>
internal static class SelectorWidgets
{
    /// <summary>
    /// The manager's vinylButtonsPivot must be set before this call, since VinylButtons hangs its
    /// buttons there.
    /// </summary>
    public static void Build(MainGarageManager m, SceneObject root, SceneObject visual, SceneObject side)
    {
        Selector(m, root);
        RimSize(m, side);
        VinylButtons(m);
        m.bodyPartsSelectorClip = CustomiseSounds.Tick(0);
        m.visualSelectorClip = CustomiseSounds.Tick(1);
    }

    private static void Selector(MainGarageManager m, SceneObject root)
    {
        var parent = Anchored(root, "selectorDotsParent", ScreenEdge.Left, new Vector2(90f, 10f));
        m.selectorDotsParent = parent;
        Box(parent, "Selector Box", Vector2.Zero, new Vector2(110f, 400f), new Color(0.05f, 0.07f, 0.11f, 0.6f));
        // Larger than a dot (34 against 18), so an accent-coloured rim stays visible round the dot
        // that rests on it.
        var marker = Add<Image>(parent, "Marker", Vector2.Zero, new Vector2(34f, 34f));
        marker.Sprite = Disc("Selector Marker");
        marker.Color = Accent;
        // The column of dots slides so the selected entry's dot sits on the marker; a window shows its neighbours.
        var window = Add<ScrollView>(parent, "Dot Window", Vector2.Zero, new Vector2(60f, 250f));
        // Both directions are off and pointers pass through: the view serves as a window, and
        // dragging cannot move the column away from the selected entry.
        window.Horizontal = false;
        window.Vertical = false;
        window.ReceivesPointer = false;
        var dots = Node(window.SceneObject, "partSelectorDots");
        window.Content = dots.Transform;
        m.partSelectorDots = dots;
        var dot = Add<Image>(parent, "selectorDot", Vector2.Zero, new Vector2(18f, 18f));
        dot.Sprite = Disc("Selector Dot");
        dot.Color = Ink;
        // Inactive and kept outside partSelectorDots, so it neither shows nor counts as one of the
        // column's dots.
        dot.SceneObject.Active = false;
        m.selectorDot = dot.SceneObject;
        // Fits the 250-high window: with one dot in the middle, its neighbours at 80 above and
        // below lie inside the limit of 125, and the next ones at 160 fall outside.
        m.dotDistance = 80f;
        // The upper arrow steps back through the list, the lower one forwards (the dots run downwards).
        m.selectorUpArrow = Arrow(m, parent, "selectorUpArrow", new Vector2(0f, 170f), "^", up: false);
        m.selectorDownArrow = Arrow(m, parent, "selectorDownArrow", new Vector2(0f, -170f), "v", up: true);
        parent.Active = false;
    }

    /// <summary>
    /// The button is made without a click target because its target, the PartSelector, can only be
    /// attached once the button's object exists; the binding is added afterwards. Exactly one of
    /// arrayUp and arrayDown is true.
    /// </summary>
    private static Button Arrow(MainGarageManager m, SceneObject parent, string name, Vector2 at, string caption, bool up)
    {
        var b = Button(parent, name, at, new Vector2(90f, 60f), caption, null, null, ButtonColor, Accent, 30f);
        b.DisabledColor = new Color(0.16f, 0.19f, 0.26f, 0.35f);
        var selector = b.SceneObject.Attach<PartSelector>();
        selector.mgm = m;
        selector.arrayUp = up;
        selector.arrayDown = !up;
        b.OnClick.Add(new MethodBinding(selector, nameof(PartSelector.OnClick)));
        return b;
    }

    private static void RimSize(MainGarageManager m, SceneObject side)
    {
        var parent = Node(side, "rimSizeSetterParent", new Vector2(0f, 120f));
        m.rimSizeSetterParent = parent;
        Box(parent, "Rim Size Box", Vector2.Zero, new Vector2(320f, 110f));
        Rule(parent, "Rim Size Edge", new Vector2(0f, 55f), 320f);
        Text(parent, "Rim Size Caption", new Vector2(0f, 32f), new Vector2(300f, 22f), "RIM SIZE", 16f, Dim, bold: true);
        var bar = Add<Slider>(parent, "rimSizeBar", new Vector2(0f, -14f), new Vector2(170f, 12f));
        // The bar only displays the size; changes come from the two buttons beside it.
        bar.ReceivesPointer = false;
        bar.ThumbSize = 20f;
        bar.FillColor = Accent;
        bar.Color = Track;
        m.rimSizeBar = bar;
        m.smallerRimButton = Button(parent, "smallerRimButton", new Vector2(-126f, -14f), new Vector2(52f, 48f), "-", m,
            nameof(MainGarageManager.SmallerRimButton), fontSize: 28f);
        m.largerRimButton = Button(parent, "largerRimButton", new Vector2(126f, -14f), new Vector2(52f, 48f), "+", m,
            nameof(MainGarageManager.LargerRimButton), fontSize: 28f);
        // Mostly transparent, so a button that cannot be used at the end of the range looks faded.
        foreach (var b in new[] { m.smallerRimButton, m.largerRimButton }) b.DisabledColor = new Color(0.16f, 0.19f, 0.26f, 0.35f);
        parent.Active = false;
    }

    /// <summary>
    /// The pivot is taken as present; without it the first button has no parent to hang from.
    /// </summary>
    private static void VinylButtons(MainGarageManager m)
    {
        var pivot = m.vinylButtonsPivot!;
        (string Caption, string Method)[] buttons =
        [
            ("CAMO", nameof(MainGarageManager.OpenCamouflageVinyls)), ("PLAIN", nameof(MainGarageManager.OpenPlainVinyls)),
            ("COLOURFUL", nameof(MainGarageManager.OpenColorfulVinyls)),
        ];
        m.allVinylButtons = [];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The offset (i - 1) * 170 gives -170, 0 and 170, which is centred for three buttons.
            // A fourth would need a different middle.
            var b = Button(pivot, buttons[i].Caption, new Vector2((i - 1) * 170f, 0f), new Vector2(160f, 50f), buttons[i].Caption, m, buttons[i].Method, fontSize: 18f);
            m.allVinylButtons.Add(b.SceneObject);
        }
    }
}
