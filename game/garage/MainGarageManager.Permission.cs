using System.Collections;
using Torvix.Engine.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

// The storage permission: without it the game's data can't be read.
public partial class MainGarageManager
{
    public AskPermissionButton? apb;
    public SceneObject? permissionAskParent, permissionDeniedParent, permissionRequiredWindowParent, thanksForPermissionParent,
        restartSceneFirstFader;

    public void PermissionGranted() => RunRoutine(PermissionGrantedCo());

    private IEnumerator PermissionGrantedCo()
    {
        SetShown(thanksForPermissionParent, true);
        SetShown(permissionRequiredWindowParent, false);
        SetShown(permissionDeniedParent, false);
        SetShown(permissionAskParent, false);
        yield return Wait.Scaled(0.2f);
        SetShown(restartSceneFirstFader, true);
        yield return Wait.Scaled(0.5f);
        // Straight back into the garage, not through the loader.
        Scenes.Load(SceneNames.MainGarage);
    }

    /// <summary>The first, automatic request; nothing starts it.</summary>
    public IEnumerator AskPermissionFirst()
    {
        yield return Wait.Scaled(0.3f);
        if (Exists(apb)) apb!.AskPermission(0);
    }
}
