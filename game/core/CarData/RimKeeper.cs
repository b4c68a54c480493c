/*
 * Pairs a rim type id with a list of scene objects whose entries may be null.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class RimKeeper : ScriptComponent
{
    public string rimType = "";
    public List<SceneObject?> rims = [];
}
