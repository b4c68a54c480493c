using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>At the scene's start: without readable game data the permission panel replaces the garage's buttons.</summary>
public class CheckPermission : ScriptComponent
{
    public const string TestResource = "Misc/TestObject";

    public SceneObject? PermissionRequiredParent;
    public MainGarageManager? mgm;

    protected override void OnBegin()
    {
        bool readable = Content.Load<SceneObject>(TestResource) is not null;
        if (Exists(PermissionRequiredParent)) PermissionRequiredParent!.Active = !readable;
        if (readable || !Exists(mgm)) return;
        if (Exists(mgm!.mainButtonsParent)) mgm.mainButtonsParent!.Active = false;
        if (Exists(mgm.upBarParent)) mgm.upBarParent!.Active = false;
    }
}
