/*
 * Sends the storage-permission request and turns its answer into panel changes or a call to the
 * garage manager. AskPermission hands over two callbacks, and the refusal one carries the ask code
 * that later picks the panels in PermissionDenied.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Game.Garage;

/// <summary>The storage-permission request and its answers; each refusal is counted.</summary>
public class AskPermissionButton : ScriptComponent
{
    public const string STORAGE_PERMISSION = "android.permission.READ_EXTERNAL_STORAGE";
    public const string DeniedPermissionKey = "DeniedPermission";

    public MainGarageManager? mgm;

    public void OnClick() => AskPermission(1);

    /// <summary>Granted where the platform asks for none.</summary>
    public bool CheckPermissions() => Permissions.Service.IsGranted(STORAGE_PERMISSION);

    public void AskPermission(int askTime) =>
        Permissions.Service.Request(STORAGE_PERMISSION, PermissionGranted, () => PermissionDenied(askTime));

    /// <summary>
    /// The grant is checked once more before the manager hears of it; if the check fails, it counts
    /// as a refusal with code 1.
    /// </summary>
    public void PermissionGranted()
    {
        if (CheckPermissions())
        {
            if (Exists(mgm)) mgm!.PermissionGranted();
        }
        else PermissionDenied(1);
    }

    public void PermissionDenied(int askedTime)
    {
        // Counted before the manager is tested, so a refusal is recorded even when there are no
        // panels to switch.
        Prefs.WriteInt(DeniedPermissionKey, Prefs.ReadInt(DeniedPermissionKey) + 1);
        if (!Exists(mgm)) return;
        var m = mgm!;
        // Code 1 swaps the ask panel for the denied one, 0 does the reverse, and other codes
        // change no panel.
        switch (askedTime)
        {
            case 1:
                Show(m.permissionAskParent, false);
                Show(m.permissionDeniedParent, true);
                Show(m.permissionRequiredWindowParent, true);
                break;
            case 0:
                Show(m.permissionAskParent, true);
                Show(m.permissionDeniedParent, false);
                Show(m.permissionRequiredWindowParent, true);
                break;
        }
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (Exists(o)) o!.Active = shown;
    }
}
