using Torvix.Engine;

namespace Torvix.Game;

/// <summary>The chase-camera rig of the player car.</summary>
public class ZKV_Camera : ScriptComponent
{
}
