using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A collectible; the saved key of its kind and id marks it collected.</summary>
public class ItemProperties : ScriptComponent
{
    public string itemType = "";
    public string itemID = "";

    public string CollectedKey() => TheManager.currentPlayerName + itemType + itemID;

    protected override void OnCreate()
    {
        if (Prefs.ReadInt(CollectedKey()) == 1) World.Delete(SceneObject);
    }
}
