using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>A map card's click: only the centred card reacts, and asks to unlock its map.</summary>
public class MapButton : ScriptComponent
{
    public MainGarageManager? mgm;

    public void OnClick()
    {
        if (!Exists(mgm)) return;
        var m = mgm!;
        if (m.currentMapArrayNo < 0 || m.currentMapArrayNo >= m.mapKeepers.Count) return;
        var keeper = SceneObject.Get<MapKeeper>();
        var centred = m.mapKeepers[m.currentMapArrayNo];
        if (keeper is null || centred is null || keeper.mapID != centred.mapID) return;
        m.currentPrice = keeper.mapPrice;
        m.UnlockMap();
    }
}
