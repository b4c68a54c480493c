using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.FreeRoam;

namespace Torvix.Assets.Freeroam.Driving;

/// <summary>Gives the scene's start component the chase rig the car assembly made, and the rig's field-of-view limits to the controller.</summary>
public class ChaseRigLink : ScriptComponent
{
    public GamePlayManager? gpm;

    protected override void OnCreate()
    {
        if (!Exists(TheManager.zkv_camera)) return;
        var rig = TheManager.zkv_camera!;
        if (Exists(gpm)) gpm!.zkv_Camera = rig;
        MenuController.defMinFOV = rig.TPSMinimumFOV;
        MenuController.defMaxFOV = rig.TPSMaximumFOV;
    }
}
