/*
 * Builds a fixed widget tree once in OnCreate, then on each OnFrame polls the simulated ad service
 * for an active show and copies its state into the labels and buttons. The show decides
 * visibility, texts and button states; clicks go back to the service through CloseShow and
 * ClaimReward, and their outcome appears at a later Refresh. The key block in the host's input
 * state is rewritten at each Refresh and released on deactivation.
 */
using System.Globalization;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.Engine.Services;

namespace Torvix.Engine.UI;

/// <summary>
/// Draws the simulated ad service's show above every other widget: "Simulated ad", a countdown, "Close" and, for a
/// rewarded video, "Claim reward". While it is up it takes all input: a full-screen panel catches the pointer and
/// keys read as released. It runs on real time, so it also works at time scale 0.
/// </summary>
public sealed class SimulatedAdOverlay : ScriptComponent
{
    public const int RootDepth = 10_000;

    /// <summary>
    /// Refresh checks only this field before it uses the labels and buttons, so Build must fill all
    /// of them whenever it sets the root.
    /// </summary>
    private SceneObject? _root;
    private Label? _title, _countdown;
    private Button? _close, _claim;
    private bool _up;

    /// <summary>Whether the overlay shows a show this frame.</summary>
    public bool IsUp => _up;
    public Button? CloseButton => _close;
    public Button? ClaimButton => _claim;
    public Label? CountdownLabel => _countdown;

    protected internal override void OnCreate() => Build();

    protected internal override void OnFrame() => Refresh();

    /// <summary>
    /// A show may still be active when the component is turned off; without this KeysBlocked would
    /// keep its last value.
    /// </summary>
    protected internal override void OnDeactivated() => Block(false);

    /// <summary>Shows, updates or hides the widgets for the service's current show.</summary>
    public void Refresh()
    {
        // Null both when no simulated service is set and when it has no show; either way the
        // overlay hides.
        var show = AdMediation.Simulated?.ActiveShow;
        _up = show is not null;
        // Comes before the root check, so the key block follows the show even if no widgets exist.
        Block(_up);
        if (_root is null) return;
        if (_root.Active != _up) _root.Active = _up;
        if (show is null) return;
        // Rounds up: 2.1 s left reads 3, and 0 appears only once the time has run out. A plain
        // cast would read 0 through the whole last second.
        int seconds = (int)MathF.Ceiling(show.Remaining);
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        _title!.Text = show.Rewarded ? "Simulated ad — rewarded video" : "Simulated ad";
        // With 4.2 s left a rewarded video reads "Reward in 5 s". At zero the text depends on
        // Interactive: "Reward ready" while the buttons are shown, "Closing" once they are not.
        _countdown!.Text = show.Rewarded
            ? (show.Remaining > 0f ? "Reward in " + s + " s" : show.Interactive ? "Reward ready" : "Closing")
            : "Closes in " + s + " s";
        // Switches the button's whole object, so its caption child disappears with it.
        _close!.SceneObject.Active = show.Interactive;
        // Alone under an interstitial, beside "Claim reward" under a video.
        _close.Transform.LocalPosition = new Vector3(show.Rewarded ? -140f : 0f, -105f, 0f);
        // Visibility and enabling are separate: during a rewarded video the button can be seen but
        // stays disabled until CanClaim is true.
        _claim!.SceneObject.Active = show.Rewarded && show.Interactive;
        _claim.IsEnabled = show.CanClaim;
    }

    /// <summary>
    /// Writes to the current host's input state and does nothing when there is no host.
    /// </summary>
    private static void Block(bool blocked)
    {
        if (GameHost.Current is { } host) InputSystem.For(host).State.KeysBlocked = blocked;
    }

    private void Build()
    {
        var rootObject = new SceneObject("Simulated Ad Overlay", SceneObject);
        var root = rootObject.Attach<ScreenRoot>();
        root.Depth = RootDepth;
        _root = rootObject;

        var shade = Add<Panel>(rootObject, "Shade", Vector2.Zero, new Vector2(8000f, 2000f));
        shade.Fill = true;
        shade.Color = new Color(0.02f, 0.02f, 0.04f, 0.94f);
        shade.ReceivesPointer = true;

        var card = Add<Panel>(rootObject, "Card", Vector2.Zero, new Vector2(620f, 330f));
        card.Fill = true;
        card.Color = new Color(0.1f, 0.12f, 0.18f, 1f);
        // The offset is half the card's height less half the band's, 165 - 15 = 150, which lines
        // the band up with the card's edge; change the sizes together.
        var band = Add<Panel>(rootObject, "Band", new Vector2(0f, 150f), new Vector2(620f, 30f));
        band.Fill = true;
        band.Color = new Color(1f, 0.72f, 0.16f, 1f);
        Text(rootObject, "Tag", new Vector2(0f, 150f), new Vector2(600f, 30f), "AD", 18f, new Color(0.08f, 0.07f, 0.05f, 1f));
        _title = Text(rootObject, "Title", new Vector2(0f, 80f), new Vector2(600f, 50f), "Simulated ad", 34f, Color.White);
        Text(rootObject, "Note", new Vector2(0f, 30f), new Vector2(600f, 30f), "No real advertisement is shown on this build", 16f,
            new Color(0.63f, 0.69f, 0.79f, 1f));
        _countdown = Text(rootObject, "Countdown", new Vector2(0f, -20f), new Vector2(600f, 40f), "", 26f, new Color(1f, 0.82f, 0.38f, 1f));
        // This position is only a start value, since Refresh moves the button for each kind of
        // show.
        _close = MakeButton(rootObject, "Close", new Vector2(-140f, -105f), "Close", new Color(0.3f, 0.33f, 0.4f, 1f));
        // Looks the service up at click time, so a click does nothing if the service is gone by
        // then.
        _close.AddListener(_ => AdMediation.Simulated?.CloseShow());
        _claim = MakeButton(rootObject, "Claim", new Vector2(140f, -105f), "Claim reward", new Color(0.24f, 0.78f, 0.42f, 1f));
        _claim.AddListener(_ => AdMediation.Simulated?.ClaimReward());
        // Starts hidden; Refresh turns the tree on when it finds a show.
        rootObject.Active = false;
    }

    private static T Add<T>(SceneObject parent, string name, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var w = o.Attach<T>();
        w.Size = size;
        return w;
    }

    private static Label Text(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color)
    {
        var l = Add<Label>(parent, name, at, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Bold = true;
        return l;
    }

    /// <summary>
    /// Derives the hover and pressed tints from one colour: a red of 0.3 hovers at 0.3 + 0.7 * 0.2
    /// = 0.44. The caption is a child with the button's own size.
    /// </summary>
    private static Button MakeButton(SceneObject parent, string name, Vector2 at, string caption, Color color)
    {
        var b = Add<Button>(parent, name, at, new Vector2(220f, 56f));
        b.DefaultColor = color;
        b.Color = color;
        b.HoverColor = Color.Lerp(color, Color.White, 0.2f);
        b.PressedColor = Color.Lerp(color, Color.Black, 0.25f);
        Text(b.SceneObject, "Caption", Vector2.Zero, b.Size, caption, 22f, Color.White);
        return b;
    }
}
