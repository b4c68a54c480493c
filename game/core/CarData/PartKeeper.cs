/*
 * Groups a car's part references by kind, without logic. The lists start empty rather than null,
 * but their entries and the two parent references can be null, so test each before use.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only: the full parts sets of a car.</summary>
public class PartKeeper : ScriptComponent
{
    public string carPartNo = "";
    public SceneObject? partsParent;
    public List<SceneObject?> wheelPositions = [];
    public List<SceneObject?> hoods = [];
    public List<SceneObject?> backBumpers = [];
    public List<SceneObject?> frontBumpers = [];
    public List<SceneObject?> sidePanels = [];
    public List<SceneObject?> wideBodies = [];
    public List<SceneObject?> windows = [];
    public SceneObject? roofScoopsParent;
}
