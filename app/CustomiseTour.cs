/*
 * Drives the garage's customise screens from a fixed timetable and asks for a picture of each. Run
 * seeds the preferences, loads the garage scene, makes sure bike "010" is owned, then attaches a
 * TourDriver and runs the window for TourDriver.Frames frames. The driver's OnFrame counts frames
 * and performs the step listed for that number, calling the garage's own menu methods. Each step
 * relies on the screen left open by the earlier ones, so their order matters as much as their
 * timing.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Platform;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Desktop;

/// <summary>
/// "--bench customise --screenshot PREFIX": the garage on a seeded store with the starter bike owned and a full
/// wallet, walked through the customise menu (paint mid-drag, a chrome preset, LEDs, a tint, the stance lowered and
/// the confirmation), one picture of each as PREFIX-name.png.
/// </summary>
internal static class CustomiseTour
{
    public static int Run(WindowHost window, string? shotsPrefix, TextWriter stdout)
    {
        // These writes replace whatever the store holds. Program.Run gives a benchmark a temporary
        // store unless --data-dir names a folder, and in that case the seeded values stay there.
        // They come before LoadScene so that the garage opens on them.
        Prefs.WriteInt(SavedKeys.GameStatus, 1);
        Prefs.WriteText(SavedKeys.CurrentCarID, "010");
        Prefs.WriteText(SavedKeys.DistanceUnit, "KM");
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 1);
        Prefs.WriteInt(SavedKeys.Cash, 250000);
        window.Host.LoadScene(MainGarageManager.SceneName);
        if (MainGarageManager.Instance is not { } garage)
        {
            stdout.WriteLine("customise tour: the garage did not open");
            return 1;
        }
        // On a store kept from an earlier run the bike may already be owned, and then the garage's
        // current bike is left as it loaded.
        if (!CarRecord.IsOwned("010"))
        {
            CarRecord.SetOwned("010");
            garage.currentCarID = "010";
            garage.SetCarPrefs();
        }
        var driver = new SceneObject("Customise Tour");
        driver.KeepAcrossScenes();
        var tour = driver.Attach<TourDriver>();
        tour.Garage = garage;
        tour.ShotsPrefix = shotsPrefix ?? "/tmp/customise";
        tour.Out = stdout;
        // The driver's fields are set before this call, because OnFrame does nothing while Garage
        // is null.
        window.Run(TourDriver.Frames);
        // Zero says that the garage opened and the run ended; whether the pictures were saved is
        // not checked here.
        return 0;
    }

    private sealed class TourDriver : ScriptComponent
    {
        /// <summary>
        /// Must stay above the last step in OnFrame: the final picture is requested at 1800, which
        /// leaves 50 frames after it.
        /// </summary>
        public const int Frames = 1850;
        public MainGarageManager? Garage;
        public string ShotsPrefix = "";
        public TextWriter? Out;
        private int _frame;

        protected override void OnFrame()
        {
            // Frames without a live garage are not counted, so the timetable pauses instead of
            // skipping steps.
            if (Garage is not { IsAlive: true } m) return;
            _frame++;
            // Read afresh each frame, and may be null; the hue steps are then passed over.
            var t = m.tuningColorSetter;
            // A screen is opened, given some frames, pictured, and left one frame later at the
            // earliest. Full paint, for example, opens at 180, gets its hue at 200, is pictured at
            // 260 and is left at 261. When moving a step, keep its number unique and its
            // BackButton after its Shot.
            switch (_frame)
            {
                case 30: m.OpenVisual(); break;
                case 110: Shot("menu"); break;
                case 111: m.OpenPaint(); break;
                case 180: m.OpenFullPaint(); break;
                case 200: t?.SetHue(0.6f); break;
                // The message carries t.color as it stands after the saturation and brightness
                // change, so the setter's subtree receives the new colour.
                case 220: t?.SetSaturationBrightness(new System.Numerics.Vector2(0.85f, 0.8f)); Messages.ToSubtree(t!.SceneObject, "SetColor", t.color); break;
                case 260: Shot("paint"); break;
                case 261: m.BackButton(); break;
                // The first BackButton, a frame earlier, leaves the full paint screen; this one
                // leaves the paint menu before the metal menu opens.
                case 262: m.BackButton(); m.OpenMetal(); break;
                case 320: m.OpenSpoilerMetal(); break;
                case 340: Preset(m, "CHROME"); break;
                case 400: Shot("chrome"); break;
                case 401: m.BackButton(); break;
                case 402: m.BackButton(); break;
                case 420: m.OpenLeds(); break;
                case 440: t?.SetHue(0.55f); t?.SetSaturationBrightness(new System.Numerics.Vector2(1f, 1f)); break;
                case 500: Shot("leds"); break;
                case 501: m.BackButton(); break;
                case 520: m.OpenWindowTint(); break;
                case 540:
                    if (m.tintSlider?.FindInSubtree<Slider>(includeInactive: true) is { } tint) tint.Value = 0.95f;
                    t?.SetSaturationBrightness(new System.Numerics.Vector2(0.6f, 0.25f));
                    break;
                case 600: Shot("tint"); break;
                case 601: m.BackButton(); break;
                case 620: m.OpenTuningStance(); break;
                case 640:
                    if (m.tuningStanceSetter is { } st)
                    {
                        if (st.camberSlider is not null) st.camberSlider.Value = 0.3f;
                        if (st.heightSlider is not null) st.heightSlider.Value = 0.05f;
                    }
                    break;
                case 720: Shot("stance"); break;
                case 721: m.ConfirmationAskCustomization(); break;
                case 780: Shot("confirmation"); break;
                // Declines the purchase first, then leaves the stance screen, so the tour goes on
                // without buying.
                case 781: m.BuyNo(); m.BackButton(); break;
                case 800: m.OpenPaint(); break;
                // The pictures are named after bike parts, not after the methods: hood paint is
                // saved as "tank", roof paint as "seat" and spoiler paint as "tail".
                case 840: m.OpenHoodPaint(); break;
                case 900: Shot("tank"); break;
                case 901: m.BackButton(); break;
                case 902: m.BackButton(); m.OpenPaint(); break;
                case 940: m.OpenRoofPaint(); break;
                case 1000: Shot("seat"); break;
                case 1001: m.BackButton(); break;
                case 1002: m.BackButton(); m.OpenPaint(); break;
                case 1040: m.OpenCaliperPaint(); break;
                case 1100: Shot("caliper"); break;
                case 1101: m.BackButton(); break;
                case 1102: m.BackButton(); m.OpenPaint(); break;
                case 1140: m.OpenRimPaint(); break;
                case 1200: Shot("rim"); break;
                case 1201: m.BackButton(); break;
                case 1202: m.BackButton(); m.OpenPaint(); break;
                case 1240: m.OpenSpoilerPaint(); break;
                case 1300: Shot("tail"); break;
                case 1301: m.BackButton(); break;
                case 1302: m.BackButton(); break;
                case 1320: m.OpenRims(); break;
                // Three steps forward through the rims, then two presses of the larger-rim button,
                // all before the picture at 1440.
                case 1340: Step(m, +1); break;
                case 1350: Step(m, +1); break;
                case 1360: Step(m, +1); break;
                case 1370: m.LargerRimButton(); break;
                case 1380: m.LargerRimButton(); break;
                case 1440: Shot("rims"); break;
                case 1441: m.BackButton(); break;
                case 1460: m.OpenVinyls(); break;
                case 1480: Step(m, +1); break;
                case 1490: Step(m, +1); break;
                case 1500: t?.SetHue(0.33f); t?.SetSaturationBrightness(new System.Numerics.Vector2(0.6f, 0.7f)); break;
                case 1560: Shot("camo"); break;
                case 1561: m.BackButton(); break;
                case 1600: Shot("after-vinyl"); break;
                case 1601: m.BackButton(); break;
                case 1620: m.ShowOffer(); break;
                case 1720: Shot("offer"); break;
                case 1721: CarOffer.Instance?.CloseOffer(); break;
                case 1800: Shot("after-offer"); break;
            }
        }

        private static void Step(MainGarageManager m, int direction)
        {
            // SelectorArrow takes no argument, so the direction has to be set before the call.
            m.currentDirection = direction;
            m.SelectorArrow();
        }

        private static void Preset(MainGarageManager m, string name)
        {
            // Matches on the scene object's exact name, inactive buttons included, and clicks each
            // match; an unknown name does nothing.
            foreach (var b in m.metalSelectorParent!.FindAllInSubtree<MetallicButton>(includeInactive: true))
                if (b.SceneObject.Name == name) b.OnClick();
        }

        private void Shot(string name)
        {
            string path = ShotsPrefix + "-" + name + ".png";
            ScreenCapture.Request(path);
            Out?.WriteLine("customise tour: picture " + path);
        }
    }
}
