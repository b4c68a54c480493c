/*
 * Holds two optional scene-object references, both null until assigned.
 */
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Template data only.</summary>
public class MiscPartKeeper : ScriptComponent
{
    public SceneObject? steeringWheel;
    public SceneObject? speedometerParent;
}
