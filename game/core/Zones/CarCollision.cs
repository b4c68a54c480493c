using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Trigger-zone dispatcher and ground-contact tracker on the player car.</summary>
public class CarCollision : ScriptComponent
{
}
