/*
 * Switches the camera between views by hanging the chase rig on different mounts. ChangeCamera
 * cycles through third person, inside and hood; the last two show their own anchor, hide the other
 * and call MountRig. MountRig saves the camera's chase pose the first time, and UseTPSCamera puts
 * it back through RestoreChaseCamera. The cinematic view uses the same mounting but stands outside
 * the cycle, and a coroutine moves it between positions behind a fade.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Game.Core;
using Zub.Enum;

namespace Torvix.Game.FreeRoam;

/// <summary>The camera views: third person, the rider's seat, the hood and the cinematic positions.</summary>
public partial class MenuController
{
    /// <summary>Where the camera sits below a seat, hood or cinematic anchor.</summary>
    public static readonly Vector3 ViewMountOffset = new(0f, 0f, 3f);

    [CloneSkip] public int previousCinematicRandom;
    [CloneSkip] private SceneObject? _cinematicPosition;

    private static CarKeeper? Keeper => Exists(TheManager.carKeeper) ? TheManager.carKeeper : null;

    /// <summary>
    /// The anchor's scene object is checked as well as the reference, because a transform can
    /// outlast its object.
    /// </summary>
    private static void ShowAnchor(Transform? anchor, bool shown)
    {
        if (anchor is not null && Exists(anchor.SceneObject)) anchor.SceneObject.Active = shown;
    }

    // The camera's place inside the chase rig, kept while a mounted view puts it at the rig's own origin.
    [CloneSkip] private (Vector3 Position, Quaternion Rotation)? _chaseCameraPose;

    /// <summary>
    /// The chase rig onto a mount, at the mount offset with no turn of its own. The camera comes to the rig's
    /// origin (the chase view keeps it behind and above), so it sits at the offset and rolls about itself.
    /// </summary>
    private void MountRig(Transform? mount)
    {
        // With no rig or no mount nothing moves, though the calling view still sets its mode name
        // and visibility.
        if (!Exists(TheManager.zkv_camera) || mount is null || !Exists(mount.SceneObject)) return;
        var chase = TheManager.zkv_camera!;
        var rig = chase.Transform;
        rig.AttachTo(mount, keepWorldPose: false);
        rig.LocalPosition = ViewMountOffset;
        rig.LocalRotation = Quaternion.Identity;
        // The pivot is cleared before the camera is placed, so an offset left on it can't shift
        // the view.
        if (Exists(chase.pivot))
        {
            chase.pivot!.Transform.LocalPosition = Vector3.Zero;
            chase.pivot.Transform.LocalRotation = Quaternion.Identity;
        }
        // A camera that doesn't hang below this rig is left where it is.
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam && cam.Transform.IsBelow(rig))
        {
            // Only the first pose is kept. Going from inside to hood mounts twice, and a second
            // save would store the mounted pose as the chase pose.
            _chaseCameraPose ??= (cam.Transform.LocalPosition, cam.Transform.LocalRotation);
            cam.Transform.Position = rig.Position;
            cam.Transform.Rotation = rig.Rotation;
        }
    }

    /// <summary>The camera back at its chase place inside the rig.</summary>
    private void RestoreChaseCamera()
    {
        if (_chaseCameraPose is not { } pose) return;
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam)
        {
            cam.Transform.LocalPosition = pose.Position;
            cam.Transform.LocalRotation = pose.Rotation;
        }
        // Cleared even when the camera is gone, so the next mount saves a fresh pose.
        _chaseCameraPose = null;
    }

    public void UseInsideCamera()
    {
        if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.cameraMode = ZKV_Camera.CameraMode.FPS;
        var keeper = Keeper;
        // The anchor is switched on before the rig is hung below it, since a child of an inactive
        // object would be inactive too.
        ShowAnchor(keeper?.insideCameraTransform, true);
        ShowAnchor(keeper?.hoodCameraTransform, false);
        MountRig(keeper?.insideCameraTransform);
        currentCameraMode = "Inside";
        currentCameraModeNumber = 1;
        // The wheels stay hidden until the third-person or cinematic view shows them again.
        if (Exists(keeper?.wheelTransforms)) keeper!.wheelTransforms!.Active = false;
        SetShown(TheManager.headLensFlares, false);
        SetShown(riderObject, false);
        SetShown(riderSecondArmObject, true);
    }

    public void UseHoodCamera()
    {
        if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.cameraMode = ZKV_Camera.CameraMode.WHEEL;
        var keeper = Keeper;
        ShowAnchor(keeper?.hoodCameraTransform, true);
        ShowAnchor(keeper?.insideCameraTransform, false);
        MountRig(keeper?.hoodCameraTransform);
        currentCameraMode = "Hood";
        currentCameraModeNumber = 2;
        if (Exists(keeper?.wheelTransforms)) keeper!.wheelTransforms!.Active = false;
        SetShown(TheManager.headLensFlares, false);
        SetShown(riderObject, false);
        SetShown(riderSecondArmObject, false);
    }

    public void ChangeCamera()
    {
        // Stops the shake first so it doesn't run on into the next view.
        if (Exists(TheManager.zkv_camera) && TheManager.zkv_camera!.cameraShakeTween is { } shake && Exists(shake)) shake.Enabled = false;
        int next = currentCameraModeNumber + 1;
        // Wraps after the hood: from 2 the next is 3, which is past the end, so it becomes 0,
        // third person.
        currentCameraModeNumber = next > 2 ? 0 : next;
        switch (currentCameraModeNumber)
        {
            case 0: UseTPSCamera(); Stats?.CameraLookTimeSpend(CameraLookModeEnum.TPSCamera); break;
            case 1: UseInsideCamera(); Stats?.CameraLookTimeSpend(CameraLookModeEnum.InsideCamera); break;
            default: UseHoodCamera(); Stats?.CameraLookTimeSpend(CameraLookModeEnum.HoodCamera); break;
        }
        if (Exists(clickAudioSource)) clickAudioSource!.PlayClipOnce(generalClick);
    }

    private static Transform? CinematicParent =>
        Exists(TheManager.cinematicCameraPositionsParent) ? TheManager.cinematicCameraPositionsParent!.Transform : null;

    /// <summary>A view from one of the cinematic positions; the last one is never picked.</summary>
    public void UseCinematicCamera()
    {
        usingCinematicCamera = true;
        var positions = CinematicParent;
        // The draw below leaves out the last child, so with fewer than two there would be nothing
        // to pick.
        if (positions is null || positions.ChildCount < 2) return;
        positions.SceneObject.Active = true;
        if (Exists(TheManager.zkv_camera)) TheManager.zkv_camera!.cameraMode = ZKV_Camera.CameraMode.FPS;
        // The upper bound is exclusive: five children give an index from 0 to 3.
        previousCinematicRandom = Randomness.Int(0, positions.ChildCount - 1);
        PutOnCinematicPosition(positions.GetChild(previousCinematicRandom));
        // currentCameraModeNumber is left alone, so the next ChangeCamera steps on from the last
        // ordinary view.
        currentCameraMode = "Cinematic";
        var keeper = Keeper;
        // Hidden only after the rig has moved to its new mount, as it may have been hanging below
        // one of these anchors.
        ShowAnchor(keeper?.hoodCameraTransform, false);
        ShowAnchor(keeper?.insideCameraTransform, false);
        if (Exists(keeper?.wheelTransforms)) keeper!.wheelTransforms!.Active = true;
    }

    private void PutOnCinematicPosition(Transform position)
    {
        // Remembered so that ChangeCinematicCameraPosition can hide this position when it leaves
        // it.
        _cinematicPosition = position.SceneObject;
        position.SceneObject.Active = true;
        MountRig(position);
    }

    public IEnumerator ChangeCinematicCameraPosition()
    {
        SetShown(finishedEventCinematicFade, true);
        TheManager.AlphaTweener(finishedEventCinematicFade);
        // Gives the fade a second of real time to cover the picture before the camera jumps, even
        // when game time stands still.
        yield return Wait.Real(1f);
        // Looked up after the wait, because the positions may have gone in the meantime.
        var positions = CinematicParent;
        if (positions is null || positions.ChildCount < 2) yield break;
        // The old position goes off before the new one comes on; if the same one is drawn again,
        // it must end up active.
        SetShown(_cinematicPosition, false);
        int step = Randomness.Int(1, 5);
        // The remainder keeps the index below the last child: with six children, a step of 4 and a
        // previous value of 3, 7 % 5 gives 2.
        int index = (step + previousCinematicRandom) % (positions.ChildCount - 1);
        previousCinematicRandom = step;
        var next = positions.GetChild(index);
        PutOnCinematicPosition(next);
        // A position with its own movement starts it from the beginning on each visit.
        if (next.SceneObject.Get<Engine.UI.PositionTween>() is { } move)
        {
            move.ResetToStart();
            move.PlayForward();
        }
    }

    public void DisableCinematicFade() => SetShown(finishedEventCinematicFade, false);

    public IEnumerator DisableMainCamera(float time)
    {
        yield return Wait.Real(time);
        if (TheManager.mainGamePlayCam is { IsAlive: true } cam) cam.Enabled = false;
    }
}
