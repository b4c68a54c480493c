using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>The owned flag of a car: an int 1 under the bare car id.</summary>
public static class CarRecord
{
    public static bool IsOwned(string? carId) => Prefs.ReadInt(carId ?? "") == 1;

    public static void SetOwned(string carId) => Prefs.WriteInt(carId, 1);

    /// <summary>Whether the car has a stored starting record (its first field is present).</summary>
    public static bool HasRecord(string? carId) => Prefs.Contains(SavedKeys.ForCar(carId, CarRecordKeys.CurrentSpoilerID));
}
