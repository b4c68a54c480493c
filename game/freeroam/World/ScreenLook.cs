using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.Shared;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Runs controller operations at set frames after the scene starts, so a screen (the pause menu, a view, a
/// notice) can be brought up and captured from the command line.
/// </summary>
public class ScreenLook : ScriptComponent
{
    public MenuController? menu;
    public List<int> frames = [];
    public List<string> methods = [];
    /// <summary>Each step's argument; empty for none.</summary>
    public List<string> arguments = [];

    [CloneSkip] private int _frame;

    protected override void OnFrame()
    {
        _frame++;
        if (!Exists(menu)) return;
        for (int k = 0; k < frames.Count && k < methods.Count; k++)
        {
            if (frames[k] != _frame) continue;
            string argument = k < arguments.Count ? arguments[k] : "";
            object? value = argument.Length == 0 ? null : int.TryParse(argument, out int n) ? n : argument;
            var own = new MethodBinding(this, methods[k], value);
            if (own.IsValid) own.Invoke();
            else new MethodBinding(menu, methods[k], value).Invoke();
        }
    }

    // ---- set-ups a screen needs, as the dispatcher or an event would make them ----

    private EventProperties? Nearest(Func<EventProperties, bool> which)
    {
        var at = Exists(TheManager.carObject) ? TheManager.carObject!.Transform.Position : Vector3.Zero;
        return World.All<EventProperties>().Where(e => e.SceneObject.ActiveInTree && which(e))
            .OrderBy(e => Vector3.Distance(e.Transform.Position, at)).FirstOrDefault();
    }

    /// <summary>The nearest speed camera passed at the given speed (km/h).</summary>
    public void PassSpeedCamera(int speed)
    {
        if (Nearest(e => e.eventType == GameEventType.SpeedCamera) is not { } camera) return;
        menu!.eventProperties = camera;
        if (camera.SceneObject.FindInSubtree<EventIconRotator>(includeInactive: true) is { } icon) menu.speedCameraRot = icon.Transform.Rotation;
        menu.requiredSpeed = camera.SceneObject.Get<SpeedCameraKeeper>()?.requiredSpeed ?? 80f;
        menu.currentReward = camera.cashReward;
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.speed = speed;
        menu.SpeedCamera();
    }

    /// <summary>A jump-X ramp entered at speed, and the bike thrown into the air over it.</summary>
    public void JumpOverRamp()
    {
        if (Nearest(e => e.eventType == GameEventType.JumpX) is not { } ramp || !Exists(TheManager.carObject)) return;
        menu!.eventProperties = ramp;
        menu.requiredMeter = ramp.requiredMeter;
        if (Exists(TheManager.zkv_controller)) TheManager.zkv_controller!.speed = 60f;
        menu.JumpX();
        var bike = TheManager.carObject!;
        menu.jumpedPoint = bike.Transform.Position;
        bike.Transform.Position += new Vector3(0f, 6f, 0f);
        if (bike.Get<PhysicsBody>() is { } body) body.Velocity = bike.Transform.Forward * 22f + new Vector3(0f, 6f, 0f);
    }

    /// <summary>The nearest cash offer shown.</summary>
    public void ShowCashOffer()
    {
        if (Nearest(e => e.eventName == "FreeMoney" && e.eventNo == "0") is { } offer) menu!.ShowAdEvent(offer);
    }

    public void GrantCashOffer() => menu!.ShowAdEventCompleted(Result.Finished, RewardType.EventCash);

    /// <summary>An event's results with the given reward.</summary>
    public void ShowResults(int reward)
    {
        var data = new SceneObject("Finished Event").Attach<EventProperties>();
        data.cashReward = reward;
        menu!.eventProperties = data;
        menu.RunRoutine(menu.EventResults(finished: true));
    }

    /// <summary>The results' double-cash video finished.</summary>
    public void FinishDoubleCash() => menu!.HandleShowResultDoubleCash(Result.Finished);

    public void BuyExtraTime()
    {
        Prefs.WriteInt(SavedKeys.Diamond, Math.Max(Prefs.ReadInt(SavedKeys.Diamond), 3));
        menu!.eventLevelNoZero = 2;
        menu.ExtraTime();
    }
}
