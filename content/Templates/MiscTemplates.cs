/*
 * Hands Content a factory for each "Misc/" path, so other code can get effects, sounds, lights and
 * materials by path alone. Register is the way in and has to run before a path is loaded. Simple
 * objects are put together inside the lambdas, pairs that differ only in name and colour go
 * through Burst and ShopIcon, and the traffic spawner, the atlases and the off-road area are taken
 * from other classes. The results are not all of one kind: SkidMat gives a Material, for example,
 * not a SceneObject.
 */
using System.Numerics;
using Torvix.Assets.Catalogue;
using Torvix.Assets.Freeroam;
using Torvix.Assets.Freeroam.Geometry;
using Torvix.Assets.Freeroam.Zones;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Game.Core;

namespace Torvix.Assets.Templates;

/// <summary>The "Misc/" templates the car assembly, the trigger dispatcher and the driving scene load by path.</summary>
public static class MiscTemplates
{
    /// <summary>
    /// All is written out by hand and does not follow from these constants, so a new path needs
    /// three edits: the constant, its entry in All and its registration in Register.
    /// </summary>
    public const string OffroadSound = "Misc/OffroadSound", WheelSand = "Misc/ZKVWheelSandDefault", SkidMat = "Misc/SkidMat",
        HeadLight = "Misc/HeadLight", PointBox = "Misc/PointBoxRigidbody", AntiBox = "Misc/AntiBoxRigidbody",
        SpeedBoosterPath = "Misc/SpeedBooster", TntEffect = "Misc/TntEffect", TrafficSpawnerPath = "Misc/TrafficSpawner",
        AtlasDay = "Misc/MainBuildingAtlasDay", AtlasNight = "Misc/MainBuildingAtlasNight", OffroadParent = "Misc/OffroadParent",
        GravitySound = "Misc/GravitySound", EngineCrashedSmoke = "Misc/EngineCrashedSmoke", NavArrow = "Misc/NavArrow",
        TestObject = "Misc/TestObject", TuningShopIcon = "Misc/TuningShopIcon", CarShopIcon = "Misc/CarShopIcon";

    /// <summary>Every path above, for the lint.</summary>
    public static readonly string[] All =
    [
        OffroadSound, WheelSand, SkidMat, HeadLight, PointBox, AntiBox, SpeedBoosterPath, TntEffect, TrafficSpawnerPath,
        AtlasDay, AtlasNight, OffroadParent, GravitySound, EngineCrashedSmoke, NavArrow, TestObject, TuningShopIcon, CarShopIcon,
    ];

    public static void Register()
    {
        Content.Register(OffroadSound, () =>
        {
            var o = new SceneObject("OffroadSound");
            var s = o.Attach<SoundSource>();
            s.Clip = SoundBank.OffroadRoll;
            s.Loop = true;
            // Together with Loop this makes the sound run from the moment the object is created,
            // so whoever creates it decides when it is heard.
            s.PlayOnCreate = true;
            s.Volume = 0.6f;
            s.NearDistance = 5f;
            s.FarDistance = 50f;
            return o;
        });
        Content.Register(WheelSand, () =>
        {
            var o = new SceneObject("ZKVWheelSandDefault");
            var p = o.Attach<ParticleEmitter>();
            // At 40 a second and a life of 1.2 seconds, about 48 particles are alive once the dust
            // is steady.
            p.RatePerSecond = 40f;
            p.InitialColor = new Color(0.78f, 0.66f, 0.46f, 0.6f);
            // Same red, green and blue as the initial colour with alpha 0, so the dust fades out
            // without changing hue.
            p.EndColor = new Color(0.78f, 0.66f, 0.46f, 0f);
            p.StartLifetime = 1.2f;
            p.StartSpeed = 2.5f;
            p.StartSize = 0.5f;
            p.EndSizeScale = 3f;
            p.GravityScale = -0.05f;
            // A new copy gives off no dust until something turns the emitter on.
            p.Emitting = false;
            p.Material = MarkerArt.Clear("Sand Dust", Color.White);
            o.Attach<EffectSwitch>();
            return o;
        });
        // The shader works with vertex colour and alpha, so a skid mesh can vary its opacity from
        // vertex to vertex on top of this dark tint.
        Content.Register(SkidMat, () => new Material("SkidMat", ShaderRegistry.ByName(ShaderRegistry.VertexColorAlphaName)) { Tint = new Color(0.08f, 0.08f, 0.08f, 0.85f) });
        Content.Register(HeadLight, () =>
        {
            var o = new SceneObject("HeadLight");
            var l = o.Attach<Light>();
            l.Kind = LightKind.Spot;
            l.Range = 60f;
            l.SpotAngle = 55f;
            l.Intensity = 1.6f;
            l.Color = new Color(1f, 0.96f, 0.86f);
            return o;
        });
        Content.Register(PointBox, () => Burst("PointBoxRigidbody", new Color(0.3f, 1f, 0.4f)));
        Content.Register(AntiBox, () => Burst("AntiBoxRigidbody", new Color(1f, 0.3f, 0.25f)));
        Content.Register(SpeedBoosterPath, () =>
        {
            var o = new SceneObject("SpeedBooster");
            o.Attach<SpeedBooster>();
            return o;
        });
        Content.Register(TntEffect, () =>
        {
            var o = new SceneObject("TntEffect");
            var fire = new SceneObject("Fire", o).Attach<ParticleEmitter>();
            fire.Looping = false;
            fire.Duration = 0.25f;
            // 400 a second for 0.25 seconds gives about 100 particles, all in one flash because
            // Looping is off.
            fire.RatePerSecond = 400f;
            fire.InitialColor = new Color(1f, 0.7f, 0.2f, 1f);
            fire.EndColor = new Color(0.3f, 0.28f, 0.26f, 0f);
            fire.StartSpeed = 12f;
            fire.ConeAngle = 80f;
            fire.StartSize = 1.2f;
            fire.EndSizeScale = 4f;
            fire.Blend = ParticleBlend.Additive;
            // Turns the emitter's forward axis to point up, so the wide cone opens skywards.
            fire.SceneObject.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
            // The destroyer sits on the root, so the Fire child goes with it. The time has to
            // outlast the 0.25 second emission plus the life of the last particles, or the flame
            // would be cut off.
            o.Attach<TimedDestroyer>().time = 4f;
            return o;
        });
        Content.Register(TrafficSpawnerPath, Traffic.TrafficContent.BuildSpawner);
        // The lambda puts off reading the atlas until Content calls the factory, so Register
        // itself does not touch WorldTextures here.
        Content.Register(AtlasDay, () => WorldTextures.BuildingAtlasDay);
        Content.Register(AtlasNight, () => WorldTextures.BuildingAtlasNight);
        Content.Register(OffroadParent, () =>
        {
            // The area is built into a kit of its own with a new WorldMaterials on each call, so
            // two builds do not share that material set.
            var kit = new AreaKit("OffroadParent", null, new WorldMaterials());
            Freeroam.Areas.OffroadArea.Build(kit);
            return kit.Root;
        });
        Content.Register(GravitySound, () =>
        {
            var o = new SceneObject("GravitySound");
            var s = o.Attach<SoundSource>();
            s.Clip = SoundBank.GravityHum;
            s.Loop = true;
            s.PlayOnCreate = true;
            // Zero makes the hum equally loud wherever the listener is, which is why no near or
            // far distance is set as it is for OffroadSound.
            s.Positional = 0f;
            s.Volume = 0.5f;
            return o;
        });
        Content.Register(EngineCrashedSmoke, () =>
        {
            var o = new SceneObject("EngineCrashedSmoke");
            var p = o.Attach<ParticleEmitter>();
            // 18 a second living 2.5 seconds keeps about 45 puffs in the air. There is no
            // TimedDestroyer here, unlike in the bursts, so stopping or removing the smoke is left
            // to the code that created it.
            p.RatePerSecond = 18f;
            p.InitialColor = new Color(0.25f, 0.25f, 0.26f, 0.7f);
            p.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
            p.StartSpeed = 1.5f;
            p.StartSize = 0.4f;
            p.EndSizeScale = 5f;
            p.StartLifetime = 2.5f;
            p.SceneObject.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
            return o;
        });
        Content.Register(NavArrow, () =>
        {
            var o = new SceneObject("NavArrow");
            var shaft = ZoneKit.Visual(o, "Shaft", MarkerArt.Cube, MarkerArt.Glow("Nav Arrow", new Color(1f, 0.85f, 0.2f)), new Vector3(0f, 0f, 0f));
            shaft.Transform.LocalScale = new Vector3(0.25f, 0.12f, 1.2f);
            var head = ZoneKit.Visual(o, "Head", MarkerArt.Cube, MarkerArt.Glow("Nav Arrow", new Color(1f, 0.85f, 0.2f)), new Vector3(0f, 0f, 0.7f));
            head.Transform.LocalScale = new Vector3(0.55f, 0.12f, 0.55f);
            // A square turned by 45 degrees shows a corner to the front and so serves as the
            // arrow's tip. Its half diagonal is about 0.39, so it reaches from z 0.31 to 1.09 and
            // overlaps the shaft, which ends at 0.6. The arrow therefore points along +Z.
            head.Transform.LocalEulerDegrees = new Vector3(0f, 45f, 0f);
            o.Attach<Torvix.Game.FreeRoam.NavArrow>();
            return o;
        });
        Content.Register(TestObject, () => new SceneObject("TestObject"));
        Content.Register(TuningShopIcon, () => ShopIcon("TuningShopIcon", new Color(0.25f, 0.6f, 1f)));
        Content.Register(CarShopIcon, () => ShopIcon("CarShopIcon", new Color(1f, 0.5f, 0.2f)));
    }

    /// <summary>A burst of coloured bits on child 0 (the dispatcher scales its upward speed by the car's).</summary>
    private static SceneObject Burst(string name, Color colour)
    {
        var o = new SceneObject(name);
        // The emitter's object has to stay the first child, since it is looked up by position; add
        // any further children after it.
        var p = new SceneObject("Burst", o).Attach<ParticleEmitter>();
        p.Looping = false;
        p.Duration = 0.15f;
        // 300 a second for 0.15 seconds gives about 45 bits in a single puff.
        p.RatePerSecond = 300f;
        p.InitialColor = colour;
        p.EndColor = new Color(colour.R, colour.G, colour.B, 0f);
        p.StartSpeed = 6f;
        p.ConeAngle = 60f;
        p.StartSize = 0.35f;
        p.GravityScale = 1f;
        p.Blend = ParticleBlend.Additive;
        p.SceneObject.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        o.Attach<TimedDestroyer>().time = 3f;
        return o;
    }

    /// <summary>
    /// The sign hangs 5 units above the root and spins there at 45 degrees a second, one turn in 8
    /// seconds. Only the sign rotates, so the root keeps the heading it is placed with.
    /// </summary>
    private static SceneObject ShopIcon(string name, Color colour)
    {
        var o = new SceneObject(name);
        var sign = ZoneKit.Visual(o, "Sign", MarkerArt.Cube, MarkerArt.Glow(name, colour), new Vector3(0f, 5f, 0f));
        sign.Transform.LocalScale = new Vector3(3f, 1.6f, 0.3f);
        sign.Attach<RotateGameObject>().rot_speed_y = 45f;
        return o;
    }
}
