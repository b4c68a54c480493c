using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>An arrow that floats above the bike and points at a target, placed after the frame's updates.</summary>
public class NavArrow : ScriptComponent
{
    public Transform? target;
    public Transform? carTransform;
    public Vector3 above = new(0f, 2f, 0f);

    protected override void OnAfterFrame()
    {
        if (carTransform is null || !Exists(carTransform.SceneObject)) return;
        Transform.Position = carTransform.Position + above;
        if (target is not null && Exists(target.SceneObject) && target.Position != Transform.Position) Transform.Face(target.Position);
    }
}
