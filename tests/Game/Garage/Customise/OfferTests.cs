/*
 * Checks the showroom offer, which builds a separate, restyled bike from a JSON entry and hides
 * the garage while it is open. A test feeds its own text to the CarOffer that came with the opened
 * garage, calls ShowOffer with a bike's name and inspects the offer's materials, then in some
 * cases closes it again. An entry is looked up by name, and a faulty one must leave the garage as
 * it was. The offer's paint goes on copies of the materials, but the LED material is tinted in
 * place and has to be put back on closing. A second class repeats the offer after a trip to
 * another scene.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Game.Core;
using Torvix.Game.Garage;

namespace Torvix.Tests.Game.Garage;

public sealed class OfferTests : GarageFixture
{
    /// <summary>
    /// A complete entry for a bike, from which tests remove or alter one member at a time. Colours
    /// are hex without a hash, six digits or eight with alpha. The two window colours are left out
    /// because they are optional. A new object is built per call, so changing one entry doesn't
    /// touch another.
    /// </summary>
    private static JsonObject Entry(string name = "010") => new()
    {
        ["name"] = name, ["rimID"] = "020", ["tireID"] = "030", ["camberValue"] = 3, ["suspensionValue"] = 0.15,
        ["vinylType"] = "Colorful", ["bodyColor"] = "FF0000", ["bodyOverlayColor"] = "FFFFFF80", ["bodyGlossiness"] = 0.8,
        ["bodyReflectionGlossiness"] = 0.5, ["bodyMetallic"] = 0.3, ["bodyOverlayMainTex"] = "002",
        ["rimColor"] = "00FF00", ["rimGlossiness"] = 0.7, ["rimMetallic"] = 0.9, ["ledEnabled"] = 1, ["ledColor"] = "0000FF",
    };

    private CarOffer Offer(params JsonNode[] entries) => Offer(new JsonArray(entries).ToJsonString());

    private CarOffer Offer(string text)
    {
        // The garage has to be open first, since CarOffer.Instance comes with it. Clearing
        // modifiedCarsJson along with replacing the text keeps anything parsed from an earlier
        // text from being used.
        OpenGarage();
        var offer = CarOffer.Instance!;
        offer.modifiedCars = new TextFile("offers", text);
        offer.modifiedCarsJson = null;
        return offer;
    }

    /// <summary>
    /// Single makes this a check as well as a lookup: it throws if the showroom holds no bike or
    /// more than one.
    /// </summary>
    private SceneObject OfferBike(CarOffer offer) => offer.showroom!.FindAllInSubtree<StockCarProperties>().Single().SceneObject;

    [Fact]
    public void An_offer_shows_the_bike_in_the_studio_on_its_own_paint_and_closing_brings_the_garage_back()
    {
        var offer = Offer(Entry());
        // Both tints are noted before the offer opens. The shared paint must stay equal to its
        // value throughout, while the LED material is expected to change and then return.
        var shared = TheManager.carMainMaterial!.Tint;
        var led = Content.Load<Material>(CarOffer.LedMaterialPath)!;
        var ledBefore = led.Tint;
        M.ShowOffer();
        Assert.True(offer.IsShown);
        Assert.Equal("010", offer.selectedCarID);
        Assert.False(M.uiRootObject!.Active);
        Assert.False(offer.hangarObj!.Active);
        Assert.All(M.cars, c => Assert.False(c.Active));
        Assert.NotNull(offer.secondCamera!.SceneObject.Get<Camera>());

        var bike = OfferBike(offer);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), offer.bodyMat!.Tint);
        // The suffix marks a copy of the material. Tinting the copy is what keeps the garage
        // bike's shared paint unchanged, as the next check shows.
        Assert.Equal("carpaint_main (Instance)", offer.bodyMat.Name);
        Assert.Equal(shared, TheManager.carMainMaterial.Tint);
        Assert.Equal(0.5f, offer.bodyMat.GetFloat("_ReflectionGlossiness"));
        // The texture path is put together from two members of the entry: vinylType "Colorful"
        // names the folder and bodyOverlayMainTex "002" the file.
        Assert.Same(Content.Load<Texture>("Vinyls/Colorful/002"), offer.bodyMat.OverlayTexture);
        Assert.True(offer.rimMats.Count >= 2);
        Assert.All(offer.rimMats, r => Assert.Equal(new Color(0f, 1f, 0f, 1f), r.Tint));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), led.Tint);
        // The showroom bike carries no collision component, yet keeps its physics body and wheel
        // controller, which it needs to settle on the floor.
        Assert.Null(bike.Get<CarCollision>());
        Assert.Equal(3f, bike.Get<ZKV_CarControllerV3>()!.FrontWheelCollider!.camber);

        // It settles on its wheels and stays upright.
        Step(120);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees from the vertical.
        Assert.True(Vector3.Dot(bike.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.False(bike.Get<PhysicsBody>()!.Kinematic);

        // The close button is reached by child positions, so reordering the showroom's children
        // breaks this line even when the button itself works.
        offer.showroom!.Transform.GetChild(3).GetChild(3).GetChild(1).GetChild(1).SceneObject.Get<Torvix.Engine.UI.Button>()!.Click();
        Assert.False(offer.IsShown);
        Assert.Equal(ledBefore, led.Tint);
        Assert.True(M.uiRootObject.Active);
        Assert.True(offer.hangarObj.Active);
        Assert.True(M.cars[M.currentCarNumber].Active);
    }

    [Fact]
    public void Showing_twice_or_closing_without_an_offer_does_nothing()
    {
        var offer = Offer(Entry());
        // Closing with nothing shown must leave the garage interface visible and not toggle it.
        offer.CloseOffer();
        Assert.True(M.uiRootObject!.Active);
        offer.ShowOffer("010");
        var first = offer.showroom;
        offer.ShowOffer("010");
        // The second call returns without building anything: the showroom is the same object, and
        // there is still a single CarOffer in the world.
        Assert.Same(first, offer.showroom);
        Assert.Single(World.All<CarOffer>());
    }

    [Fact]
    public void Of_two_entries_with_the_bike_s_name_the_first_is_used()
    {
        var second = Entry();
        second["bodyColor"] = "0000FF";
        // The entry for "020" comes first to show that the search goes by name and not by
        // position. Of the two "010" entries the red one precedes the blue, so red wins.
        var offer = Offer(Entry("020"), Entry(), second);
        offer.ShowOffer("010");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), offer.bodyMat!.Tint);
    }

    /// <summary>
    /// The rows cover empty text, an empty list, an object where a list is expected, text that
    /// isn't JSON, and a list without this bike. In all of them ShowOffer must return before it
    /// hides the garage.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("[{\"name\": \"020\"}]")]
    public void No_entry_for_the_bike_shows_nothing(string text)
    {
        var offer = Offer(text);
        offer.ShowOffer("010");
        Assert.False(offer.IsShown);
        Assert.True(M.uiRootObject!.Active);
        Assert.True(M.cars[M.currentCarNumber].Active);
    }

    [Theory]
    [InlineData("rimID")]
    [InlineData("camberValue")]
    [InlineData("vinylType")]
    [InlineData("bodyOverlayMainTex")]
    [InlineData("rimMetallic")]
    [InlineData("ledColor")]
    [InlineData("ledEnabled")]
    public void An_entry_lacking_a_required_member_is_no_offer_and_says_which(string member)
    {
        var entry = Entry();
        entry.Remove(member);
        var offer = Offer(entry);
        // Capturing starts before ShowOffer so that the warning is caught. Exactly one warning may
        // name both the bike and the quoted member, which tells whoever edits the entries what to
        // add.
        using var log = Log.Capture();
        offer.ShowOffer("010");
        Assert.False(offer.IsShown);
        Assert.True(M.uiRootObject!.Active);
        Assert.Single(log.Warnings, l => l.Contains("010") && l.Contains("\"" + member + "\""));
    }

    [Fact]
    public void A_member_of_the_wrong_kind_is_no_offer()
    {
        var entry = Entry();
        // The text "3" is not converted to a number, so the entry is refused just as if the member
        // were missing.
        entry["camberValue"] = "3";
        var offer = Offer(entry);
        offer.ShowOffer("010");
        Assert.False(offer.IsShown);
    }

    /// <summary>
    /// Inputs come first, then the colours expected on the front and on the side and rear windows.
    /// A lone colour serves both: with just the side given as 445566, the front takes 445566 too.
    /// With neither, both keep the stock tint.
    /// </summary>
    [Theory]
    [InlineData("112233", "445566", "112233", "445566")]
    [InlineData("112233", null, "112233", "112233")]
    [InlineData(null, "445566", "445566", "445566")]
    [InlineData(null, null, null, null)]
    public void Window_colours_fall_back_on_each_other(string? front, string? side, string? frontSeen, string? sideSeen)
    {
        var entry = Entry();
        if (front is not null) entry["windowsColor"] = front;
        if (side is not null) entry["windowsSidebackColor"] = side;
        var offer = Offer(entry);
        // Read after the garage has opened and before the offer, so it is the untouched tint. It
        // is the expected value for both window materials in the row without colours.
        var stock = TheManager.windowMat!.Tint;
        offer.ShowOffer("010");
        Color Seen(string? hex) => hex is null ? stock : (CarOffer.ParseColor(hex, out var c) ? c : default);
        Assert.Equal(Seen(frontSeen), offer.windowMat!.Tint);
        Assert.Equal(Seen(sideSeen), offer.sideBackWindowMat!.Tint);
    }

    /// <summary>
    /// The number is cut to a whole one before it is compared with 1: 1.9 becomes 1 and lights up,
    /// while 2.0 stays 2 and doesn't.
    /// </summary>
    [Theory]
    [InlineData(1.9, true)]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    [InlineData(2.0, false)]
    public void Only_a_whole_one_turns_the_underglow_on(double enabled, bool on)
    {
        var entry = Entry();
        entry["ledEnabled"] = enabled;
        var offer = Offer(entry);
        var led = Content.Load<Material>(CarOffer.LedMaterialPath)!;
        var before = led.Tint;
        offer.ShowOffer("010");
        var keeper = OfferBike(offer).Get<CarKeeper>()!;
        // The projector must be both referenced and still in the world, since a reference to a
        // removed object would otherwise count as lit.
        Assert.Equal(on, keeper.ledProjector is not null && World.Exists(keeper.ledProjector));
        Assert.Equal(on ? new Color(0f, 0f, 1f, 1f) : before, led.Tint);
    }

    /// <summary>
    /// Short forms double their digits, so the alpha 8 in F008 reads as 88, which is 136 of 255.
    /// Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("F00", 1f, 0f, 0f, 1f)]
    [InlineData("F008", 1f, 0f, 0f, 136f / 255f)]
    public void Colour_texts_parse_with_a_hash_added(string text, float r, float g, float b, float a)
    {
        Assert.True(CarOffer.ParseColor(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void A_colour_that_does_not_parse_leaves_the_paint()
    {
        Assert.False(CarOffer.ParseColor("zz", out _));
        var entry = Entry();
        // An unreadable colour is treated more mildly than a missing member: the offer is still
        // built, and the paint keeps its stock tint.
        entry["bodyColor"] = "zz";
        var offer = Offer(entry);
        var stock = TheManager.carMainMaterial!.Tint;
        offer.ShowOffer("010");
        Assert.Equal(stock, offer.bodyMat!.Tint);
    }

    [Fact]
    public void Materials_are_matched_with_or_without_the_copy_suffix_and_every_rim_is_kept()
    {
        List<Material> list = [new("carpaint_main (Instance)")];
        Assert.True(CarOffer.materialInList(list, "carpaint_main"));
        Assert.True(CarOffer.materialInList(list, "carpaint_main (Instance)"));
        Assert.False(CarOffer.materialInList(list, "carpaint_hood"));
        list.Add(new Material("rim"));
        // Rims are exempt from the name match, so a second material called "rim" isn't taken for a
        // duplicate. The bike has several rim materials, and the offer must collect them all to
        // tint them alike.
        Assert.False(CarOffer.materialInList(list, "rim"));
        Assert.False(CarOffer.materialInList(list, "rim (Instance)"));
        Assert.Equal("caliper", CarOffer.Bare("caliper (Instance)"));

        var offer = Offer(Entry());
        offer.ShowOffer("010");
        Assert.Equal("carpaint_hood (Instance)", offer.hoodMat!.Name);
        Assert.Equal("carpaint_windows_sideback (Instance)", offer.sideBackWindowMat!.Name);
        Assert.Equal("caliper (Instance)", offer.caliperMat!.Name);
        Assert.True(offer.rimMats.Count > 1);
    }
}

/// <summary>The offer after a drive: the second garage's showroom takes over from the first.</summary>
public sealed class OfferRunTests : GarageFixture
{
    /// <summary>
    /// The whole game is needed because the test leaves the garage for the Freeroam scene and comes
    /// back.
    /// </summary>
    public OfferRunTests() : base(wholeGame: true) { }

    [Fact]
    public void After_a_drive_the_offer_opens_again()
    {
        var m = OpenGarage();
        var first = CarOffer.Instance;
        m.ShowOffer();
        Assert.True(first!.IsShown);
        first.CloseOffer();
        ButtonNamed(m.uiRootObject!, "Drive").Click();
        ButtonNamed(m.uiRootObject!, "Free Ride").Click();
        Assert.True(Until(() => Scenes.ActiveName == "Freeroam", 200));
        SceneLoaderManager.LoadThroughLoader(MainGarageManager.SceneName);
        // The scene name alone isn't enough, as the manager instance could still be the one from
        // the garage that was left. The wait also asks for a live instance and gives up at its
        // limit of 200.
        Assert.True(Until(() => Scenes.ActiveName == MainGarageManager.SceneName && MainGarageManager.Instance is { IsAlive: true }, 200));
        Step(2);
        Assert.NotSame(first, CarOffer.Instance);
        // The local m belongs to the first garage, so the call goes through M to reach the manager
        // of the new one.
        M.ShowOffer();
        Assert.True(CarOffer.Instance!.IsShown);
    }
}
