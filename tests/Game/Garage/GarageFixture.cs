using Torvix.Assets.Catalogue;
using Torvix.Assets.Garage;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Services;

namespace Torvix.Tests.Game.Garage;

/// <summary>
/// The "MainGarage" scene over three test bikes, registered out of order: "300" (diamonds, 10), "010" (the
/// starter) and "020" (cash, 18,000). A recording stand-in of the advertising service and the analytics wrapper (with
/// the collectors it adds at its start) are kept across scenes; analytics go to a memory sink; the network is reachable.
/// </summary>
public abstract class GarageFixture : SceneFixture
{
    public const int CashPrice = 18000, DiamondPrice = 10;

    protected GarageFixture(bool wholeGame = false) : base(content: wholeGame ? Torvix.Assets.GameContent.RegisterAll : RegisterGarage)
    {
        Sink = MemoryAnalyticsSink.Collecting();
        Analytics.Use(Sink);
        NetworkReachability.Override = Reachability.ViaLocalArea;
        var services = new SceneObject("Services");
        services.KeepAcrossScenes();
        Ads = services.Attach<Advertisements>();
        Reports = services.Attach<Vostrane>();
    }

    protected MemoryAnalyticsSink Sink { get; }
    protected Advertisements Ads { get; }
    /// <summary>The collectors the wrapper adds at its start (its first frame).</summary>
    protected static ZubButtonNavigationMap Navigation => ZubButtonNavigationMap.instance!;
    protected static ZubScreenBasedHeatMap HeatMap => ZubScreenBasedHeatMap.instance!;
    protected Vostrane Reports { get; }

    /// <summary>The wrapper's events of one name, each as its parameters' texts.</summary>
    protected string[][] Reported(string eventName) =>
        [.. Sink.Named(eventName).Select(e => e.Parameters.Select(p => p.Name + "=" + p.TextValue).ToArray())];
    protected MainGarageManager M => MainGarageManager.Instance!;

    private static void RegisterGarage()
    {
        CarMaterials.Register();
        WheelParts.Register();
        Content.Register(ZKV_Settings.ResourcePath, CatalogueContent.BuildSettings);
        Content.Register(ZKV_GroundMaterials.ResourcePath, CatalogueContent.BuildGroundMaterials);
        Bike("300", "010", DiamondPrice, diamonds: true);
        Bike("010", "010", 0, diamonds: false);
        Bike("020", "020", CashPrice, diamonds: false);
        OfferContent.Register();
        UpgradeSounds.Register();
        MarketPanel.Register();
        MapContent.Register();
        GarageNotices.RegisterTestObject();
        Scenes.Register(GarageScene.Name, GarageScene.Build);
    }

    private static void Bike(string id, string like, int price, bool diamonds)
    {
        var spec = BikeCatalogue.ById(like)! with { Id = id, Price = price, DiamondPrice = diamonds };
        Content.Register(BikeBuilder.TemplatePath(id), () => BikeBuilder.Build(spec));
    }

    /// <summary>Loads the garage and runs its first frames.</summary>
    protected MainGarageManager OpenGarage(int frames = 3)
    {
        Host.LoadScene(GarageScene.Name);
        Step(frames);
        return M;
    }

    /// <summary>The navigation trail of these presses: each number followed by ";".</summary>
    protected static string Trail(params Zub.Enum.ButtonType[] buttons) => string.Concat(buttons.Select(b => (int)b + ";"));

    /// <summary>Calls on a stand-in service as "Name(arg, …)".</summary>
    protected static string[] Texts(IEnumerable<ServiceCall> calls) =>
        [.. calls.Select(c => c.Name + "(" + string.Join(", ", c.Arguments) + ")")];

    protected static string Id(SceneObject car) => car.Get<StockCarProperties>()!.carID;

    protected int ShownCount => M.cars.Count(c => c.Active);

    /// <summary>Makes a bike owned with its starting record, as a purchase does.</summary>
    protected static void Own(string id)
    {
        CarRecord.SetOwned(id);
        var entry = Content.Load<SceneObject>(TheManager.CarTemplatePath(id))!.Get<StockCarProperties>()!;
        // A loose controller: only its record writer is used.
        new MainGarageManager { currentCarID = id, scp = entry }.SetCarPrefs();
    }

    /// <summary>Clicks a button through the pointer, as a player does.</summary>
    protected void Click(Widget widget)
    {
        Device.PointerPosition = widget.ScreenCenter;
        Step();
        Device.SetMouseButton(0, true);
        Step();
        Device.SetMouseButton(0, false);
        Step();
    }

    protected static Button ButtonNamed(SceneObject root, string name) =>
        root.FindAllInSubtree<Button>(includeInactive: true).First(b => b.SceneObject.Name == name);

    public override void Dispose()
    {
        NetworkReachability.Override = null;
        base.Dispose();
    }
}
