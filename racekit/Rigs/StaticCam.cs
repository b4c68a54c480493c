/*
 * Turns the camera to face its target after each frame while tracking is on, without moving it.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.RaceKit.Rigs;

/// <summary>A fixed camera that turns to follow its target.</summary>
public sealed class StaticCam : ScriptComponent
{
    public bool TrackTarget = true;
    public Transform? target;

    protected override void OnAfterFrame()
    {
        if (!Exists(target) || !TrackTarget) return;
        var towards = target!.Position - Transform.Position;
        // A camera exactly at the target has no direction to face, so it keeps its rotation.
        if (towards != Vector3.Zero) Transform.Rotation = Rotations.Facing(towards);
    }
}
