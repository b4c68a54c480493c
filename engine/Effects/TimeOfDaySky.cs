using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Engine.Effects;

/// <summary>
/// The sky with a clock. Each frame the hour moves on by 24 × Δt / (60 × <see cref="DayLengthMinutes"/>)
/// of scaled time, wrapping at 24, so it stands still at time scale 0 and with a day length of 0.
/// Sets the scene's sky and ambient colours and turns and tints the sun light by the hour; at night the
/// same light is a dim moon from above.
/// </summary>
public sealed class TimeOfDaySky : Component
{
    internal static readonly ActiveList<TimeOfDaySky> Active = new();

    public const float DayStart = 6.5f;
    public const float DayEnd = 18f;
    public const float NightStart = 19.5f;
    public const float NightEnd = 5f;

    private static readonly (float Hour, Color Sky, Color Ambient)[] Keys =
    [
        (0f, new Color(0.03f, 0.05f, 0.12f), new Color(0.1f, 0.12f, 0.2f)),
        (5f, new Color(0.05f, 0.07f, 0.16f), new Color(0.12f, 0.13f, 0.22f)),
        (6f, new Color(0.85f, 0.55f, 0.42f), new Color(0.36f, 0.3f, 0.3f)),
        (7.5f, new Color(0.56f, 0.71f, 0.88f), new Color(0.34f, 0.36f, 0.42f)),
        (12f, new Color(0.5f, 0.7f, 0.93f), new Color(0.36f, 0.38f, 0.44f)),
        (17f, new Color(0.56f, 0.69f, 0.86f), new Color(0.34f, 0.35f, 0.4f)),
        (18.75f, new Color(0.9f, 0.5f, 0.34f), new Color(0.34f, 0.27f, 0.27f)),
        (19.75f, new Color(0.08f, 0.08f, 0.2f), new Color(0.12f, 0.12f, 0.22f)),
        (24f, new Color(0.03f, 0.05f, 0.12f), new Color(0.1f, 0.12f, 0.2f)),
    ];

    private float _hour = 12f;

    /// <summary>0..24; a set value wraps into that range.</summary>
    public float Hour
    {
        get => _hour;
        set => _hour = Wrap(value);
    }

    /// <summary>Minutes of scaled time a full day takes; 0 (or less) stops the clock.</summary>
    public float DayLengthMinutes { get; set; } = 24f;

    /// <summary>The light turned and tinted by the hour; the scene's sun when null.</summary>
    public Light? Sun { get; set; }

    /// <summary>Whether the sky and ambient colours are written to <see cref="Atmosphere"/>.</summary>
    public bool DrivesAtmosphere { get; set; } = true;

    public SkyPhase Phase => PhaseAt(_hour);

    public Color SkyColor => Sample(_hour).Sky;
    public Color AmbientColor => Sample(_hour).Ambient;

    /// <summary>Day from 6.5 to 18 h, night from 19.5 to 5 h, twilight between.</summary>
    public static SkyPhase PhaseAt(float hour)
    {
        hour = Wrap(hour);
        if (hour >= DayStart && hour <= DayEnd) return SkyPhase.Day;
        if (hour >= NightStart || hour <= NightEnd) return SkyPhase.Night;
        return SkyPhase.Twilight;
    }

    /// <summary>The direction from the ground toward the sun (below the horizon at night): east at 6, overhead-ish at 12, west at 18.</summary>
    public static Vector3 SunDirectionAt(float hour)
    {
        float a = (Wrap(hour) - 6f) / 12f * MathF.PI;
        return Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.9f, -MathF.Sin(a) * 0.35f - 0.15f));
    }

    /// <summary>Direction the sun's light travels now.</summary>
    public Vector3 SunDirection => -SunDirectionAt(_hour);

    internal void Advance(float dt)
    {
        if (DayLengthMinutes > 0f && dt > 0f) _hour = Wrap(_hour + 24f * dt / (60f * DayLengthMinutes));
        Apply();
    }

    /// <summary>Writes the colours and the sun's pose for the current hour.</summary>
    public void Apply()
    {
        var (sky, ambient) = Sample(_hour);
        if (DrivesAtmosphere)
        {
            Atmosphere.SkyColor = sky;
            Atmosphere.Ambient = ambient;
        }
        if ((Sun ?? Light.Sun) is not { } light) return;
        var toSun = SunDirectionAt(_hour);
        float elevation = toSun.Y;
        Vector3 travel;
        if (elevation > -0.05f)
        {
            travel = -toSun;
            float k = Calc.Saturate((elevation + 0.05f) / 0.35f);
            var warm = new Color(1f, 0.62f, 0.38f);
            var noon = new Color(1f, 0.96f, 0.88f);
            light.Color = Color.Lerp(warm, noon, Calc.Saturate(elevation / 0.6f));
            light.Intensity = 0.15f + 0.95f * k;
        }
        else
        {
            // Moonlight from the opposite side, from above.
            travel = toSun;
            light.Color = new Color(0.5f, 0.58f, 0.8f);
            light.Intensity = 0.25f * Calc.Saturate((-elevation - 0.05f) / 0.3f) + 0.05f;
        }
        light.Transform.Rotation = Rotations.Facing(travel);
    }

    private static (Color Sky, Color Ambient) Sample(float hour)
    {
        for (int i = 1; i < Keys.Length; i++)
        {
            if (hour > Keys[i].Hour) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float t = (hour - a.Hour) / (b.Hour - a.Hour);
            return (Color.Lerp(a.Sky, b.Sky, t), Color.Lerp(a.Ambient, b.Ambient, t));
        }
        return (Keys[^1].Sky, Keys[^1].Ambient);
    }

    private static float Wrap(float hour)
    {
        if (!float.IsFinite(hour)) return 0f;
        hour %= 24f;
        return hour < 0f ? hour + 24f : hour;
    }

    protected internal override void OnActivated()
    {
        Active.Add(this);
        EffectsSystem.Ensure(SceneObject);
        Apply();
    }

    protected internal override void OnDeactivated() => Active.Remove(this);
}
