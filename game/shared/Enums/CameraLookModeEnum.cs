namespace Zub.Enum;

/// <summary>Camera view of the driving scene.</summary>
public enum CameraLookModeEnum
{
    TPSCamera = 0,
    InsideCamera = 1,
    OrbitCamera = 2,
    LeftBackCamera = 3,
    RightBackCamera = 4,
    HoodCamera = 5,
    TopCamera = 6,
    BackCamera = 7,
}
