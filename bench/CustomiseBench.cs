using BenchmarkDotNet.Attributes;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Bench;

/// <summary>
/// The garage's customise menu with the whole catalogue: building the rim and tyre previews when the rims open
/// (every rim design and the seven tyre sizes, four copies each), and the offer showroom with its bike.
/// </summary>
[MemoryDiagnoser]
public class CustomiseBench
{
    private GameHost _host = null!;
    private MainGarageManager _garage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { FrameTime = 1f / 60f, LogToConsole = false });
        GameContent.RegisterAll();
        new MainGarageManager().RunFirstTimeSetUp();
        _host.LoadScene(SceneNames.MainGarage);
        for (int i = 0; i < 5; i++) _host.Step();
        _garage = MainGarageManager.Instance ?? throw new InvalidOperationException("no garage");
        _garage.OpenVisual();
        // The rim list is loaded once per garage; the measured opening is every later one.
        _garage.InstantiateRims();
        Clear();
        // The first showing builds the studio template and the vinyl textures; the measured one is every later one.
        ShowOffer();
        Console.WriteLine($"// {_garage.showingRims!.Count} rims, {Content.PathsUnder(TheManager.StandardTiresFolder).Count} tyre sizes");
    }

    [GlobalCleanup]
    public void Cleanup() => GameHost.ResetStatics();

    [Benchmark]
    public int OpenRimPreviews()
    {
        _garage.InstantiateRims();
        _garage.InstantiateTires();
        int n = _garage.showingRimsFL.Count + _garage.tiresFL.Count;
        Clear();
        return n;
    }

    [Benchmark]
    public bool ShowOffer()
    {
        var offer = CarOffer.Instance!;
        offer.ShowOffer(TheManager.currentCarID);
        bool shown = offer.IsShown;
        offer.CloseOffer();
        // A frame between showings, as between two taps: it ends the closed showroom.
        _host.Step();
        return shown;
    }

    private void Clear()
    {
        foreach (var list in new[] { _garage.showingRimsFL, _garage.showingRimsFR, _garage.showingRimsRL, _garage.showingRimsRR,
                     _garage.tiresFL, _garage.tiresFR, _garage.tiresRL, _garage.tiresRR })
        {
            foreach (var o in list) World.DeleteNow(o);
            list.Clear();
        }
    }
}
