using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Start of the chase check: the chase test bike as the saved current car with its underglow on, built by the car
/// assembly with the chase rig, whose camera becomes the driving camera.
/// </summary>
public class ChaseTestStart : TestGroundStart
{
    /// <summary>Id of the bike the check rides.</summary>
    public string carID = "";
    public Color ledColor = new(0.1f, 0.9f, 1f, 0.8f);

    protected override void OnCreate()
    {
        TheManager.mileMultiplier = 1f;
        base.OnCreate();
    }

    protected override void PlaceCar()
    {
        WriteRecord();
        TheManager.CreateCarForGamePlay(carStartPosition?.Transform);
        foreach (var wheel in TheManager.carObject?.FindAllInSubtree<RayWheel>() ?? []) wheel.SetSubsteps(5f, 12, 15);
        if (TheManager.zkv_camera is { } rig && rig.cam is { } cam)
        {
            TheManager.mainGamePlayCam = cam;
            TheManager.cameraPosition = cam.Transform;
            KeepCameraLimits(rig);
        }
    }

    /// <summary>A first-run record: the chase test bike, underglow on.</summary>
    private void WriteRecord()
    {
        if (Prefs.ReadText(SavedKeys.CurrentCarID) != carID) Prefs.WriteText(SavedKeys.CurrentCarID, carID);
        if (Prefs.Contains(carID + CarRecordKeys.CarLedEnabled)) return;
        Prefs.WriteInt(carID + CarRecordKeys.CarLedEnabled, 1);
        StoredColor.Write(carID + CarRecordKeys.CurrentCarLedColor, ledColor);
        Prefs.WriteFloat(SavedKeys.CarViewDistanceMultiplier, 1f);
    }
}
