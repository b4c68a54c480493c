using Torvix.Engine.Core;
using Torvix.Engine.Services;

namespace Torvix.Game.Core;

/// <summary>A button that quits the application.</summary>
public class QuitGameButton : ScriptComponent
{
    public void OnClick() => App.Exit();
}
