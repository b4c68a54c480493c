/*
 * Hands out named sound clips, synthesised by SoundRecipes when first asked for and then kept in
 * one dictionary. The members pair a key with a recipe and pass both to Get, which alone reads and
 * fills that dictionary. Register opens a second way in, giving the content system a factory for
 * each path; those factories end in Get too, so both ways draw on the same store.
 */
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Assets.Catalogue;

/// <summary>
/// Every sound of the catalogue and the world, synthesised once per run on first use: per bike the engine on,
/// off, idle and start clips (each bike its own note), the settings asset's clips, the off-road roll and skid,
/// and the world's voice cues.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Keys compare ordinally, so case and spacing count. Two members using one key would share
    /// whichever clip was made first.
    /// </summary>
    private static readonly Dictionary<string, SoundClip> Clips = new(StringComparer.Ordinal);

    /// <summary>
    /// An explicit static constructor runs after the field initialisers and before the type's first
    /// use, so Clips is already there when Join is called.
    /// </summary>
    static SoundBank() => RunStatics.Join(typeof(SoundBank));

    private static SoundClip Get(string name, Func<SoundClip> make)
    {
        // The recipe runs only on a miss. If it throws, nothing is stored and the next call tries
        // again.
        if (!Clips.TryGetValue(name, out var clip)) Clips[name] = clip = make();
        return clip;
    }

    /// <summary>A bike's engine note: its base frequency and a seed of its own, so each bike sounds different.</summary>
    public static SoundClip EngineOn(string id, float baseHz) => Get(id + " Engine On", () => SoundRecipes.EngineLoop(baseHz, 1f, Seed(id, 1), id + " Engine On"));
    /// <summary>
    /// The key holds the id but not baseHz, so the pitch given first for a bike stays while its
    /// clip is stored.
    /// </summary>
    public static SoundClip EngineOff(string id, float baseHz) => Get(id + " Engine Off", () => SoundRecipes.EngineLoop(baseHz * 0.85f, 1f, Seed(id, 2), id + " Engine Off"));
    /// <summary>
    /// Half the base: 120 Hz becomes 60, which EngineLoop renders as 60 whole cycles in its one
    /// second, pulsed 30 times.
    /// </summary>
    public static SoundClip EngineIdle(string id, float baseHz) => Get(id + " Engine Idle", () => SoundRecipes.EngineLoop(baseHz * 0.5f, 1f, Seed(id, 3), id + " Engine Idle"));
    /// <summary>
    /// Needs no base frequency, because Whoosh sweeps filtered noise; only the seed sets bikes
    /// apart.
    /// </summary>
    public static SoundClip EngineStart(string id) => Get(id + " Engine Start", () => SoundRecipes.Whoosh(0.9f, Seed(id, 4), id + " Engine Start"));

    public static SoundClip Reverse => Get("Reverse", () => SoundRecipes.Beep(1100f, 0.4f, "Reverse"));
    /// <summary>
    /// Four seconds hold round(4 / 2) = 2 whole gusts, so the swell meets itself at the loop point.
    /// </summary>
    public static SoundClip Wind => Get("Wind", () => SoundRecipes.Wind(4f, 3, "Wind"));
    public static SoundClip Brake => Get("Brake", () => SoundRecipes.NoiseLoop(2500f, 6000f, 1f, 4, "Brake"));
    public static SoundClip Boost => Get("Boost", () => SoundRecipes.NoiseLoop(200f, 3000f, 1.5f, 8, "Boost"));
    public static SoundClip BoostTwo => Get("Boost Two", () => SoundRecipes.NoiseLoop(80f, 600f, 1.5f, 9, "Boost Two"));
    public static SoundClip BoostStart => Get("Boost Start", () => SoundRecipes.Whoosh(0.8f, 10, "Boost Start"));
    public static SoundClip Turbo => Get("Turbo", () => SoundRecipes.NoiseLoop(6000f, 12000f, 1f, 11, "Turbo"));
    public static SoundClip BlowOff => Get("Blow Off", () => SoundRecipes.Whoosh(0.45f, 12, "Blow Off"));
    public static SoundClip BlowOffTwo => Get("Blow Off Two", () => SoundRecipes.Whoosh(0.6f, 13, "Blow Off Two"));
    public static SoundClip Crash => Get("Crash", () => SoundRecipes.Impact(0.6f, 7, "Crash"));
    public static SoundClip CrashHeavy => Get("Crash Heavy", () => SoundRecipes.Impact(0.9f, 17, "Crash Heavy"));
    public static SoundClip GearShift => Get("Gear Shift", () => SoundRecipes.Click(6, "Gear Shift"));
    public static SoundClip OffroadRoll => Get("Off-road", () => SoundRecipes.NoiseLoop(60f, 900f, 2f, 13, "Off-road"));
    public static SoundClip Skid => Get("Skid", () => SoundRecipes.Skid(2f, 5, "Skid"));
    public static SoundClip RimSparks => Get("Rim Sparks", () => SoundRecipes.NoiseLoop(3000f, 9000f, 1f, 14, "Rim Sparks"));
    /// <summary>
    /// The engine recipe at 40 Hz over two seconds gives 80 whole cycles, pulsed 20 times a second.
    /// </summary>
    public static SoundClip GravityHum => Get("Gravity Hum", () => SoundRecipes.EngineLoop(40f, 2f, 21, "Gravity Hum"));

    /// <summary>Clips of the driving scene that the world's templates name under "Audios/".</summary>
    public static readonly (string Path, Func<SoundClip> Make)[] AudioPaths =
    [
        ("Audios/Three", () => Get("Three", () => SoundRecipes.Beep(660f, 0.25f, "Three"))),
        ("Audios/Two", () => Get("Two", () => SoundRecipes.Beep(660f, 0.25f, "Two"))),
        ("Audios/One", () => Get("One", () => SoundRecipes.Beep(660f, 0.25f, "One"))),
        ("Audios/Go", () => Get("Go", () => SoundRecipes.Beep(1320f, 0.5f, "Go"))),
        ("Audios/SpeedCaptured", () => Get("Speed Captured", () => SoundRecipes.Chime(1318.5f, "Speed Captured"))),
        ("Audios/GeneralClick", () => Get("General Click", () => SoundRecipes.Click(31, "General Click"))),
        ("Audios/GravityLoopUp", () => Get("Gravity Up", () => SoundRecipes.Whoosh(1.1f, 32, "Gravity Up"))),
        ("Audios/GravityDown", () => Get("Gravity Down", () => SoundRecipes.Whoosh(0.7f, 33, "Gravity Down"))),
        ("Audios/CrashHuman/0", () => Get("Crash Voice 0", () => SoundRecipes.Shout(165f, 0.45f, (530f, 1840f), (300f, 2300f), 41, "Crash Voice 0"))),
        ("Audios/CrashHuman/1", () => Get("Crash Voice 1", () => SoundRecipes.Shout(140f, 0.6f, (570f, 840f), (450f, 800f), 42, "Crash Voice 1"))),
        ("Audios/CrashHuman/2", () => Get("Crash Voice 2", () => SoundRecipes.Shout(190f, 0.35f, (730f, 1090f), (660f, 1700f), 43, "Crash Voice 2"))),
    ];

    public static void Register()
    {
        // Passes the factory, not a clip; repeated calls to it reuse what Get has stored.
        foreach (var (path, make) in AudioPaths) Content.Register(path, make);
    }

    /// <summary>
    /// Folds the characters into a hash that, unlike string.GetHashCode, is the same in every
    /// process, so a bike keeps its sound. Multiplying by 8 leaves room for k from 1 to 4 without
    /// two clips of one bike sharing a seed: "901" folds to 562761, and k = 1 gives 4502089.
    /// </summary>
    private static int Seed(string id, int k) => id.Aggregate(17, (h, c) => h * 31 + c) * 8 + k;
}
