using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Parts anchor of a car or of a menu parts set.</summary>
public class PartKeeperSimple : ScriptComponent
{
    public SceneObject? partsParentPosition;
    /// <summary>Wheel mounts: front left, front right, rear left, rear right.</summary>
    public List<SceneObject?> wheelPositions = [];
    public Transform? roofScoopPosition;
}
