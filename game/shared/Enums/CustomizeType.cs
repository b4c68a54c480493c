namespace Zub.Enum;

/// <summary>Visual customisation items; member names keep their capitals and underscores when written.</summary>
public enum CustomizeType
{
    RIMS = 0,
    TUNING_STANCE = 1,
    PLAIN_VINYLS = 2,
    FULL_BODY_PAINT = 3,
    RIMS_PAINT = 4,
    CALIPER_PAINT = 5,
    HOOD_PAINT = 6,
    ROOF_PAINT = 7,
    INTERIOR_PAINT = 8,
    SPOILER_PAINT = 9,
    FULL_BODY_METAL = 10,
    RIMS_METAL = 11,
    HOOD_METAL = 12,
    ROOF_METAL = 13,
    SPOILER_METAL = 14,
    CALIPER_METAL = 15,
    LEDS = 16,
    WINDOW_TINT = 17,
    COLORFUL_VINYLS = 18,
    CAMOUFLAGE_VINYLS = 19,
}
