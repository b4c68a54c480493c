using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A button that hides an object when clicked.</summary>
public class DisableObjectButton : ScriptComponent
{
    public SceneObject? objectToDisable;

    public void OnClick()
    {
        if (Exists(objectToDisable)) objectToDisable!.Active = false;
    }
}
