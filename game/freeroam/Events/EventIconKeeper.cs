using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The labels of a speed-camera or jump-X icon: name, target and reward, from the starter above it.</summary>
public class EventIconKeeper : ScriptComponent
{
    public Label? eventNameLabel, eventPurposeLabel, eventCashLabel;

    protected override void OnBegin()
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent?.Get<EventProperties>() is not { } properties) return;
        switch (properties.eventType)
        {
            case GameEventType.SpeedCamera:
                Set(eventNameLabel, "SPEED CAMERA");
                Set(eventPurposeLabel, SpeedTarget(parent.Get<SpeedCameraKeeper>()?.requiredSpeed ?? 0f));
                Set(eventCashLabel, NumberFormat.Grouped(properties.cashReward));
                break;
            case GameEventType.JumpX:
                Set(eventNameLabel, "JUMP-X");
                Set(eventPurposeLabel, JumpTarget(properties.requiredMeter));
                Set(eventCashLabel, NumberFormat.Grouped(properties.cashReward));
                break;
        }
    }

    /// <summary>The speed to beat in the display unit, rounded up, with the unit.</summary>
    public static string SpeedTarget(float requiredKmh) =>
        ((int)MathF.Ceiling(requiredKmh * TheManager.mileMultiplier)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + TheManager.currentSpeedUnit;

    /// <summary>The jump distance in its shortest form, with "M".</summary>
    public static string JumpTarget(float metres) => metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + "M";

    private static void Set(Label? label, string text)
    {
        if (Exists(label)) label!.Text = text;
    }
}
