using Torvix.Assets.Catalogue;
using Torvix.Assets.TestRide;
using Torvix.Engine;
using Torvix.Game;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>The loader scene and, until the catalogue brings the real one, a stand-in starter bike.</summary>
public static class DrivingContent
{
    /// <summary>Runs after the catalogue registered its bikes.</summary>
    public static void Register()
    {
        Scenes.Register(SceneLoaderManager.LoaderSceneName, LoaderScene.Build);
        if (!Content.Exists(TheManager.CarTemplatePath(MainGarageManager.StarterCarID)))
            Content.Register(TheManager.CarTemplatePath(MainGarageManager.StarterCarID), StarterStandIn.Build);
        Content.Register(ZKV_GroundMaterials.ResourcePath, GroundMaterials);
    }

    /// <summary>
    /// One surface table serves every scene: the world's surfaces first (index 0 stays the default), then the
    /// test grounds' own surfaces, which the world's table does not know.
    /// </summary>
    public static ZKV_GroundMaterials GroundMaterials()
    {
        var table = CatalogueContent.BuildGroundMaterials();
        var known = table.frictions.Select(f => f.groundMaterial).Where(m => m is not null).ToHashSet();
        var extra = TestRideContent.BuildGroundMaterials().frictions.Where(f => f.groundMaterial is not null && !known.Contains(f.groundMaterial));
        table.frictions = [.. table.frictions, .. extra];
        return table;
    }
}
