using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Assets.Demo;

/// <summary>Sizes its widget to cover the whole window, whatever its shape.</summary>
public sealed class ScreenFill : ScriptComponent
{
    protected override void OnFrame()
    {
        if (SceneObject.Get<TextureWidget>() is not { } w) return;
        w.Size = new Vector2(720f * Window.Width / Math.Max(1, Window.Height), 720f);
    }
}
