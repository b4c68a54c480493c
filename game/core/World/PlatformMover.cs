using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>A moving platform: slides by its distance and back in local space, forever.</summary>
public class PlatformMover : ScriptComponent
{
    public System.Numerics.Vector3 moveDistance;
    public float movingTime;

    /// <summary>Each way takes the moving time half again.</summary>
    public float SecondsEachWay => movingTime * 1.5f;

    protected override void OnBegin() =>
        Tween.MoveTo(SceneObject, TweenOptions.Of(
            "value", Transform.LocalPosition + moveDistance, "time", SecondsEachWay,
            "ease", "easeInOutCubic", "loop", "pingPong", "space", "local"));
}
