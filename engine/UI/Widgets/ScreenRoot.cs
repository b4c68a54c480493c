using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>
/// The root of a widget tree. Scaled so that its local units are pixels of a screen
/// <see cref="ReferenceHeight"/> pixels high: the tree keeps its proportions at every window size.
/// </summary>
public sealed class ScreenRoot : Component
{
    public float ReferenceHeight = 720f;
    /// <summary>Roots draw in this order (then in the order they were shown).</summary>
    public int Depth;

    /// <summary>Half the screen width in this root's units (the reference height's aspect-wide half).</summary>
    public float HalfWidth => ReferenceHeight * 0.5f * Widgets.Camera.Aspect;

    public float HalfHeight => ReferenceHeight * 0.5f;

    internal void ApplyScale()
    {
        float s = 2f / MathF.Max(1f, ReferenceHeight);
        var want = new Vector3(s, s, s);
        if (Transform.LocalScale != want) Transform.LocalScale = want;
    }

    protected internal override void OnActivated()
    {
        ApplyScale();
        UiSystem.For(SceneObject)?.AddRoot(this);
    }

    protected internal override void OnDeactivated() => UiSystem.For(SceneObject)?.RemoveRoot(this);
}
