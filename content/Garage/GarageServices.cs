/*
 * Sets up the advertising, remote configuration and promotion objects and connects them to the
 * widgets made earlier. It must run after the widget builder, because it hangs a panel on the
 * interface root and a timer on the free-video button, and leaves out either one when its field is
 * null. The ad host can outlive a single build, so it is looked up before being created. The
 * promotion panel's picture is painted pixel by pixel into a texture.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using Torvix.Game.Services;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>
/// The garage's service objects: the kept advertising wrapper, the ad service's host (one per run), the remote
/// configuration with its cross-promotion panel, and the cool-down of the top bar's free-video button.
/// </summary>
internal static class GarageServices
{
    public static void Build(MainGarageManager m)
    {
        var adsObject = new SceneObject("Advertisements");
        var ads = adsObject.Attach<Advertisements>();
        ads._interstitialAdUnits = [ServiceSettings.InterstitialUnit];
        ads._rewardedAdUnits = [ServiceSettings.RewardedUnit];

        var host = AdServiceHost.FindOrCreate(out bool created);
        // The overlay is attached just when the host is new. Building the garage again finds the
        // existing host, and attaching here unconditionally would stack a second overlay on it.
        if (created) host.SceneObject.Attach<SimulatedAdOverlay>();

        var json = new SceneObject("JsonController").Attach<JsonController>();
        json.jsonURL = ServiceSettings.RemoteConfigUrl;
        json.adServiceObject = host.SceneObject;
        // Without an interface root the panel is not built and crossPromoPanel keeps its default,
        // while the rest of the configuration still works.
        if (m.uiRootObject is { } root) json.crossPromoPanel = CrossPromoPanel(root, json);

        if (m.rewardedVideoButton is { } video) VideoTimer(video);
    }

    /// <summary>A fill bar along the button's foot shows the cool-down.</summary>
    private static void VideoTimer(Button video)
    {
        // Sized from the button: a 150 by 40 button gets a bar 142 wide. At y = -17 and 4 high it
        // runs from -19 to -15, just inside the button's lower edge at -20.
        var fill = Add<Image>(video.SceneObject, "Cool-down Fill", new Vector2(0f, -17f), new Vector2(video.Size.X - 8f, 4f));
        fill.Color = Accent;
        fill.FillMethod = FillMethod.Horizontal;
        // The timer is given both the bar it fills and the button it belongs to, and lives on that
        // button's object.
        var timer = video.SceneObject.Attach<RewardedAdTimer>();
        timer.sprite = fill;
        timer.button = video;
    }

    private static SceneObject CrossPromoPanel(SceneObject root, JsonController json)
    {
        var panel = Node(root, "crossPromoPanel");
        // A panel with no area: the visible surfaces are the children below.
        panel.Attach<Panel>().Size = Vector2.Zero;
        Fade(panel, 0f, 1f, 0.4f);
        var shade = Box(panel, "Shade", Vector2.Zero, new Vector2(4000f, 720f), new Color(0f, 0f, 0f, 0.6f));
        // The shade takes pointer input across the screen, so a press beside the card does not
        // reach the widgets underneath.
        shade.ReceivesPointer = true;
        Box(panel, "Card", new Vector2(0f, 10f), new Vector2(560f, 420f));
        // The card is 420 high and centred at y = 10, so its top edge is at 220, where this line
        // lies.
        Rule(panel, "Card Edge", new Vector2(0f, 220f), 560f);
        Text(panel, "Title", new Vector2(0f, 185f), new Vector2(520f, 40f), "TRY OUR OTHER GAME", 28f, Ink, bold: true);
        var picture = Add<Image>(panel, "House Ad", new Vector2(0f, 30f), new Vector2(480f, 250f));
        picture.Sprite = HouseAd();
        Text(panel, "Line", new Vector2(0f, -115f), new Vector2(520f, 26f), "Free to play — tap to see it in the store", 17f, Dim);
        // Both buttons call the JsonController, not the garage manager. Using nameof keeps the
        // binding by name in step when a method is renamed.
        Button(panel, "Open", new Vector2(0f, -160f), new Vector2(220f, 48f), "SEE IT", json, nameof(JsonController.OpenCrossPromoLink), Go, Dark, 22f);
        Button(panel, "Close", new Vector2(250f, 185f), new Vector2(44f, 40f), "X", json, nameof(JsonController.HideCrossPromox), fontSize: 20f);
        // Built hidden; whoever holds the returned reference has to activate it.
        panel.Active = false;
        return panel;
    }

    /// <summary>The house ad: a road running into a sunset under the hills (row 0 is the picture's foot).</summary>
    private static Sprite HouseAd()
    {
        const int w = 256, h = 134;
        var t = new Texture(w, h, "CrossPromoHouseAd");
        var top = new Color(0.16f, 0.1f, 0.32f, 1f);
        var glow = new Color(1f, 0.55f, 0.22f, 1f);
        var ground = new Color(0.08f, 0.1f, 0.14f, 1f);
        // Height of the horizon in rows, 134 * 0.42 = 56.28. Rows from 57 up are sky, rows 0 to 56
        // are ground.
        float horizon = h * 0.42f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fy = y;
                Color c;
                if (fy >= horizon)
                {
                    c = Color.Lerp(top, glow, (fy - 0f) / horizon * 0.5f + 0.5f * Math.Clamp((fy - horizon) / (h - horizon), 0f, 1f));
                    float sx = x - w * 0.5f, sy = fy - (horizon + 14f);
                    // The sun is a disc of radius 22 centred 14 rows above the horizon. Squared
                    // distances are compared, which avoids a square root per pixel.
                    if (sx * sx + sy * sy < 22f * 22f) c = new Color(1f, 0.86f, 0.45f, 1f);
                    // Two sine waves of different lengths make an uneven ridge, between 3 rows
                    // below and 23 above the horizon. It is drawn after the sun, so the hills
                    // cover the sun's lower part.
                    float hill = horizon + 10f + 8f * MathF.Sin(x * 0.045f) + 5f * MathF.Sin(x * 0.11f + 1f);
                    if (fy < hill) c = Color.Lerp(ground, top, 0.35f);
                }
                else
                {
                    c = ground;
                    // Runs from 0 at the horizon to 1 at the picture's foot and drives the
                    // perspective of the road.
                    float depth = 1f - fy / horizon;
                    // Half the road's width in pixels: 103 at row 0, about 53 at row 28 and close
                    // to 3 at the horizon.
                    float half = 3f + 100f * depth;
                    float dx = MathF.Abs(x - w * 0.5f);
                    if (dx < half) c = new Color(0.2f, 0.21f, 0.25f, 1f);
                    // The centre line is painted over the road, so it must come after it. Depth
                    // never exceeds 1, so 1.001 keeps the root's argument positive. The whole part
                    // of the scaled root changes along the road, and its even values give the
                    // dashes.
                    if (dx < 1f + 4f * depth && ((int)(MathF.Sqrt(1.001f - depth) * 10f) & 1) == 0) c = new Color(1f, 0.8f, 0.3f, 1f);
                }
                t.SetPixel(x, y, c);
            }
        return new Sprite(t) { Name = "CrossPromoHouseAd" };
    }
}
