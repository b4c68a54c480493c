using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Core;

/// <summary>The exhaust puff: <see cref="SpawnParticle"/> (bound in scene data) puts one on the player car's chassis, outside the shops and the garage.</summary>
public class ExhaustParticleSpawner : ScriptComponent
{
    public SceneObject? exhaustParticle;

    private static readonly string[] QuietScenes = [SceneNames.TuningShop, SceneNames.CarShop, SceneNames.MainGarage];

    public void SpawnParticle()
    {
        if (Array.IndexOf(QuietScenes, Scenes.ActiveName) >= 0) return;
        if (exhaustParticle is null || !Exists(TheManager.zkv_controller)) return;
        var chassis = TheManager.zkv_controller!.chassis;
        if (!Exists(chassis)) return;
        World.Clone(exhaustParticle, Transform.Position, Transform.Rotation, chassis!.Transform);
    }
}
