namespace Torvix.Game.Core;

/// <summary>Marks the wheel-side camera mount on a car.</summary>
public class ZKV_WheelCamera : Torvix.Engine.Core.ScriptComponent
{
}
