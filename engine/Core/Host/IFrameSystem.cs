namespace Torvix.Engine.Core;

/// <summary>
/// An engine subsystem (input, physics, widgets, tweens, rendering) hooked into the frame loop.
/// Each hook runs at its place in <see cref="GameHost.RunFrame"/>; systems run by <see cref="Stage"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Where the system runs among the others, at every hook.</summary>
    SystemStage Stage { get; }
    /// <summary>Step 1: poll devices.</summary>
    void BeginFrame() { }
    /// <summary>Step 3, inside each physics step, after the behaviours' physics callbacks.</summary>
    void PhysicsStep(float step) { }
    /// <summary>Step 4: deliver widget events.</summary>
    void DeliverWidgetEvents() { }
    /// <summary>Step 8: advance tweens.</summary>
    void AdvanceTweens() { }
    /// <summary>Step 9, after the after-frame callbacks and the IK pass.</summary>
    void AfterFrame() { }
    /// <summary>Step 10: draw (skipped headless).</summary>
    void Render() { }
    /// <summary>Step 11: end-of-frame bookkeeping.</summary>
    void EndFrame() { }
    /// <summary>An object was destroyed for good (its teardown ran).</summary>
    void ObjectRemoved(SceneObject obj) { }
    /// <summary>The current scene was unloaded.</summary>
    void SceneUnloaded() { }
}
