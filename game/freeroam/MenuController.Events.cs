/*
 * Fills, opens and closes two information panels on the free-roam screen.
 * ActivateEventTriggerParent prepares the start panel from eventProperties, which must already be
 * set, and enables the button that StartEvent later disables. CancelEventTrigger hides that panel
 * but keeps eventProperties. EventInfo works from the object handed to it instead, and only for
 * speed cameras.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The event start panel shown while the bike stands in a starter, and the speed-camera information panel.</summary>
public partial class MenuController
{
    /// <summary>The start panel's title per run family; other families keep the label as it is.</summary>
    public static string? StartPanelTitle(GameEventType family) => family switch
    {
        GameEventType.TimeTrial => "TIME TRIAL",
        GameEventType.StreetShow => "STREET-X",
        GameEventType.Parkour => "PARKOUR",
        GameEventType.DriftExtreme => "DRIFT-X",
        _ => null,
    };

    /// <summary>
    /// Needs eventProperties; without it the call is recorded and the panel stays as it was.
    /// </summary>
    public void ActivateEventTriggerParent()
    {
        Record(nameof(ActivateEventTriggerParent));
        if (eventProperties is null) return;
        SetButtonEnabled(startEventButton, true);
        if (Exists(acceptWinCashLabel)) acceptWinCashLabel!.Text = NumberFormat.Grouped(eventProperties.cashReward);
        if (Exists(eventTriggerParent))
        {
            // Made transparent before it is switched on, so the fade starts from nothing instead
            // of flashing the panel at full strength.
            if (eventTriggerParent!.Get<Panel>() is { } panel) panel.Alpha = 0f;
            TheManager.AlphaTweener(eventTriggerParent);
            eventTriggerParent.Active = true;
        }
        SetShown(firstParent, true);
        // Position and opacity are put back because both may still hold values from an earlier
        // showing.
        if (Exists(firstTitlePivot)) firstTitlePivot!.Transform.LocalPosition = Vector3.Zero;
        if (Exists(firstParent) && firstParent!.Get<Widget>() is { } first) first.Alpha = 1f;
        if (StartPanelTitle(eventProperties.eventType) is { } title && Exists(eventTitleLabel)) eventTitleLabel!.Text = title;
    }

    /// <summary>
    /// Hides the panels and clears zeroLose; it does not cancel a start routine that is already
    /// running.
    /// </summary>
    public void CancelEventTrigger()
    {
        Record(nameof(CancelEventTrigger));
        SetShown(adEventTimerParent, false);
        SetShown(eventTriggerParent, false);
        SetShown(topBarParent, false);
        zeroLose = false;
    }

    /// <summary>A speed camera's information panel (what hides it is scene data).</summary>
    public void EventInfo(SceneObject? eventPropertiesObject)
    {
        Record(nameof(EventInfo), eventPropertiesObject);
        // Anything but an event named exactly "SpeedCamera" is ignored, leaving the panel and
        // fastEventObject unchanged.
        if (!Exists(eventPropertiesObject) || eventPropertiesObject!.Get<EventProperties>() is not { eventName: "SpeedCamera" } properties) return;
        if (Exists(fastEventNameLabel)) fastEventNameLabel!.Text = "SPEED CAMERA";
        // An object without a SpeedCameraKeeper shows a target of 0.
        if (Exists(fastEventPurposeLabel))
            fastEventPurposeLabel!.Text = EventIconKeeper.SpeedTarget(eventPropertiesObject.Get<SpeedCameraKeeper>()?.requiredSpeed ?? 0f);
        // Written as plain digits, so 1500 reads "1500"; the start panel groups its reward
        // instead.
        if (Exists(fastEventCashLabel)) fastEventCashLabel!.Text = properties.cashReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetShown(fastEventInfoParent, true);
        fastEventObject = eventPropertiesObject;
    }

    /// <summary>Closes the speed-camera information panel (bound to its close control).</summary>
    public void DisableFastEventInfo() => SetShown(fastEventInfoParent, false);

    private static void SetButtonEnabled(Button? button, bool enabled)
    {
        if (Exists(button)) button!.IsEnabled = enabled;
    }
}
