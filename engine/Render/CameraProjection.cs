namespace Torvix.Engine.Render;

public enum CameraProjection { Perspective, Orthographic }

/// <summary>What a camera draws before its objects.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky colour.</summary>
    Sky,
    /// <summary>The camera's own <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
    /// <summary>Only depth: draws over earlier cameras.</summary>
    DepthOnly,
    Nothing,
}
