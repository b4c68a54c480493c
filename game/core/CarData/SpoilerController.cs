/*
 * Holds scene-object references only; the list starts empty and may contain nulls.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class SpoilerController : ScriptComponent
{
    public List<SceneObject?> spoilers = [];
}
