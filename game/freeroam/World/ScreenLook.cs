using Torvix.Engine.Core;

namespace Torvix.Game.FreeRoam;

/// <summary>
/// Runs controller operations at set frames after the scene starts, so a screen (the pause menu, a view, a
/// notice) can be brought up and captured from the command line.
/// </summary>
public class ScreenLook : ScriptComponent
{
    public MenuController? menu;
    public List<int> frames = [];
    public List<string> methods = [];
    /// <summary>Each step's argument; empty for none.</summary>
    public List<string> arguments = [];

    [CloneSkip] private int _frame;

    protected override void OnFrame()
    {
        _frame++;
        if (!Exists(menu)) return;
        for (int k = 0; k < frames.Count && k < methods.Count; k++)
        {
            if (frames[k] != _frame) continue;
            string argument = k < arguments.Count ? arguments[k] : "";
            object? value = argument.Length == 0 ? null : int.TryParse(argument, out int n) ? n : argument;
            new MethodBinding(menu, methods[k], value).Invoke();
        }
    }
}
