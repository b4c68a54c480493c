/*
 * Remembers its placed pose on creation and returns to it on every activation, so the shot can be
 * replayed. Each frame it then moves toward an offset point at the target until it is close enough
 * to hand over to UiManager.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.RaceKit.Rigs;

/// <summary>The opening shot: flies from where it was placed to the grid, starts the race flow on arrival and switches itself off.</summary>
public sealed class StartingGridDollyCam : ScriptComponent
{
    public Transform? target;
    public UiManager? camManager;
    public float speed = 4f;
    public float stopDistance = 3f;
    public float lookDistance = 10f;
    public bool lookAtTarget;
    public Vector3 targetOffSet;
    [CloneSkip] public Vector3 resetPosition;
    [CloneSkip] public Quaternion resetRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        resetPosition = Transform.Position;
        resetRotation = Transform.Rotation;
    }

    protected override void OnActivated() => ResetCamera();

    public void ResetCamera() => Transform.SetPositionAndRotation(resetPosition, resetRotation);

    protected override void OnAfterFrame()
    {
        if (!Exists(target)) return;
        // The offset is in the target's own axes, so it turns with the target.
        var goal = target!.Position + Vector3.Transform(targetOffSet, target.Rotation);
        float d = Vector3.Distance(Transform.Position, goal);
        Transform.Position = Transform.Position.MoveTowards(goal, MathF.Min(d, speed * Timing.Delta));
        // The distance was taken before this frame's move, and a stopDistance of 0 would never end
        // the shot.
        if (d < stopDistance)
        {
            if (Exists(camManager)) camManager!.IniciaStartGird();
            SceneObject.Active = false;
        }
        // Once set, this stays on, even through ResetCamera.
        if (d < lookDistance) lookAtTarget = true;
        if (lookAtTarget) Transform.Face(target.Position);
    }
}
