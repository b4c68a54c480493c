using Torvix.Engine.Core;

namespace Torvix.Game.Garage;

/// <summary>A selector arrow: steps the open list one entry forwards (<see cref="arrayUp"/>) or back (<see cref="arrayDown"/>).</summary>
public class PartSelector : ScriptComponent
{
    public MainGarageManager? mgm;
    public bool arrayUp, arrayDown;

    public void OnClick()
    {
        if (mgm is null) return;
        if (arrayUp) mgm.currentDirection = 1;
        if (arrayDown) mgm.currentDirection = -1;
        mgm.SelectorArrow();
    }
}
