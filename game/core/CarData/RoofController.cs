/*
 * Holds a plain list of scene objects, empty at first, with nullable entries.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class RoofController : ScriptComponent
{
    public List<SceneObject?> roofs = [];
}
