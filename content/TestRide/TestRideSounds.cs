/*
 * Builds the bike's sounds from SoundRecipes and gives them out through static properties. Reading
 * any property calls Make, which creates the whole set on the first call and returns at once
 * afterwards, so no separate set-up call is needed. The clips are shared: each reader of a
 * property gets the same object.
 */
using Torvix.Assets.Catalogue;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;

namespace Torvix.Assets.TestRide;

/// <summary>The test bike's sound set, synthesised once per run.</summary>
public static class TestRideSounds
{
    /// <summary>
    /// All null until Make has run; read them through the properties, which see to that.
    /// </summary>
    private static SoundClip? _engineOn, _engineOff, _engineIdle, _start, _wind, _brake, _skid, _reverse, _shift, _crash, _nos, _nos2, _nosStart, _turbo, _blow, _offroad, _rimSparks;

    /// <summary>
    /// Runs before the first use of any static member here, so the class has joined RunStatics
    /// before a clip is stored.
    /// </summary>
    static TestRideSounds() => RunStatics.Join(typeof(TestRideSounds));

    private static void Make()
    {
        // This one field stands for the whole set. Code that clears the clips must clear it too,
        // and a new clip must be assigned below, or its property would return null.
        if (_engineOn is not null) return;
        _engineOn = SoundRecipes.EngineLoop(55f, 1f, 3, "Bike Engine On");
        _engineOff = SoundRecipes.EngineLoop(48f, 1f, 5, "Bike Engine Off");
        _engineIdle = SoundRecipes.EngineLoop(30f, 1f, 7, "Bike Engine Idle");
        _start = SoundRecipes.Whoosh(0.9f, 2, "Bike Engine Start");
        _wind = SoundRecipes.Wind(4f, 3, "Wind");
        _brake = SoundRecipes.NoiseLoop(2500f, 6000f, 1f, 4, "Brake");
        _skid = SoundRecipes.Skid(2f, 5, "Skid");
        _reverse = SoundRecipes.Beep(1200f, 0.4f, "Reverse");
        _shift = SoundRecipes.Click(6, "Gear Shift");
        _crash = SoundRecipes.Impact(0.6f, 7, "Crash");
        _nos = SoundRecipes.NoiseLoop(200f, 3000f, 1.5f, 8, "NOS");
        _nos2 = SoundRecipes.NoiseLoop(80f, 600f, 1.5f, 9, "NOS Two");
        _nosStart = SoundRecipes.Whoosh(0.8f, 10, "NOS Start");
        _turbo = SoundRecipes.NoiseLoop(6000f, 12000f, 1f, 11, "Turbo");
        _blow = SoundRecipes.Whoosh(0.5f, 12, "Blow Off");
        _offroad = SoundRecipes.NoiseLoop(60f, 900f, 2f, 13, "Off-road");
        _rimSparks = SoundRecipes.NoiseLoop(3000f, 9000f, 1f, 14, "Rim Sparks");
    }

    /// <summary>
    /// The first property read pays for synthesising all seventeen clips, not just its own. The
    /// null-forgiving mark relies on Make having assigned the field.
    /// </summary>
    public static SoundClip EngineOn { get { Make(); return _engineOn!; } }
    public static SoundClip EngineOff { get { Make(); return _engineOff!; } }
    public static SoundClip EngineIdle { get { Make(); return _engineIdle!; } }
    public static SoundClip EngineStart { get { Make(); return _start!; } }
    public static SoundClip Wind { get { Make(); return _wind!; } }
    public static SoundClip Brake { get { Make(); return _brake!; } }
    public static SoundClip Skid { get { Make(); return _skid!; } }
    public static SoundClip Reverse { get { Make(); return _reverse!; } }
    public static SoundClip Shift { get { Make(); return _shift!; } }
    public static SoundClip Crash { get { Make(); return _crash!; } }
    public static SoundClip Nos { get { Make(); return _nos!; } }
    public static SoundClip NosTwo { get { Make(); return _nos2!; } }
    public static SoundClip NosStart { get { Make(); return _nosStart!; } }
    public static SoundClip Turbo { get { Make(); return _turbo!; } }
    public static SoundClip BlowOff { get { Make(); return _blow!; } }
    public static SoundClip Offroad { get { Make(); return _offroad!; } }
    public static SoundClip RimSparks { get { Make(); return _rimSparks!; } }
}
