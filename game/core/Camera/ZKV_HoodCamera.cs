using System.Numerics;
using Torvix.Engine.Core;

namespace Torvix.Game.Core;

/// <summary>The inside (hood) camera mount on a car: the rig sits here in the inside view.</summary>
public class ZKV_HoodCamera : ScriptComponent
{
    [CloneSkip] private bool _hasRest;
    [CloneSkip] private Vector3 _restPosition;
    [CloneSkip] private Quaternion _restRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        _hasRest = true;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    /// <summary>Puts the mount back at its place on the car, so a shaken or jolted mount does not carry over.</summary>
    public void FixShake()
    {
        if (!_hasRest) return;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
    }
}
