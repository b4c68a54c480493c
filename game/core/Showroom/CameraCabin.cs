using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// A look-around camera in the cabin: the pointer turns this node (pitch) and its parent (yaw) within
/// limits, smoothed, and the main camera takes this node's pose.
/// </summary>
public class CameraCabin : ScriptComponent
{
    public Vector2 mouseLook;
    public Vector2 smoothV;
    public float sensiticity = 1f;
    public float smoothing = 3f;
    public float minX = -60f, maxX = 60f;
    public float minY = -5f, maxY = 15f;

    protected override void OnFrame()
    {
        var main = Cameras.Main;
        if (main is null)
        {
            Log.Warning("No camera tagged 'MainCamera' in the scene", this);
            return;
        }
        var input = Controls.State;
        var md = new Vector2(input.AxisRaw("Mouse X"), input.AxisRaw("Mouse Y")) * (sensiticity * smoothing);
        float t = smoothing != 0f ? 1f / smoothing : 1f;
        smoothV.X = Calc.Lerp(smoothV.X, md.X, t);
        smoothV.Y = Calc.Lerp(smoothV.Y, md.Y, t);
        mouseLook += smoothV;
        mouseLook.Y = Math.Clamp(mouseLook.Y, minY, maxY);
        mouseLook.X = Math.Clamp(mouseLook.X, minX, maxX);

        Transform.LocalRotation = Rotations.FromAxisAngle(Vector3.UnitX, -mouseLook.Y);
        if (Transform.Parent is { } parent) parent.LocalRotation = Rotations.FromAxisAngle(Vector3.UnitY, mouseLook.X);
        main.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }
}
