using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.Garage;

/// <summary>Builds the current bike's menu parts at <see cref="carPosition"/> when its object is created.</summary>
public class PerformanceManager : ScriptComponent
{
    public SceneObject? car;
    public SceneObject? carPosition;
    public string currentPartsName = "";

    protected override void OnCreate() => TheManager.CreateCarForMenu(carPosition?.Transform, true);
}
