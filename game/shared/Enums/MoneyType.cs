namespace Zub.Enum;

/// <summary>Currency of a money report: Diamond is saved "Diamond", ZubDolar is saved "Cash".</summary>
public enum MoneyType
{
    Unknown = 0,
    Diamond = 1,
    ZubDolar = 2,
}
