namespace Torvix.Game;

/// <summary>Repairs the car body when clicked.</summary>
public class RepairButton : Torvix.Engine.ScriptComponent
{
    public void OnClick() => TheManager.RepairCarBody();
}
