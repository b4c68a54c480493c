/*
 * Builds the garage's notices and prompts as inactive scene objects, and hands them over through
 * MainGarageManager's fields or, for the question panel, as a return value. Build makes the main
 * set; the question and permission panels have public methods of their own, which Build does not
 * call. Layer, Card, Page, Line and Closer are the shared pieces: a layer blocks the pointer, a
 * card frames text and a page animates in. Closing goes either through a manager method called by
 * name or through a Closer button that hides an object directly. RegisterTestObject is separate
 * and runs at registration, from GarageContent.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The garage's notices and prompts: message, warning, career panels, the "?" explanation, the rating and follow
/// prompts, the rewarded video's loading and success panels, the consent panel and the storage-permission panels.
/// </summary>
public static class GarageNotices
{
    /// <summary>
    /// Fully opaque, so text on a card stays readable whatever lies behind it.
    /// </summary>
    private static readonly Color Solid = new(0.06f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// Stores each panel on the manager while building, so the manager must not open a notice
    /// before this has run. The panels do not depend on one another.
    /// </summary>
    public static void Build(MainGarageManager m, SceneObject root)
    {
        Message(m, root);
        Warning(m, root);
        Career(m, root);
        RatingPrompt(m, root);
        FollowPanels(m, root);
        VideoPanels(m, root);
        ConsentPanel(m, root);
    }

    // ---- small builders ----

    /// <summary>A modal layer: faded as a whole, a dimmer that takes every pointer.</summary>
    private static SceneObject Layer(SceneObject root, string name, float dim = 0.55f)
    {
        // Returned inactive and holding only its backdrop; the caller adds the content and stores
        // the layer. Activating the layer is what opens it.
        var layer = Node(root, name);
        layer.Attach<Panel>().Size = Vector2.Zero;
        Fade(layer, 0f, 1f, 0.25f);
        // At 4000 by 720 the backdrop is about 5.5 times as wide as it is high, so it also spans
        // very wide screens.
        var b = Box(layer, "Modal Backdrop", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, dim));
        // Makes the dimmer take presses itself, so widgets behind the panel cannot be used while
        // it is open.
        b.ReceivesPointer = true;
        layer.Active = false;
        return layer;
    }

    /// <summary>A card with an amber top edge and a title.</summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 size, string title, Color? edge = null)
    {
        // Positions are measured from the card's centre, so half the height is the top edge: a
        // card 240 high has its rule at y 120 and its title at 120 - 36 = 84. Content has to keep
        // below that.
        var card = Node(parent, name);
        card.Attach<Panel>().Size = Vector2.Zero;
        Box(card, "Box", Vector2.Zero, size, Solid);
        // A null edge is passed on as it is, which leaves the choice of colour to Rule.
        Rule(card, "Edge", new Vector2(0f, size.Y / 2f), size.X, edge);
        // An empty title makes no label at all, as the message card does; null is not allowed and
        // would throw here.
        if (title.Length > 0) Text(card, "Title", new Vector2(0f, size.Y / 2f - 36f), new Vector2(size.X - 40f, 34f), title, 26f, Ink, bold: true);
        return card;
    }

    /// <summary>A page of a prompt: it arrives faded and slid in from below.</summary>
    private static SceneObject Page(SceneObject parent, string name)
    {
        var page = Node(parent, name);
        page.Attach<Panel>().Size = Vector2.Zero;
        Fade(page, 0f, 1f, 0.3f);
        // The slide ends at zero, so a page always settles on its parent's centre. An offset set
        // on the page itself would be lost; offset its children instead.
        Slide(page, new Vector3(0f, -40f, 0f), Vector3.Zero, 0.35f);
        return page;
    }

    /// <summary>
    /// Meant for one line of text, 600 wide and 24 high, without wrapping. Longer copy is split by
    /// the callers into several lines about 26 to 28 apart.
    /// </summary>
    private static void Line(SceneObject parent, string name, float y, string text, float size = 17f, Color? color = null) =>
        Text(parent, name, new Vector2(0f, y), new Vector2(600f, 24f), text, size, color ?? Dim);

    /// <summary>
    /// Makes a button that closes a panel without going through the manager. Use it only where
    /// nothing else has to happen on closing, because no manager method is called.
    /// </summary>
    private static Button Closer(SceneObject parent, string name, Vector2 at, string caption, SceneObject hides, Color? color = null)
    {
        // The caption colour follows the background: dark text on the default accent, light text
        // on a colour the caller chose.
        var b = Button(parent, name, at, new Vector2(180f, 50f), caption, null, null, color ?? Accent, color is null ? Dark : Ink, 20f);
        b.SceneObject.Attach<DisableObjectButton>().objectToDisable = hides;
        return b;
    }

    // ---- notices ----

    private static void Message(MainGarageManager m, SceneObject root)
    {
        // Two objects share the animation: the parent holds the dimmer and fades out, while the
        // pivot inside it holds the card and grows. That is why both are given to the manager.
        var parent = Node(root, "messageParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        var fadeOut = Fade(parent, 1f, 0f, 0.3f);
        // Hiding waits for the fade: OK calls CloseMessage, and DisableMessage is called only when
        // this tween finishes. Without this binding the faded panel would not get that call.
        fadeOut.OnFinished.Add(new MethodBinding(m, nameof(MainGarageManager.DisableMessage)));
        var dim = Box(parent, "Modal Backdrop", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 0.5f));
        dim.ReceivesPointer = true;
        var pivot = Node(parent, "messagePivot");
        var grow = pivot.Attach<ScaleTween>();
        // Starts at 1 percent instead of 0, since a scale of zero cannot be inverted. The easing
        // overshoots full size a little before it settles.
        grow.From = new Vector3(0.01f);
        grow.To = Vector3.One;
        grow.Duration = 0.35f;
        grow.Easing = Ease.OutBack;
        // Kept off so that it does not play by itself; it has to be enabled when a message is
        // opened.
        grow.Enabled = false;
        var card = Card(pivot, "Message Card", new Vector2(760f, 220f), "");
        // One label serves all messages, so a new text replaces the one before. Wrapping lets it
        // run over several lines within 680 by 90.
        m.messageLabel = Text(card, "messageLabel", new Vector2(0f, 30f), new Vector2(680f, 90f), "", 18f, Ink);
        m.messageLabel.Wrap = true;
        Button(card, "OK", new Vector2(0f, -60f), new Vector2(180f, 50f), "OK", m, nameof(MainGarageManager.CloseMessage), Accent, Dark, 20f);
        parent.Active = false;
        m.messageParent = parent;
        m.messagePivot = pivot;
    }

    private static void Warning(MainGarageManager m, SceneObject root)
    {
        var parent = Node(root, "mainWarningParent");
        parent.Attach<Panel>().Size = Vector2.Zero;
        // Sits on the parent, not on an inner pivot as in Message, so the backdrop and the card
        // scale together. It is also disabled until something enables it.
        var pop = parent.Attach<ScaleTween>();
        pop.From = new Vector3(0.8f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Easing = Ease.OutBack;
        pop.Enabled = false;
        var dim = Box(parent, "Modal Backdrop", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 0.45f));
        dim.ReceivesPointer = true;
        var card = Card(parent, "Warning Card", new Vector2(640f, 200f), "NOTICE", Stop);
        m.mainWarningLabel = Text(card, "mainWarningLabel", new Vector2(0f, 10f), new Vector2(580f, 50f), "", 18f, Ink);
        m.mainWarningLabel.Wrap = true;
        // Hides the whole warning at once, backdrop included, with no fade and no call to the
        // manager.
        Closer(card, "OK", new Vector2(0f, -55f), "OK", parent);
        parent.Active = false;
        m.mainWarningParent = parent;
    }

    private static void Career(MainGarageManager m, SceneObject root)
    {
        // A modal welcome that goes away through its single button, which calls
        // CloseCareerCreatedParent.
        var created = Layer(root, "newCareerCreatedParent");
        var card = Card(created, "Career Card", new Vector2(620f, 240f), "WELCOME TO TORVIX");
        Line(card, "Text", 40f, "Your garage is ready and a first bike is waiting in it.");
        Line(card, "Text 2", 12f, "Ride out, take on events and earn cash for better bikes.");
        Button(card, "Continue", new Vector2(0f, -70f), new Vector2(200f, 52f), "CONTINUE", m, nameof(MainGarageManager.CloseCareerCreatedParent), Accent, Dark, 20f);
        m.newCareerCreatedParent = created;

        // A passing note and not a modal panel: it has no backdrop and no button, so play goes on
        // beneath it and it has to be hidden from code.
        var saved = Anchored(root, "careerWillBeSavedParent", ScreenEdge.Bottom, new Vector2(0f, 150f));
        // The end height of 150 repeats the anchor offset in the line above; change both together,
        // or the note will come to rest somewhere else.
        Slide(saved, new Vector3(0f, 60f, 0f), new Vector3(0f, 150f, 0f), 0.35f);
        Box(saved, "Box", Vector2.Zero, new Vector2(420f, 44f), Solid);
        Rule(saved, "Edge", new Vector2(0f, 22f), 420f, Go);
        Text(saved, "Text", Vector2.Zero, new Vector2(400f, 44f), "YOUR PROGRESS WILL BE SAVED", 17f, Ink, bold: true);
        saved.Active = false;
        m.careerWillBeSavedParent = saved;
    }

    /// <summary>The shared "?" panel, and a "?" button beside a widget.</summary>
    public static (SceneObject Parent, Label Label) QuestionPanel(SceneObject root)
    {
        // One panel serves all the question marks. Build it once, then pass the returned pair to
        // each QuestionMark call.
        var parent = Layer(root, "questionParent", 0.4f);
        var card = Card(parent, "Question Card", new Vector2(560f, 200f), "WHAT IS THIS?");
        var label = Text(card, "questionLabel", new Vector2(0f, 12f), new Vector2(500f, 60f), "", 17f, Ink);
        label.Wrap = true;
        Closer(card, "OK", new Vector2(0f, -55f), "GOT IT", parent);
        return (parent, label);
    }

    /// <summary>
    /// Needs the pair from QuestionPanel, so that panel must exist first. Each button keeps its own
    /// explanation but refers to the shared panel and label.
    /// </summary>
    public static void QuestionMark(SceneObject parent, Vector2 at, string explanation, (SceneObject Parent, Label Label) panel)
    {
        var b = Button(parent, "QuestionMarkButton", at, new Vector2(26f, 26f), "?", null, null, new Color(0.22f, 0.26f, 0.35f, 1f), Accent, 16f);
        var q = b.SceneObject.Attach<QuestionMarkButton>();
        q.explanation = explanation;
        q.questionParent = panel.Parent;
        q.questionLabel = panel.Label;
    }

    // ---- the rating prompt ----

    private static void RatingPrompt(MainGarageManager m, SceneObject root)
    {
        // The layer has two branches: the ask page, which frames three steps in one box, and the
        // separate sorry page with a box of its own. Both are centred, so the ask page must be
        // hidden before the sorry page is shown.
        var parent = Layer(root, "askForEnyingParent");
        m.askForEnyingParent = parent;

        var ask = Page(parent, "askForEnyingPivot");
        m.askForEnyingPivot = ask;
        Box(ask, "Box", Vector2.Zero, new Vector2(640f, 300f), Solid);
        Rule(ask, "Edge", new Vector2(0f, 150f), 640f);
        // Belongs to the ask page and not to a single step, so it stays available on all three.
        // Its left edge is at 285 - 22 = 263, just clear of the titles, which reach 260.
        Button(ask, "Close", new Vector2(285f, 118f), new Vector2(44f, 40f), "X", m, nameof(MainGarageManager.DisableEnyingAsk), fontSize: 18f);

        // A plain node and not a Page, because this first step arrives with the ask page, which
        // already fades and slides. It stays active while the other steps start hidden.
        var enjoying = Node(ask, "enyingPivot");
        m.enyingPivot = enjoying;
        Text(enjoying, "Title", new Vector2(0f, 104f), new Vector2(520f, 36f), "ENJOYING THE RIDE?", 28f, Ink, bold: true);
        Line(enjoying, "Text", 62f, "A few stars in the store help Torvix grow.");
        Button(enjoying, "Rate", new Vector2(0f, 4f), new Vector2(300f, 54f), "YES! RATE IT", m, nameof(MainGarageManager.ReviewButton), Go, Dark, 21f);
        Button(enjoying, "Love", new Vector2(-155f, -70f), new Vector2(280f, 48f), "YES, BUT NOT NOW", m, nameof(MainGarageManager.NoReviewButton), fontSize: 17f);
        Button(enjoying, "Not Really", new Vector2(155f, -70f), new Vector2(280f, 48f), "NOT REALLY", m, nameof(MainGarageManager.NotEnyingButton), fontSize: 17f);

        // Second step, drawn in the same box as the first, so enyingPivot has to be switched off
        // when this is switched on.
        var follow = Page(ask, "enyingFollowPivot");
        m.enyingFollowPivot = follow;
        Text(follow, "Title", new Vector2(0f, 104f), new Vector2(520f, 36f), "THANK YOU!", 28f, Ink, bold: true);
        Line(follow, "Text", 62f, "Follow us for news, new bikes and events.");
        Button(follow, "Friends", new Vector2(-200f, 0f), new Vector2(180f, 50f), "FRIENDS", m, nameof(MainGarageManager.OpenFriendNetFromWindow), fontSize: 18f);
        Button(follow, "Photos", new Vector2(0f, 0f), new Vector2(180f, 50f), "PHOTOS", m, nameof(MainGarageManager.OpenPhotoNetFromWindow), fontSize: 18f);
        Button(follow, "News", new Vector2(200f, 0f), new Vector2(180f, 50f), "NEWS", m, nameof(MainGarageManager.OpenNewsNetFromWindow), fontSize: 18f);
        // Calls EnyingButton, whereas the rate button of the first step calls ReviewButton; the
        // two are separate paths in the manager.
        Button(follow, "Store", new Vector2(-110f, -80f), new Vector2(200f, 48f), "RATE IN STORE", m, nameof(MainGarageManager.EnyingButton), Go, Dark, 17f);
        Button(follow, "Done", new Vector2(110f, -80f), new Vector2(200f, 48f), "DONE", m, nameof(MainGarageManager.DisableEnyingAsk), fontSize: 17f);
        follow.Active = false;

        // Last step in the shared box. Its button ends in DisableEnyingAsk, as do the X, the
        // follow step's DONE and the sorry page's CLOSE.
        var thanks = Page(ask, "thanksForEnyingPivot");
        m.thanksForEnyingPivot = thanks;
        Text(thanks, "Title", new Vector2(0f, 60f), new Vector2(520f, 36f), "SEE YOU OUT THERE!", 28f, Ink, bold: true);
        Line(thanks, "Text", 18f, "Thanks for following Torvix.");
        Button(thanks, "Done", new Vector2(0f, -70f), new Vector2(200f, 50f), "DONE", m, nameof(MainGarageManager.DisableEnyingAsk), Accent, Dark, 20f);
        thanks.Active = false;

        // Child of the layer and not of the ask page, so it can stay visible when the ask page is
        // hidden. For the same reason it needs its own box and edge.
        var sorry = Page(parent, "notEnyingPivot");
        m.notEnyingPivot = sorry;
        Box(sorry, "Box", Vector2.Zero, new Vector2(640f, 240f), Solid);
        Rule(sorry, "Edge", new Vector2(0f, 120f), 640f);
        Text(sorry, "Title", new Vector2(0f, 76f), new Vector2(520f, 36f), "SORRY TO HEAR THAT", 28f, Ink, bold: true);
        Line(sorry, "Text", 32f, "We keep working on Torvix: every update makes the ride better.");
        Button(sorry, "Done", new Vector2(0f, -60f), new Vector2(200f, 50f), "CLOSE", m, nameof(MainGarageManager.DisableEnyingAsk), Accent, Dark, 20f);
        sorry.Active = false;
    }

    // ---- following ----

    private static void FollowPanels(MainGarageManager m, SceneObject root)
    {
        var success = Layer(root, "photoNetFollowSuccessParent");
        var card = Card(success, "Success Card", new Vector2(520f, 250f), "THANKS FOR FOLLOWING!");
        var gem = Add<Image>(card, "Diamond Icon", new Vector2(-40f, 30f), new Vector2(30f, 30f));
        gem.Color = Diamond;
        // The icon is a plain square turned by 45 degrees to look like a diamond: 30 on a side, it
        // measures about 42 from tip to tip.
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        // The figure comes from the manager's constant, so the text follows when FollowReward
        // changes.
        Text(card, "Reward", new Vector2(25f, 30f), new Vector2(120f, 50f), "+" + MainGarageManager.FollowReward, 40f, Diamond, bold: true);
        Button(card, "OK", new Vector2(0f, -70f), new Vector2(200f, 50f), "GREAT!", m, nameof(MainGarageManager.ClosePhotoNetFollowSuccess), Accent, Dark, 20f);
        m.photoNetFollowSuccessParent = success;

        // Holds two pages of which one is shown at a time: the question, active from the start,
        // and the thanks. Each has its own box, since they differ in size.
        var ask = Layer(root, "askForFollowingParent");
        m.askForFollowingParent = ask;
        var pivot = Page(ask, "askForFollowingPivot");
        m.askForFollowingPivot = pivot;
        Box(pivot, "Box", Vector2.Zero, new Vector2(600f, 250f), Solid);
        Rule(pivot, "Edge", new Vector2(0f, 125f), 600f);
        Text(pivot, "Title", new Vector2(0f, 84f), new Vector2(520f, 36f), "FOLLOW TORVIX", 28f, Ink, bold: true);
        Line(pivot, "Text", 44f, "News, new bikes and events, first.");
        // These links use the methods ending in Ask; the rating prompt's links use the ones
        // without it. Keep them apart, so that the manager can tell which prompt the player came
        // from.
        Button(pivot, "Friends", new Vector2(-110f, -20f), new Vector2(200f, 50f), "FRIENDS", m, nameof(MainGarageManager.OpenFriendNetFromWindowAsk), fontSize: 18f);
        Button(pivot, "News", new Vector2(110f, -20f), new Vector2(200f, 50f), "NEWS", m, nameof(MainGarageManager.OpenNewsNetFromWindowAsk), fontSize: 18f);
        Button(pivot, "Later", new Vector2(0f, -88f), new Vector2(180f, 44f), "LATER", m, nameof(MainGarageManager.DisableFollowAsk), fontSize: 17f);
        var thanks = Page(ask, "thanksForFollowingPivot");
        m.thanksForFollowingPivot = thanks;
        Box(thanks, "Box", Vector2.Zero, new Vector2(520f, 200f), Solid);
        Rule(thanks, "Edge", new Vector2(0f, 100f), 520f);
        Text(thanks, "Title", new Vector2(0f, 40f), new Vector2(480f, 36f), "THANK YOU!", 28f, Ink, bold: true);
        Button(thanks, "Done", new Vector2(0f, -45f), new Vector2(200f, 50f), "DONE", m, nameof(MainGarageManager.DisableFollowAsk), Accent, Dark, 20f);
        thanks.Active = false;
    }

    // ---- the rewarded video ----

    private static void VideoPanels(MainGarageManager m, SceneObject root)
    {
        // Has no button, and its backdrop takes all presses, so the player cannot leave it. Code
        // that opens it must also close it when the video fails to load.
        var loading = Layer(root, "adLoadingParent", 0.6f);
        Text(loading, "Text", Vector2.Zero, new Vector2(600f, 40f), "LOADING VIDEO...", 28f, Ink, bold: true);
        m.adLoadingParent = loading;

        var success = Layer(root, "rewardAdSuccesParent");
        var card = Card(success, "Success Card", new Vector2(520f, 260f), "THANKS FOR WATCHING!");
        var gem = Add<Image>(card, "Diamond Icon", new Vector2(-40f, 25f), new Vector2(30f, 30f));
        gem.Color = Diamond;
        gem.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        // The amount is fixed text here, unlike the follow reward, so a change to the real reward
        // has to be repeated by hand.
        Text(card, "Reward", new Vector2(25f, 25f), new Vector2(120f, 50f), "+1", 40f, Diamond, bold: true);
        Text(card, "Next", new Vector2(0f, -25f), new Vector2(480f, 22f), "Another free diamond is ready in a little while.", 15f, Dim);
        Button(card, "OK", new Vector2(0f, -80f), new Vector2(200f, 50f), "GREAT!", m, nameof(MainGarageManager.CloseRewardedAdSucces), Accent, Dark, 20f);
        m.rewardAdSuccesParent = success;
    }

    // ---- consent ----

    private static void ConsentPanel(MainGarageManager m, SceneObject root)
    {
        // Offers no way to close it without an answer: apart from the policy link, the only
        // buttons are DECLINE and ACCEPT, and each calls its own manager method.
        var parent = Layer(root, "gdprParent");
        var card = Card(parent, "Consent Card", new Vector2(680f, 290f), "YOUR PRIVACY");
        Line(card, "Text", 60f, "Torvix shows ads to stay free. Ads may use information");
        Line(card, "Text 2", 34f, "about this device to show you offers that suit you.");
        Line(card, "Text 3", 0f, "You can change your answer here at any time.", 15f);
        Button(card, "Privacy Policy", new Vector2(0f, -46f), new Vector2(240f, 36f), "PRIVACY POLICY", m, nameof(MainGarageManager.OpenPrivacyPolicy),
            new Color(0.12f, 0.15f, 0.21f, 1f), Accent, 15f);
        Button(card, "Decline", new Vector2(-120f, -102f), new Vector2(200f, 50f), "DECLINE", m, nameof(MainGarageManager.DeclineGDPRButton), fontSize: 20f);
        Button(card, "Accept", new Vector2(120f, -102f), new Vector2(200f, 50f), "ACCEPT", m, nameof(MainGarageManager.AcceptGDPRButton), Go, Dark, 20f);
        m.gdprParent = parent;
    }

    // ---- the storage permission ----

    public static void PermissionPanels(MainGarageManager m, SceneObject root)
    {
        // Built from a bare node instead of Layer, so it appears at once without a fade. Its
        // backdrop is nearly opaque and hides the garage behind it.
        var required = Node(root, "PermissionRequiredParent");
        required.Attach<Panel>().Size = Vector2.Zero;
        var back = Box(required, "Backdrop", Vector2.Zero, new Vector2(4000f, 720f), new Color(0.02f, 0.03f, 0.05f, 0.96f));
        back.ReceivesPointer = true;

        var window = Card(required, "permissionRequiredWindowParent", new Vector2(660f, 300f), "STORAGE ACCESS NEEDED");
        m.permissionRequiredWindowParent = window;
        // The question and the refusal share the window and the same positions. The question
        // starts active and the refusal hidden, so showing one means hiding the other.
        var ask = Node(window, "permissionAskParent");
        Line(ask, "Text", 50f, "Torvix keeps its bikes, maps and your progress on this device.");
        Line(ask, "Text 2", 22f, "Allow storage access to load them.");
        // No target is given, because the press is handled by the AskPermissionButton attached
        // further down.
        var allow = Button(ask, "Allow", new Vector2(0f, -60f), new Vector2(220f, 54f), "ALLOW", null, null, Go, Dark, 22f);
        m.permissionAskParent = ask;
        var denied = Node(window, "permissionDeniedParent");
        Line(denied, "Text", 50f, "Without storage access the game can't load its data.", 17f, Ink);
        Line(denied, "Text 2", 22f, "Please allow it to keep riding.");
        var again = Button(denied, "Try Again", new Vector2(0f, -60f), new Vector2(220f, 54f), "TRY AGAIN", null, null, Accent, Dark, 22f);
        denied.Active = false;
        m.permissionDeniedParent = denied;

        // ALLOW and TRY AGAIN each get their own component with the same manager, but only the one
        // on ALLOW is kept in the apb field.
        var apb = allow.SceneObject.Attach<AskPermissionButton>();
        apb.mgm = m;
        again.SceneObject.Attach<AskPermissionButton>().mgm = m;
        m.apb = apb;

        // A card beside the window and not inside it, so the window can be hidden while the thanks
        // are shown.
        var thanks = Card(required, "thanksForPermissionParent", new Vector2(520f, 160f), "THANK YOU!", Go);
        Line(thanks, "Text", -20f, "Loading your garage...", 17f, Ink);
        thanks.Active = false;
        m.thanksForPermissionParent = thanks;

        var fader = Box(required, "restartSceneFirstFader", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 1f));
        // Plays as soon as it is shown.
        Fade(fader.SceneObject, 0f, 1f, 0.4f).Enabled = true;
        // Matches the start of the fade, so the black box does not flash at full strength before
        // the tween's first step. The colour itself is opaque, which leaves the darkness to Alpha
        // alone.
        fader.Alpha = 0f;
        fader.SceneObject.Active = false;
        m.restartSceneFirstFader = fader.SceneObject;

        // Placed under root and not under the panels, so its own object stays active while they
        // are switched off and it can still refer to them.
        var check = Node(root, "CheckPermission").Attach<CheckPermission>();
        check.PermissionRequiredParent = required;
        check.mgm = m;
        // Hides the window, the thanks card and the fader together; they stay out of sight until
        // this parent is activated.
        required.Active = false;
    }

    /// <summary>The resource whose loading shows the game's data can be read.</summary>
    public static void RegisterTestObject() =>
        Content.Register(CheckPermission.TestResource, () => new SceneObject("TestObject"));
}
