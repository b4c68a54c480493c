using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>
/// A roadside camera mount: while tracking it turns to the car, and when the car gets further than
/// <see cref="maxDistance"/> it jumps ahead of it along the car's way.
/// </summary>
public class ZKV_FixedCamera : ScriptComponent
{
    public float maxDistance = 50f;
    public float height = 3f;
    [CloneSkip] public Transform? target;
    [CloneSkip] public bool canTrackNow;

    protected override void OnAfterFrame()
    {
        if (!canTrackNow || !Exists(target)) return;
        var t = target!;
        if (Vector3.Distance(Transform.Position, t.Position) > maxDistance)
            Transform.Position = t.Position + t.Forward * (maxDistance * 0.5f) + t.Right * 4f + Vector3.UnitY * height;
        Transform.Face(t.Position + Vector3.UnitY);
    }
}
