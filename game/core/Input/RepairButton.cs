namespace Torvix.Game.Core;

/// <summary>Repairs the car body when clicked.</summary>
public class RepairButton : Torvix.Engine.Core.ScriptComponent
{
    public void OnClick() => TheManager.RepairCarBody();
}
