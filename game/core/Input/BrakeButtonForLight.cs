namespace Torvix.Game.Core;

/// <summary>A button that only lights the brake lights and their flares while held; it writes no input.</summary>
public class BrakeButtonForLight : Torvix.Engine.Core.ScriptComponent
{
    public void OnPress(bool pressing)
    {
        TheManager.SetBrakeMaterial(pressing ? 0.7f : 0f);
        TheManager.SetActiveLensFlares(pressing);
    }
}
