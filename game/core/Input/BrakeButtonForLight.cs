namespace Torvix.Game.Core;

/// <summary>A button that only lights the brake lights and their flares while held; it writes no input.</summary>
public class BrakeButtonForLight : Torvix.Engine.Core.ScriptComponent, IPressControl
{
    [Torvix.Engine.Core.CloneSkip] private bool _held;

    public bool IsPressed => _held;

    public void OnPress(bool pressing) => Press(pressing);

    public void Press(bool pressing)
    {
        _held = pressing;
        TheManager.SetBrakeMaterial(pressing ? 0.7f : 0f);
        TheManager.SetActiveLensFlares(pressing);
    }
}
