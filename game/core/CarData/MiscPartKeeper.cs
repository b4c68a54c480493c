using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Template data only.</summary>
public class MiscPartKeeper : ScriptComponent
{
    public SceneObject? steeringWheel;
    public SceneObject? speedometerParent;
}
