using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>Fades the alpha of the widget on its object (and so its subtree).</summary>
public sealed class AlphaTween : TweenComponent
{
    public float From;
    public float To = 1f;

    protected override void Apply(float eased)
    {
        if (SceneObject.Get<Widget>() is { } w) w.Alpha = From + (To - From) * eased;
    }
}
