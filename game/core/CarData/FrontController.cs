/*
 * Holds scene-object references as plain data; the list starts empty and entries may be null.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class FrontController : ScriptComponent
{
    public List<SceneObject?> fronts = [];
}
