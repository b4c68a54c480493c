using Torvix.Assets.RaceKit.Circuit;
using Torvix.Engine.Core;

namespace Torvix.Assets.RaceKit;

/// <summary>The race kit's templates, its test ground and the race circuit.</summary>
public static class RaceKitContent
{
    public const string CarFolder = "RaceKit/Cars/";
    public const string SkidTrailPath = "RaceKit/SkidTrail";
    public const string SkidSoundPath = "RaceKit/Sounds/Skid";
    public const string MenuPath = "RaceKit/RaceMenu";

    /// <summary>The layer of a race car's small parts (lights, wheels, trim, cockpit).</summary>
    public const int CarDetailLayer = 2;

    /// <summary>Give of the race cars' bump stops.</summary>
    public const float BumpStopSoftness = 1f;

    public static string CarPath(int index) => CarFolder + index;

    public static void Register()
    {
        Content.Register(SkidSoundPath, RaceSounds.Skid);
        Content.Register(SkidTrailPath, SkidTrailTemplate.Build);
        Content.Register(MenuPath, RaceMenuTemplate.Build);
        for (int i = 0; i < RaceCars.All.Length; i++)
        {
            var spec = RaceCars.All[i];
            Content.Register(CarPath(i), () => RaceCarBuilder.Build(spec));
        }
        Scenes.Register(RaceTestGroundScene.Name, RaceTestGroundScene.Build);
        Scenes.Register(CircuitRaceScene.Name, CircuitRaceScene.Build);
    }
}
