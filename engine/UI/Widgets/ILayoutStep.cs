namespace Torvix.Engine.UI;

/// <summary>A component that places its object (or its children) before the object is laid out.</summary>
internal interface ILayoutStep
{
    /// <summary>False hides the object and its subtree for this pass (a world anchor behind the camera).</summary>
    bool ApplyLayout(UiSystem ui);
}
