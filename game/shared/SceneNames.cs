namespace Torvix.Game.Shared;

/// <summary>Every scene the game opens by name: the app, the content that registers them, the game and the tests use these.</summary>
public static class SceneNames
{
    /// <summary>The garage, where the game opens and every drive returns (not in the game yet: the loader falls back to it).</summary>
    public const string MainGarage = "MainGarage";
    /// <summary>The scene between two scenes.</summary>
    public const string SceneLoader = "SceneLoader";
    public const string Freeroam = "Freeroam";
    public const string TuningShop = "TuningShop";
    public const string CarShop = "CarShop";

    // Checks and demos.
    public const string Demo = "Demo";
    /// <summary>The debug tools on a small stage: help box, screenshot key, frame-time label, movement example.</summary>
    public const string DebugTools = "DebugTools";
    public const string WidgetDemo = "WidgetDemo";
    public const string TestRide = "TestRide";
    public const string ChaseTest = "ChaseTest";
    public const string CornerRide = "CornerRide";
    public const string WorldPreview = "WorldPreview";
    public const string EventShowcase = "EventShowcase";
    /// <summary>"Freeroam" with a screen brought up: "FreeroamLook/{name}".</summary>
    public const string FreeroamLook = "FreeroamLook";
}
