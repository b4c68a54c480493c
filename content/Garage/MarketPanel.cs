/*
 * Builds the market's widget tree in code and wires it to a ShopManager on the tree's root.
 * Register files the builder under Path; Build attaches the shop component early, because the
 * later steps fill its fields with the labels, buttons and popups they create. Confirmation and
 * NotEnough then add two popups under the same root, inactive, and hand them to the shop. Clicks
 * go to the shop by method name, except for the close button, which is served by a component on
 * its own object.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The template "MenuObjects/MarketParent": a widget tree of its own, drawn above the scene's widgets, with the
/// wallet, the diamond exchange, its confirmation and the not-enough-diamonds popup. The panel is shared by the
/// garage and play, so it carries its own dimmer and reads well over either frozen picture.
/// </summary>
public static class MarketPanel
{
    /// <summary>
    /// Taken from the manager's constant, so the name registered here and the name the manager
    /// holds cannot drift apart.
    /// </summary>
    public const string Path = MainGarageManager.MarketTemplatePath;
    /// <summary>
    /// These feed both the shop's fields and the printed texts (the offer row and the not-enough
    /// popup), so the figures shown match the ones given to the shop. Change the price here and not
    /// in a text.
    /// </summary>
    public const int RequiredDiamond = 10, CashToBuy = 5000;
    /// <summary>Above the scene's own widget roots.</summary>
    public const int RootDepth = 50;
    /// <summary>
    /// Alpha is 1, unlike the card's 0.96, so the card's text cannot show through a popup box.
    /// </summary>
    private static readonly Color Solid = new(0.06f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// Hands over the method itself rather than a finished tree.
    /// </summary>
    public static void Register() => Content.Register(Path, Build);

    private static SceneObject Build()
    {
        var rootWidget = Widgets.CreateRoot("MarketParent");
        rootWidget.Depth = RootDepth;
        var root = rootWidget.SceneObject;
        root.Attach<MarketParent>();
        var panel = root.Attach<Panel>();
        panel.Size = Vector2.Zero;
        Fade(root, 0f, 1f, 0.3f);
        // Has to exist before the widgets below: they store themselves in its fields, and the
        // buttons take it as their click target.
        var shop = root.Attach<ShopManager>();
        shop.requiredDiamond = RequiredDiamond;
        shop.cashToBuy = CashToBuy;

        // Always there: keeps pointers off whatever lies under the panel.
        var dimmer = Box(root, "Dimmer", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 0.35f));
        dimmer.ReceivesPointer = true;
        var background = Box(root, "background", Vector2.Zero, new Vector2(4000f, 720f), new Color(0.03f, 0.04f, 0.07f, 0.92f));
        // Only this picture is handed to the shop. The dimmer stays out of its reach, so pointers
        // are still caught whatever the shop does with the background.
        shop.background = background.SceneObject;

        // The card's contents are placed relative to this node, so moving it moves them together.
        // The offer node inside it adds its own offset: -10 and -50 put the offer's centre at -60
        // under the root.
        var card = Node(root, "Market Card", new Vector2(0f, -10f));
        Box(card, "Card Box", Vector2.Zero, new Vector2(620f, 430f), new Color(0.05f, 0.07f, 0.11f, 0.96f));
        Rule(card, "Card Edge", new Vector2(0f, 215f), 620f);
        Text(card, "Title", new Vector2(-40f, 180f), new Vector2(480f, 40f), "MARKET", 32f, Ink, TextAlign.Left, bold: true);
        // No target and no method are given, so the button itself calls nothing on the shop.
        var close = Button(card, "Close", new Vector2(262f, 180f), new Vector2(64f, 44f), "X", null, null, fontSize: 22f);
        // The button hands its click to the component on its object.
        close.SceneObject.Attach<CloseMarketButton>();

        // The wallet.
        Text(card, "Wallet Caption", new Vector2(0f, 128f), new Vector2(560f, 22f), "YOUR WALLET", 15f, Dim, TextAlign.Left, bold: true);
        // The two wallet boxes mirror each other: 270 wide at -140 and +140 they span -275 to -5
        // and 5 to 275, which leaves a gap of 10.
        Box(card, "Cash Box", new Vector2(-140f, 86f), new Vector2(270f, 50f), ButtonColor);
        Text(card, "Cash Sign", new Vector2(-250f, 86f), new Vector2(30f, 50f), "$", 26f, Go, bold: true);
        shop.cashLabel = Text(card, "cashLabel", new Vector2(-120f, 86f), new Vector2(200f, 50f), "0", 26f, Ink, TextAlign.Right, bold: true);
        Box(card, "Diamond Box", new Vector2(140f, 86f), new Vector2(270f, 50f), ButtonColor);
        Gem(card, "Diamond Icon", new Vector2(30f, 86f), 20f);
        shop.diamondLabel = Text(card, "diamondLabel", new Vector2(160f, 86f), new Vector2(200f, 50f), "0", 26f, Diamond, TextAlign.Right, bold: true);

        // The exchange offer.
        var offer = Node(card, "Exchange Offer", new Vector2(0f, -50f));
        Box(offer, "Offer Box", Vector2.Zero, new Vector2(560f, 170f), new Color(0.1f, 0.12f, 0.17f, 0.95f));
        Rule(offer, "Offer Edge", new Vector2(0f, 85f), 560f, new Color(0.45f, 0.85f, 1f, 0.8f));
        Text(offer, "Offer Caption", new Vector2(0f, 60f), new Vector2(520f, 22f), "DIAMOND EXCHANGE", 15f, Dim, TextAlign.Left, bold: true);
        Gem(offer, "Give Icon", new Vector2(-210f, 10f), 22f);
        Text(offer, "Give", new Vector2(-135f, 10f), new Vector2(100f, 44f), NumberFormat.Grouped(RequiredDiamond), 34f, Diamond, TextAlign.Left, bold: true);
        Text(offer, "Into", new Vector2(-40f, 10f), new Vector2(60f, 44f), "=", 34f, Dim, bold: true);
        Text(offer, "Get Sign", new Vector2(25f, 10f), new Vector2(30f, 44f), "$", 34f, Go, bold: true);
        Text(offer, "Get", new Vector2(125f, 10f), new Vector2(170f, 44f), NumberFormat.Grouped(CashToBuy), 34f, Ink, TextAlign.Left, bold: true);
        // The method is bound by name. The exchange button only asks; the exchange itself is bound
        // to YES in the confirmation popup.
        var exchange = Button(offer, "Exchange", new Vector2(0f, -50f), new Vector2(260f, 50f), "EXCHANGE", shop, nameof(ShopManager.AskConfirmation), Accent, Dark, 22f);
        Text(card, "Footnote", new Vector2(0f, -185f), new Vector2(560f, 20f), "Diamonds lie along the roads: ride out and collect them", 13f, Dim);
        // Holds the two buttons on the card. YES, NO and OK belong to the popups and are left out,
        // so whatever is done to this list does not touch them.
        shop.allButtons = [exchange, close];

        Confirmation(shop, root);
        NotEnough(shop, root);
        return root;
    }

    /// <summary>
    /// Builds the question popup. The label's wording is left to the shop, which gets it through
    /// confirmationLabel, and both answers are bound to shop methods, so nothing is decided here.
    /// </summary>
    private static void Confirmation(ShopManager shop, SceneObject root)
    {
        var parent = Node(root, "confirmationParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.25f);
        // Called before the box is made, so the backdrop precedes it among the parent's children.
        Modal(parent);
        var box = Node(parent, "Confirmation Box");
        Box(box, "Box", Vector2.Zero, new Vector2(700f, 250f), Solid);
        Rule(box, "Edge", new Vector2(0f, 125f), 700f);
        Text(box, "Question", new Vector2(0f, 85f), new Vector2(660f, 30f), "EXCHANGE DIAMONDS?", 24f, Ink, bold: true);
        var label = Text(box, "confirmationLabel", new Vector2(0f, 30f), new Vector2(660f, 30f), "", 17f, Ink);
        shop.confirmationLabel = label;
        Button(box, "Yes", new Vector2(100f, -70f), new Vector2(170f, 54f), "YES", shop, nameof(ShopManager.Confirm), Go, Dark, 22f);
        Button(box, "No", new Vector2(-100f, -70f), new Vector2(170f, 54f), "NO", shop, nameof(ShopManager.CloseConfirmation), fontSize: 22f);
        // Switched off only once its contents are built; the reference stored on the shop is what
        // lets it be shown later.
        parent.Active = false;
        shop.confirmationParent = parent;
    }

    private static void NotEnough(ShopManager shop, SceneObject root)
    {
        var parent = Node(root, "notEnoughDiamondParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        Fade(parent, 0f, 1f, 0.25f);
        Modal(parent);
        // The box and its texts hang from this pivot while the backdrop hangs from the parent. Pop
        // therefore acts on the box alone and the backdrop keeps its full size.
        var pivot = Node(parent, "notEnoughDiamondPivot");
        Pop(pivot);
        Box(pivot, "Box", Vector2.Zero, new Vector2(480f, 230f), Solid);
        Rule(pivot, "Edge", new Vector2(0f, 115f), 480f, Stop);
        Gem(pivot, "Icon", new Vector2(0f, 72f), 26f);
        Text(pivot, "Title", new Vector2(0f, 30f), new Vector2(440f, 32f), "NOT ENOUGH DIAMONDS", 24f, Ink, bold: true);
        Text(pivot, "Text", new Vector2(0f, -6f), new Vector2(440f, 22f),
            "You need " + NumberFormat.Grouped(RequiredDiamond) + " diamonds for this exchange.", 16f, Dim);
        Button(pivot, "OK", new Vector2(0f, -70f), new Vector2(180f, 52f), "OK", shop, nameof(ShopManager.CloseNotEnoughDiamonds), Accent, Dark, 22f);
        parent.Active = false;
        shop.notEnoughDiamondParent = parent;
        shop.notEnoughDiamondPivot = pivot;
    }

    /// <summary>
    /// Adds a darkening layer that takes pointers, so the card's buttons cannot be pressed while
    /// the popup is up. It has the same 4000 by 720 size as the panel's dimmer.
    /// </summary>
    private static void Modal(SceneObject parent)
    {
        var b = Box(parent, "Modal Backdrop", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 0.55f));
        b.ReceivesPointer = true;
    }

    /// <summary>
    /// Draws a diamond without a picture of its own: a square image turned 45 degrees about z. The
    /// size is the square's side, so the shape is wider than that from corner to corner: 20 gives
    /// about 28.
    /// </summary>
    private static void Gem(SceneObject parent, string name, Vector2 at, float size)
    {
        var gem = Add<Image>(parent, name, at, new Vector2(size, size));
        gem.Color = Diamond;
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
    }
}
