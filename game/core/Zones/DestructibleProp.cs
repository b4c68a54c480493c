using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A prop that breaks when the car drives into it.</summary>
public class DestructibleProp : ScriptComponent
{
    /// <summary>The broken version that takes the prop's place.</summary>
    public SceneObject? objectToInstantiate;
    public int bountyPower;
}
