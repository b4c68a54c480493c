/*
 * Adds three rows to the settings panel, two with three links and one with a single wide button,
 * and binds the clicks to methods of the manager by name. Row writes the caption on the left and
 * Link works out a button's column, so both must be given the same y to line up.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;
using Torvix.Game.Garage;
using static Torvix.Assets.Garage.GarageUiKit;

namespace Torvix.Assets.Garage;

/// <summary>The settings panel's lower rows: our pages, and the ad-consent question.</summary>
internal static class SettingsLinks
{
    public const float PanelHeight = 530f;

    public static void Build(MainGarageManager m, SceneObject panel)
    {
        Row(panel, "FOLLOW", -155f);
        Link(panel, "FriendNet", 0, -155f, "FRIENDS", m, nameof(MainGarageManager.OpenFriendNet));
        Link(panel, "PhotoNet", 1, -155f, "PHOTOS", m, nameof(MainGarageManager.OpenPhotoNet));
        Link(panel, "NewsNet", 2, -155f, "NEWS", m, nameof(MainGarageManager.OpenNewsNet));
        Row(panel, "ABOUT", -205f);
        Link(panel, "Rate", 0, -205f, "RATE US", m, nameof(MainGarageManager.OpenStore));
        Link(panel, "Website", 1, -205f, "WEBSITE", m, nameof(MainGarageManager.OpenWebsite));
        Link(panel, "PrivacyPolicy", 2, -205f, "PRIVACY", m, nameof(MainGarageManager.OpenPrivacyPolicy));
        Row(panel, "ADS", -255f);
        // Spans the three link columns above: 352 wide round 90 runs from -86 to 266, the outer
        // edges of links 0 and 2.
        Button(panel, "Consent", new Vector2(90f, -255f), new Vector2(352f, 40f), "AD CONSENT", m, nameof(MainGarageManager.ActivateGDPR),
            m.deactiveButtonColor, fontSize: 15f);
    }

    private static void Row(SceneObject panel, string caption, float y) =>
        Text(panel, caption + " Caption", new Vector2(-215f, y), new Vector2(160f, 30f), caption, 17f, Dim, TextAlign.Left, bold: true);

    private static void Link(SceneObject panel, string name, int index, float y, string caption, MainGarageManager m, string method)
    {
        // Columns are 120 apart, which puts indexes 0, 1 and 2 at -30, 90 and 210. Buttons are 112
        // wide, so 8 stays free between them.
        float x = -90f + (index + 0.5f) * 120f;
        Button(panel, name, new Vector2(x, y), new Vector2(112f, 40f), caption, m, method, m.deactiveButtonColor, fontSize: 15f);
    }
}
