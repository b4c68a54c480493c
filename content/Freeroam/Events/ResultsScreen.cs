/*
 * Builds the whole results tree once and stores its nodes, labels and buttons in the
 * MenuController's fields, through which they are later shown and animated. Every node placed
 * directly under the UI root starts inactive, and the tweens attached here start disabled, so
 * building shows nothing. The finished parent holds a scale pivot, with the completed text, the
 * total and the failed notice, and beside it the button groups, which the pivot does not scale.
 * Buttons reach the controller through handler names.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.FreeRoam;
using static Torvix.Assets.Freeroam.Driving.HudKit;

namespace Torvix.Assets.Freeroam.Events;

/// <summary>
/// The event results: the finished text, then the total counted up on its cash plate, or the failed notice with
/// retry and leave; the continue controls, the double-cash offer, the flash and the (never shown) league-up panel.
/// </summary>
public static class ResultsScreen
{
    /// <summary>
    /// The menu must already exist, since its fields are filled and the buttons are bound to that
    /// same instance. A second call would add another tree and point the fields at it.
    /// </summary>
    public static void Build(SceneObject ui, MenuController menu)
    {
        var finished = Node(ui, "Finished Parent", Vector2.Zero, active: false);
        menu.finishedParent = finished;
        Cover(finished, "Results Shade", new Color(0f, 0f, 0f, 0.45f), active: true);

        var pivot = Node(finished, "Event Finished Scale Pivot", new Vector2(0f, 40f));
        // Scales whatever hangs from the pivot together, so the completed text, the total and the
        // failed notice share one pop.
        var pop = pivot.Attach<ScaleTween>();
        pop.From = new Vector3(0.6f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Easing = Ease.OutCubic;
        pop.Enabled = false;
        menu.eventFinishedScalePivot = pivot;

        var text = Node(pivot, "Finished Text Parent", Vector2.Zero);
        Text(text, "Finished Text", "CHALLENGE COMPLETED!", Vector2.Zero, 60f, NamedColors.Yellow, bold: true, width: 1000f);
        menu.finishedTextParent = text;

        // Starts hidden while the completed text starts active, so activating the finished parent
        // alone shows the text without the total.
        var total = Node(pivot, "Finished Total Parent", Vector2.Zero, active: false);
        Text(total, "Total Caption", "TOTAL REWARD", new Vector2(0f, 90f), 30f, Dim, bold: true, width: 600f);
        // Parked at -1000, well below the slide's start at -400, and it stays there until the
        // slide runs. At rest it is at 10 within a pivot at 40, so 50 above the finished parent's
        // origin.
        var cashPivot = Node(total, "Finished Cash Pivot", new Vector2(0f, -1000f));
        var slide = cashPivot.Attach<PositionTween>();
        slide.From = new Vector3(0f, -400f, 0f);
        slide.To = new Vector3(0f, 10f, 0f);
        slide.Duration = 0.45f;
        slide.Easing = Ease.OutCubic;
        slide.Enabled = false;
        // Shares the node with the slide without conflict, as one changes scale and the other
        // position.
        var bump = cashPivot.Attach<ScaleTween>();
        bump.From = new Vector3(1.2f);
        bump.To = Vector3.One;
        bump.Duration = 2f;
        bump.Enabled = false;
        var plate = Box(cashPivot, "Cash Background", Vector2.Zero, new Vector2(420f, 110f), new Color(0.12f, 0.14f, 0.12f, 0.9f));
        var glow = plate.SceneObject.Attach<ColorTween>();
        glow.From = new Color(0.2f, 0.55f, 0.2f, 0.95f);
        // Equal to the plate's built colour, so the highlight fades back to the normal look; its 2
        // s match the bump's.
        glow.To = new Color(0.12f, 0.14f, 0.12f, 0.9f);
        glow.Duration = 2f;
        glow.Enabled = false;
        menu.cashBackground = plate.SceneObject;
        Text(cashPivot, "Cash Sign", "$", new Vector2(-150f, 0f), 56f, Money, bold: true, width: 60f);
        // The dollar sign is a separate text, so this label holds only the figure.
        menu.finishedCashLabel = Text(cashPivot, "Finished Cash Label", "0", new Vector2(20f, 0f), 64f, Money, bold: true, width: 320f);
        menu.finishedCashPivot = cashPivot;
        menu.finishedTotalParent = total;

        // Shares the pivot with the completed text, which starts active only 40 units lower, so
        // that text has to be hidden when this one shows.
        var failed = Node(pivot, "Event Failed Parent", Vector2.Zero, active: false);
        Text(failed, "Failed Text", "CHALLENGE FAILED", new Vector2(0f, 40f), 60f, NamedColors.Red, bold: true, width: 1000f);
        // Holds only the hint, despite its name; the retry and leave buttons are under the final
        // buttons parent.
        var failedHint = Node(failed, "Event Failed Buttons Parent", new Vector2(0f, -20f));
        Text(failedHint, "Failed Hint", "TRY AGAIN OR GO BACK TO FREE RIDE", Vector2.Zero, 22f, Ink, width: 800f);
        menu.eventFailedParent = failed;
        menu.eventFailedButtonsParent = failedHint;

        var final = Node(finished, "Final Buttons Parent", new Vector2(0f, -150f), active: false);
        final.Attach<Panel>();
        Fade(final, 0f, 1f, 0.3f);
        // Centres 260 apart with widths of 220 leave a gap of 40 between the pair. The handler is
        // passed as a string, and nameof makes a missing method a compile error.
        menu.retryEventButton = EventScreens.LabelButton(final, "Retry Event Button", "RETRY", new Vector2(-130f, 0f), new Vector2(220f, 60f),
            NamedColors.Green, menu, nameof(MenuController.RetryButton));
        menu.leaveEventbutton = EventScreens.LabelButton(final, "Leave Results Button", "LEAVE", new Vector2(130f, 0f), new Vector2(220f, 60f),
            new Color(0.85f, 0.25f, 0.22f, 1f), menu, nameof(MenuController.LeaveButton));
        menu.finalButtonsParent = final;

        // Lies across the same area as the retry and leave pair, 20 units lower, so the two groups
        // are alternatives and should not be active together.
        var next = Node(finished, "Continue Button Widget", new Vector2(0f, -170f), active: false);
        next.Attach<Panel>();
        Fade(next, 0f, 1f, 0.3f);
        menu.eventFinishedContinueButton = EventScreens.LabelButton(next, "Event Finished Continue Button", "CONTINUE", Vector2.Zero,
            new Vector2(260f, 60f), Accent, menu, nameof(MenuController.FinishedContinue));
        menu.continueButtonWidgetObject = next;
        var racing = EventScreens.LabelButton(finished, "Continue Racing Button", "NEXT EVENT", new Vector2(0f, -250f), new Vector2(260f, 56f),
            NamedColors.Cyan, menu, nameof(MenuController.ContinueRacingBtn));
        // Or back to free ride without the next event.
        racing.SceneObject.Active = false;
        // The field takes the object, not the button component, because the object's Active flag
        // is what hides it.
        menu.continueRacingBtnObj = racing.SceneObject;

        // Placed 60 above the final buttons and 80 above the continue button, so the offer can
        // show with either.
        var doubled = Node(finished, "Double Cash Button Parent", new Vector2(0f, -90f), active: false);
        doubled.Attach<Panel>();
        Fade(doubled, 0f, 1f, 0.3f);
        var grow = doubled.Attach<ScaleTween>();
        grow.From = new Vector3(0.8f);
        grow.To = Vector3.One;
        grow.Duration = 0.3f;
        grow.Enabled = false;
        EventScreens.LabelButton(doubled, "Double Cash Button", "DOUBLE CASH - WATCH VIDEO", Vector2.Zero, new Vector2(360f, 50f),
            NamedColors.Yellow, menu, nameof(MenuController.DoubleCashAD));
        menu.doubleCashButtonParent = doubled;

        // Hangs from the UI root, so it can show while the finished parent is hidden.
        var topLeft = Node(ui, "Finished Top Left Text", new Vector2(-480f, 322f), active: false);
        Text(topLeft, "Top Left Label", "EVENT COMPLETE", Vector2.Zero, 26f, NamedColors.Yellow, bold: true, width: 300f);
        menu.finishedTopLeftText = topLeft;

        // Fades from opaque to clear, so it uncovers the view over 0.6 s instead of darkening it.
        var cinematic = Cover(ui, "Finished Event Cinematic Fade", Shade, active: false);
        Fade(cinematic.SceneObject, 1f, 0f, 0.6f);
        menu.finishedEventCinematicFade = cinematic.SceneObject;

        // Starts at 0.9 and clears in 0.35 s, so activating it gives a short white burst.
        var flash = Cover(ui, "Flash Event", NamedColors.White, active: false);
        Fade(flash.SceneObject, 0.9f, 0f, 0.35f);
        menu.flashEvent = flash.SceneObject;

        // The league-up panel: nothing in the game raises the league, so it stays hidden.
        var league = Node(ui, "Next Level Parent", Vector2.Zero, active: false);
        PlateBox(league, "League Plate", Vector2.Zero, new Vector2(460f, 200f));
        Text(league, "League Title", "NEW LEAGUE!", new Vector2(0f, 50f), 40f, Accent, bold: true, width: 440f);
        EventScreens.LabelButton(league, "League Close Button", "OK", new Vector2(0f, -50f), new Vector2(160f, 50f), Accent, menu,
            nameof(MenuController.DisableNextLeagueParent));
        // A child of the UI root too, so hiding the results does not hide it.
        menu.nextLevelParent = league;
    }
}
