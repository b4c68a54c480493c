using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Spins its object about its own x axis by a fixed angle each physics step (wheels, fans).</summary>
public class BasicTurner : ScriptComponent
{
    /// <summary>Degrees per physics step.</summary>
    public float speed;

    protected override void OnPhysicsStep() => Transform.Turn(new System.Numerics.Vector3(speed, 0f, 0f), local: true);
}
