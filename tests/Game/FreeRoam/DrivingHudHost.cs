using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>
/// "Freeroam" with the bike held: the vehicle and its ground contact stop updating, so a test says what
/// they report (speed, revolutions, drift, airborne) and where the bike is. Game time and real time are
/// advanced separately; zones are fired the way the dispatcher fires them.
/// </summary>
public abstract class DrivingHudHost : FreeroamHost
{
    protected DrivingHudHost(IPreferences? preferences = null) : base(preferences: preferences)
    {
        Stats = new SceneObject("Stats").Attach<ZubGeneralStatsHolder>();
        Sink = MemoryAnalyticsSink.Collecting();
        Analytics.Use(Sink);
        Car.Enabled = false;
        Contact.Enabled = false;
        Body.Kinematic = true;
        Contact.grounded = true;
        Contact.firstTimeGrounded = true;
        Contact.touched = false;
        Car.driftingNow = false;
        Car.speed = 0f;
        Step();
    }

    protected ZubGeneralStatsHolder Stats { get; }
    protected MemoryAnalyticsSink Sink { get; }
    protected static ZKV_CarControllerV3 Car => TheManager.zkv_controller!;
    protected static CarCollision Contact => TheManager.carCollision!;

    protected static void Report(float speed = 0f, float rpm = 0f, int gear = 0, int direction = 1)
    {
        Car.speed = speed;
        Car.engineRPM = rpm;
        Car.currentGear = gear;
        Car.direction = direction;
    }

    protected static void MoveBikeTo(Vector3 at) => Bike.Transform.Position = at;

    /// <summary>The bike leaves the ground at its current place.</summary>
    protected static void TakeOff()
    {
        Menu.jumpedPoint = Bike.Transform.Position;
        Contact.grounded = false;
    }

    protected static void Land() => Contact.grounded = true;

    /// <summary>Frames of game time at the current scale (1 unless a test changed it).</summary>
    protected void GameSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Frames with the time scale at 0: real time passes, game time does not.</summary>
    protected void RealSecondsPaused(float seconds)
    {
        float scale = Timing.Scale;
        Timing.Scale = 0f;
        Step((int)MathF.Round(seconds / FrameTime));
        Timing.Scale = scale;
    }

    /// <summary>A zone's named method, run at the next delayed-call pass as the dispatcher runs it.</summary>
    protected void FireZone(string method)
    {
        Menu.CallLater(method, 0f);
        Step();
    }

    protected int Cash => Prefs.ReadInt("Cash");

    protected IEnumerable<string?> BonusValuesReported() =>
        Sink.Named("inGameMoneySpend")
            .Where(e => e.Parameters.Any(p => p.Name == "moneySource" && p.TextValue == "DriftAndJumpBonus"))
            .Select(e => e.Parameters.First(p => p.Name == "value").TextValue);
}
