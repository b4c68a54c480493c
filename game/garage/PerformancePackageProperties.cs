using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Game.Garage;

/// <summary>The widgets of one performance package card.</summary>
public class PerformancePackageProperties : ScriptComponent
{
    public Label? packageNumberLabel;
    public Label? packageNameLabel;
    public SceneObject? lockedParent;
    public SceneObject? installedParent;
}
