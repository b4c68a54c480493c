namespace Torvix.Game.Core;

/// <summary>
/// How the chase rig behaves in one of its modes: whether the mode is offered in the cycle, how the rig is
/// mounted when the mode starts, and what it does after each frame. One instance per mode, shared by every rig.
/// </summary>
internal abstract class CameraView
{
    /// <summary>Offered by the change-camera cycle.</summary>
    public virtual bool Offered(ZKV_Camera rig) => true;

    /// <summary>The mode starts: the rig is mounted for it (after the common reset).</summary>
    public virtual void Mount(ZKV_Camera rig) { }

    /// <summary>After each frame's updates, with a target whose object is active.</summary>
    public virtual void Follow(ZKV_Camera rig, float dt) { }

    public static readonly CameraView[] ByMode =
    [
        new ChaseView(),
        new HoodView(),
        new WheelView(),
        new FixedView(),
        new CinematicView(),
        new TopView(),
        new OrbitView(),
    ];
}
