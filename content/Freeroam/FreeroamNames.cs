namespace Torvix.Assets.Freeroam;

/// <summary>Names, tags and layers the game code looks objects up by.</summary>
public static class FreeroamNames
{
    public const string City = "City", Port = "Port", Airport = "Airport", Offroad = "Offroad";
    public static readonly string[] Areas = [City, Port, Airport, Offroad];

    /// <summary>Objects shown only at night.</summary>
    public const string NightTag = "no";

    /// <summary>The layer of the area volumes, met only by the downward area ray.</summary>
    public const int AreaVolumeLayer = 8;
    public const int CarPartsLayer = 9;

    public const string TuningShop = "TuningShop", CarShop = "CarShop";
    public const string LockedPort = "PORT", LockedCountryside = "COUNTRYSIDE", LockedBuyACar = "BUY A CAR";
    public const string CollectibleMap = "CollectibleMap";
}
