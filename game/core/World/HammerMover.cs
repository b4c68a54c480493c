using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>A swinging obstacle: turns about z to its angle and back, forever, three seconds each way.</summary>
public class HammerMover : ScriptComponent
{
    public float rotateZ;

    public const float SwingSeconds = 3f;

    protected override void OnBegin() =>
        Tween.RotateTo(SceneObject, TweenOptions.Of("z", rotateZ, "time", SwingSeconds, "ease", "easeInOutQuad", "loop", "pingPong"));
}
