using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Start of a test ground (a driving scene without the free-roam world): the play flags, the scene's controller
/// and the chase camera's field-of-view limits, set when the scene is created, before the bike rides.
/// </summary>
public abstract class TestGroundStart : ScriptComponent
{
    public MenuController? menuController;
    /// <summary>Where the bike starts.</summary>
    public SceneObject? carStartPosition;

    protected override void OnCreate()
    {
        TheManager.menu = false;
        TheManager.currentScene = "Gameplay";
        TheManager.menuController = Exists(menuController) ? menuController : null;
        PlaceCar();
    }

    /// <summary>Builds and wires the player's bike at <see cref="carStartPosition"/>.</summary>
    protected abstract void PlaceCar();

    /// <summary>The boost raises the chase camera's limits over the ones it starts with.</summary>
    protected static void KeepCameraLimits(ZKV_Camera rig)
    {
        MenuController.defMinFOV = rig.TPSMinimumFOV;
        MenuController.defMaxFOV = rig.TPSMaximumFOV;
    }
}
