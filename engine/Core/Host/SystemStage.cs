namespace Torvix.Engine.Core;

/// <summary>
/// The engine's systems in the one order they run in: at every hook of <see cref="IFrameSystem"/> the
/// host calls them by stage, whichever was made first, in the window and headless alike.
/// </summary>
public enum SystemStage
{
    /// <summary>Input devices: every later system and behaviour reads this frame's input.</summary>
    Input,
    /// <summary>The scene's ambient light, sky and fog (back to the defaults when a scene unloads).</summary>
    SceneLook,
    /// <summary>The physics world: its step, zones and contacts.</summary>
    Physics,
    /// <summary>Pose animators, after the IK callbacks.</summary>
    Animation,
    /// <summary>Particles, trails and decals, on the posed bones.</summary>
    Effects,
    /// <summary>Sound voices and the listener, once everything has moved.</summary>
    Audio,
    /// <summary>Drawing the 3D scene (window only).</summary>
    SceneDrawing,
    /// <summary>Widgets: pointer events, tweens, drawn over the 3D scene.</summary>
    Widgets,
    /// <summary>Debug drawing over everything (window only).</summary>
    DebugDrawing,
}
