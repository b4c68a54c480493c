namespace Torvix.Game.Services;

/// <summary>Saved keys of the advertising and remote-configuration services.</summary>
public static class ServiceKeys
{
    /// <summary>Int, 1 once the consent panel was answered; nothing reads it.</summary>
    public const string GDPR = "GDPR";
    /// <summary>Int, how often the cross-promotion panel was shown.</summary>
    public const string FirstCrossPromoGarage = "firstCrossPromoGarage";
    /// <summary>Int, read before the cross-promotion check; nothing writes it.</summary>
    public const string CrossPromo = "CrossPromo";
}
