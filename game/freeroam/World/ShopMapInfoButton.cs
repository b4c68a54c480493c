using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>Opens an info popup: its first child grows in from a tenth of its size while it fades in.</summary>
public class ShopMapInfoButton : ScriptComponent
{
    public SceneObject? infoParent;

    public void OnClick()
    {
        if (!Exists(infoParent)) return;
        var child = infoParent!.Transform.ChildCount > 0 ? infoParent.Transform.GetChild(0).SceneObject : null;
        if (child is not null) child.Transform.LocalScale = new Vector3(0.1f);
        infoParent.Active = true;
        TheManager.AlphaTweener(child);
        TheManager.ScaleTweener(child);
    }
}
