using Torvix.Engine;

namespace Torvix.Game;

/// <summary>One wheel of the vehicle model.</summary>
public class ZKV_WheelCollider : ScriptComponent
{
}
