using Torvix.Engine;

namespace Torvix.Game;

/// <summary>A button that quits the application.</summary>
public class QuitGameButton : ScriptComponent
{
    public void OnClick() => App.Exit();
}
