using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game;

/// <summary>A headless host with the hub at its fresh-start state; registers car templates.</summary>
public abstract class GameTestHost : SceneFixture
{
    /// <summary>Registers "CarPrefabs/{id}_Car" with a catalogue entry filled by the caller.</summary>
    protected static void RegisterCar(string id, Action<StockCarProperties> fill)
    {
        Content.Register(TheManager.CarTemplatePath(id), () =>
        {
            var car = new SceneObject(id + "_Car");
            var entry = car.Attach<StockCarProperties>();
            entry.carID = id;
            fill(entry);
            return car;
        });
    }
}
