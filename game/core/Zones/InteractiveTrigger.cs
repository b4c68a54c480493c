using Torvix.Engine;

namespace Torvix.Game;

/// <summary>A scripted zone: the driving-scene controller's methods called on entering and leaving.</summary>
public class InteractiveTrigger : ScriptComponent
{
    public string voidEnterName = "";
    public string voidExitName = "";
}
