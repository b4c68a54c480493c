using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>A scripted zone: the driving-scene controller's methods called on entering and leaving.</summary>
public class InteractiveTrigger : ScriptComponent
{
    public string voidEnterName = "";
    public string voidExitName = "";
}
