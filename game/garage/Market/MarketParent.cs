using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>Root of the market panel: the panel is made once a run and outlives scene loads.</summary>
public class MarketParent : ScriptComponent
{
    protected override void OnCreate() => SceneObject.KeepAcrossScenes();
}
