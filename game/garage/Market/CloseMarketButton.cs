using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

/// <summary>The market's close button: the panel is shared, so it closes through whichever scene is open.</summary>
public class CloseMarketButton : ScriptComponent
{
    public const string GameplayScene = "Gameplay";

    public void OnClick()
    {
        switch (TheManager.currentScene)
        {
            case SceneNames.MainGarage:
                if (Exists(MainGarageManager.Instance)) MainGarageManager.Instance!.CloseMarket();
                break;
            case GameplayScene:
                World.First<IMarketOverlay>()?.CloseMarket();
                break;
        }
    }
}
