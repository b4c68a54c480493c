using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>Shows an object only while the driving camera is nearer than a distance.</summary>
public class DistanceDisableObject : ScriptComponent
{
    public float distance;
    public SceneObject? objectToDisable;

    protected override void OnFrame()
    {
        if (!Exists(objectToDisable) || !Exists(TheManager.mainGamePlayCam)) return;
        float d = Vector3.Distance(TheManager.mainGamePlayCam!.Transform.Position, Transform.Position);
        objectToDisable!.Active = d < distance;
    }
}
