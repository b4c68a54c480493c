using Torvix.Engine.Core;

namespace Torvix.RaceKit.Menus;

/// <summary>Makes the race menu in a scene that has no race controller.</summary>
public sealed class Menu : ScriptComponent
{
    public SceneObject? menuTemplate;
    [CloneSkip] public SceneObject? instMenuUI;

    protected override void OnCreate()
    {
        if (!Exists(instMenuUI) && Exists(menuTemplate)) instMenuUI = World.Clone(menuTemplate!);
    }
}
