using Torvix.Engine;

namespace Torvix.Game;

/// <summary>The chase-camera rig of the player car.</summary>
public class ZKV_Camera : ScriptComponent
{
    /// <summary>Written by the ground tracker.</summary>
    public bool carGrounded;
    /// <summary>The followed node (the car's child "c").</summary>
    public Transform? playerCar;
    public float TPSMinimumFOV = 55f;
    public float TPSMaximumFOV = 70f;

    /// <summary>Collision kick of the rig; the count lets the follow code (and tests) see the kicks.</summary>
    [CloneSkip] public int collisionKicks;

    /// <summary>A hard contact of the followed car.</summary>
    public virtual void Collision(ContactReport collision) => collisionKicks++;
}
