namespace Torvix.Assets.TestRide;

/// <summary>
/// "CornerRide": the test ground with a catalogue bike in the test bike's place, riding up to a speed and
/// holding a long turn on half steering, to look at its lean and line.
/// </summary>
public static class CornerRideScene
{
    public const string BikeId = "030";
    public const float Speed = 90f;

    public static void Build()
    {
        var (start, demo) = TestRideScene.BuildGround();
        start.carID = BikeId;
        start.catalogueBike = true;
        demo.Cruise = Speed;
        demo.Steer = 0.5f;
        demo.TurnAfter = 9f;
    }
}
