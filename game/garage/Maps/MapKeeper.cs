using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>A map's data on its template, and the card built from it in the map carousel.</summary>
public class MapKeeper : ScriptComponent
{
    public string mapID = "";
    public string mapTitle = "";
    public int mapPrice;
    public string mapSceneName = "";
    public TextureWidget? mapTexture;
    public SceneObject? lockedParent, unlockedParent;
    public Label? titleLabel, bestScoreLabel, carBestLabel, totalDriftLabel, totalDriftKMLabel, costLabel;
    public bool unlocked;
}
