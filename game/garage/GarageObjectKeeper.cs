/*
 * Bundles five optional scene references, two garages among them, and carries no behaviour; a
 * reference may be null.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>Places of an alternative garage layout.</summary>
public class GarageObjectKeeper : ScriptComponent
{
    public SceneObject? carPositionsGarage;
    public SceneObject? carPositionsGarage2;
    public SceneObject? garageOne;
    public SceneObject? garageTwo;
    public SceneObject? garageCameraCenter;
}
