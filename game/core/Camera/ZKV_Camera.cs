using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

namespace Torvix.Game.Core;

/// <summary>
/// The camera rig that follows the player car. Behind the car (TPS) it keeps a height from the wheel
/// heights, stretches its distance with the car's acceleration and looks back when reversing; inside
/// (FPS) it rolls with the lean. The other modes mount it on the car's wheel, on roadside and cinematic
/// mounts, above the car (TOP, orthographic) or orbit it under the pointer. The rig's child
/// <see cref="pivot"/> carries the collision shake; the camera sits below it.
/// </summary>
public partial class ZKV_Camera : ScriptComponent
{
    public const float SlowMotionScale = 0.2f;
    public const int ModeCount = 7;

    [CloneSkip] public ZKV_Settings? ZKVSettingsInstance;
    /// <summary>Written by the ground-contact tracker; the camera reads the tracker itself.</summary>
    public bool carGrounded;
    [CloneSkip] public Transform? playerCar;
    [CloneSkip] public PhysicsBody? playerRigid;
    [CloneSkip] public Camera? cam;
    public SceneObject? pivot;
    public CameraMode cameraMode = CameraMode.TPS;

    public bool useTopCameraMode;
    public bool useHoodCameraMode = true;
    public bool useWheelCameraMode = true;
    public bool useFixedCameraMode = true;
    public bool useOrbitCameraMode;
    public bool useCinematicCameraMode;

    public bool useOrthoForTopCamera = true;
    public Vector3 topCameraAngle = new(45f, 45f, 0f);
    public float distanceOffset;
    public float maximumZDistanceOffset = 10f;
    public float topCameraDistance = 100f;
    [CloneSkip] public Vector3 targetPosition, pastFollowerPosition, pastTargetPosition;

    public float TPSDistance = 6f;
    public float TPSHeight = 1.5f;
    public float TPSHeightDamping = 5f;
    public float TPSRotationDamping = 3f;
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 60f;
    public float hoodCameraFOV = 65f;
    public float wheelCameraFOV = 60f;
    public float minimumOrtSize = 10f;
    public float maximumOrtSize = 20f;
    public float orbitCameraFOV = 50f;
    public float maximumTilt = 15f;
    public float tiltAngle;
    [CloneSkip] public int cameraSwitchCount;

    [CloneSkip] public ZKV_HoodCamera? hoodCam;
    [CloneSkip] public ZKV_WheelCamera? wheelCam;
    [CloneSkip] public ZKV_FixedCamera? fixedCam;
    [CloneSkip] public ZKV_CinematicCamera? cinematicCam;

    [CloneSkip] public float speed;
    [CloneSkip] public Vector3 collisionVector, collisionPos;
    [CloneSkip] public Quaternion collisionRot = Quaternion.Identity;
    [CloneSkip] public float index;

    [CloneSkip] public float orbitX, orbitY, smoothedOrbitX, smoothedOrbitY;
    public bool useSmoothOrbit;
    public bool useOnlyWhenHold;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 10f;
    public float orbitYSpeed = 10f;
    [CloneSkip] public Vector3 orbitPosition;
    [CloneSkip] public Quaternion orbitRotation = Quaternion.Identity;

    [CloneSkip] public float orgTimeScale = 1f;
    [CloneSkip] public PositionTween? cameraShakeTween;
    [CloneSkip] public float acceleration, lastVelocity, totalAcceleration;
    [CloneSkip] public float accelerationVertical, lastVelocityVertical, totalAccelerationVertical;
    [CloneSkip] public float wantedRot;

    public ZKV_Settings? ZKVSettings => ZKVSettingsInstance ??= ZKV_Settings.Instance;

    /// <summary>The vehicle root: the followed node's parent.</summary>
    private Transform? VehicleRoot => playerCar?.Parent ?? playerCar;

    protected override void OnCreate()
    {
        cam = SceneObject.FindInSubtree<Camera>(includeInactive: true);
        if (cam is not null) _cameraHome = cam.Transform.LocalPosition;
        orgTimeScale = Timing.Scale;
        cameraShakeTween = SceneObject.FindInSubtree<PositionTween>(includeInactive: true);
    }

    // ---- target ----

    public void SetPlayerCar(SceneObject? car)
    {
        playerCar = car?.Transform;
        GetPlayerCar();
    }

    public void GetPlayerCar()
    {
        if (!Exists(playerCar)) return;
        var root = VehicleRoot!;
        if (root.SceneObject.Get<ZKV_CameraConfig>() is { } config) TPSHeight = config.height;
        cameraMode = CameraMode.TPS;
        ResetCamera();
        playerRigid = root.SceneObject.Get<PhysicsBody>();
        hoodCam = root.SceneObject.FindInSubtree<ZKV_HoodCamera>(includeInactive: true);
        wheelCam = root.SceneObject.FindInSubtree<ZKV_WheelCamera>(includeInactive: true);
        fixedCam = World.First<ZKV_FixedCamera>();
        cinematicCam = World.First<ZKV_CinematicCamera>();
        Transform.SetPositionAndRotation(playerCar!.Position, playerCar.Rotation * Rotations.FromEuler(10f, 0f, 0f));
    }

    // ---- the frame ----

    protected override void OnAfterFrame()
    {
        if (!Exists(playerCar) || !Exists(playerRigid))
        {
            GetPlayerCar();
            return;
        }
        float dt = Timing.Delta;
        var root = VehicleRoot!;
        float forward = root.WorldToLocalDirection(playerRigid!.Velocity).Z;
        speed = Calc.Lerp(speed, forward * 3.6f, dt * 3f);
        if (index > 0f) index -= dt * 5f;
        if (Exists(cam)) cam!.FieldOfView = Calc.Lerp(cam.FieldOfView, targetFieldOfView, dt * 5f);

        var input = Controls.State;
        var settings = ZKVSettings;
        // Under a pause (time scale 0) these keys do nothing: releasing slow motion must not resume play.
        bool running = Timing.Scale != 0f;
        if (settings is not null && running)
        {
            if (input.KeyHeld(settings.slowMotionKB)) Timing.Scale = SlowMotionScale;
            else if (input.KeyReleased(settings.slowMotionKB)) Timing.Scale = orgTimeScale;
        }

        if (Exists(TheManager.zkv_controller)) acceleration = TheManager.zkv_controller!.acceleration;
        totalAcceleration = Calc.Lerp(totalAcceleration + acceleration, 0f, dt);
        float vertical = playerRigid.Velocity.Y;
        accelerationVertical = vertical - lastVelocityVertical;
        lastVelocityVertical = vertical;
        totalAccelerationVertical = Calc.Lerp(totalAccelerationVertical + accelerationVertical, 0f, dt);

        if (playerCar!.SceneObject.ActiveInTree)
        {
            View?.Follow(this, dt);
        }

        if (settings is not null && running && input.KeyPressed(settings.changeCameraKB)) ChangeCamera();
    }

    /// <summary>The distance factor from the accumulated acceleration: 0.5 on hard braking up to 1.7 when pulling away.</summary>
    public static float StretchFactor(float totalAcceleration) => 1f + Calc.Clamp(totalAcceleration / 13f, -0.5f, 0.7f);

    internal void RecoverShake(float dt)
    {
        float t = MathF.Min(dt * 5f, 1f);
        collisionPos = Vector3.Lerp(collisionPos, Vector3.Zero, t);
        if (dt != 0f) collisionRot = Rotations.Slerp(collisionRot, Quaternion.Identity, t);
        if (!Exists(pivot)) return;
        var p = pivot!.Transform;
        p.LocalPosition = Vector3.Lerp(p.LocalPosition, collisionPos, t);
        if (dt != 0f) p.LocalRotation = Rotations.Slerp(p.LocalRotation, collisionRot, t);
    }

    /// <summary>
    /// A critically damped approach from the last follower and target positions to a new target; keeps
    /// <paramref name="current"/> when the rate is not finite or any position is zero.
    /// </summary>
    public static Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTarget, Vector3 target, float rate, float dt, Vector3 current)
    {
        float t = dt * rate;
        if (!float.IsFinite(rate) || t == 0f || pastPosition == Vector3.Zero || pastTarget == Vector3.Zero || target == Vector3.Zero)
            return current;
        var v = (target - pastTarget) / t;
        var f = pastPosition - pastTarget + v;
        return target - v + f * MathF.Exp(-t);
    }

    internal void AddOrbit(float x, float y, float dt)
    {
        if (useSmoothOrbit)
        {
            smoothedOrbitX += x;
            smoothedOrbitY = Math.Clamp(smoothedOrbitY - y, minOrbitY, maxOrbitY);
            orbitX = Calc.Lerp(orbitX, smoothedOrbitX, dt * 10f);
            orbitY = Calc.Lerp(orbitY, smoothedOrbitY, dt * 10f);
        }
        else
        {
            orbitX += x;
            orbitY -= y;
        }
    }

    /// <summary>Pointer drag in the orbit view (pixels, y up).</summary>
    public void OnDrag(Vector2 delta)
    {
        if (cameraMode != CameraMode.ORBIT) return;
        AddOrbit(delta.X * orbitXSpeed * 0.02f, delta.Y * orbitYSpeed * 0.02f, Timing.Delta);
    }

    // ---- modes ----

    public void ChangeCamera(CameraMode mode)
    {
        cameraMode = mode;
        ResetCamera();
    }

    /// <summary>The next offered mode: TPS, FPS, WHEEL, FIXED, CINEMATIC, TOP, ORBIT, skipping those not offered or without a mount.</summary>
    public void ChangeCamera()
    {
        for (int tries = 0; tries < ModeCount; tries++)
        {
            cameraSwitchCount++;
            if (cameraSwitchCount >= ModeCount) cameraSwitchCount = 0;
            if (Offered(cameraSwitchCount)) break;
        }
        cameraMode = (CameraMode)cameraSwitchCount;
        ResetCamera();
    }

    private bool Offered(int count) => CameraView.ByMode[count].Offered(this);

    /// <summary>The current mode's behaviour; none for a mode value outside the seven.</summary>
    private CameraView? View => (uint)cameraMode < (uint)ModeCount ? CameraView.ByMode[(int)cameraMode] : null;

    /// <summary>Re-mounts the rig for the current mode.</summary>
    public void ResetCamera()
    {
        if (Exists(fixedCam)) fixedCam!.canTrackNow = false;
        tiltAngle = 0f;
        if (Exists(pivot))
        {
            pivot!.Transform.LocalPosition = Vector3.Zero;
            pivot.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Exists(cam)) cam!.Projection = CameraProjection.Perspective;
        ReleaseSight();

        View?.Mount(this);
    }

    internal void MountOn(Transform mount)
    {
        Transform.AttachTo(mount, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    // ---- line of sight ----

    /// <summary>Radius of the sight line, about the near plane's half size, so a wall is not grazed.</summary>
    public const float SightRadius = 0.2f;
    /// <summary>Room left between a wall and the pulled-in camera.</summary>
    public const float SightMargin = 0.1f;
    /// <summary>The camera comes no nearer the target than this.</summary>
    public const float SightMinimum = 0.4f;
    /// <summary>Metres per second at which the camera goes back out once the wall has passed.</summary>
    public const float SightReleaseRate = 6f;

    [CloneSkip] private Vector3 _cameraHome;
    [CloneSkip] private float _sightPull;

    /// <summary>How far the camera is pulled toward its target this frame, metres.</summary>
    public float SightPull => _sightPull;

    /// <summary>
    /// After the placement: the camera moves toward the target along their line, just far enough that no static
    /// world geometry stands between them. It goes back out gently, never past a wall.
    /// </summary>
    internal void KeepSightOf(Vector3 target, float dt)
    {
        if (!Exists(cam)) return;
        var camera = cam!.Transform;
        camera.LocalPosition = _cameraHome;
        var line = camera.Position - target;
        float length = line.Length();
        float pull = 0f;
        if (length > 1e-3f)
        {
            var direction = line / length;
            if (Physics.SphereCast(target, SightRadius, direction, out var hit, length, filter: StaticGeometry))
                pull = length - MathF.Max(hit.Distance - SightMargin, MathF.Min(SightMinimum, length));
            pull = Calc.Clamp(MathF.Max(pull, _sightPull - SightReleaseRate * dt), 0f, length);
            if (pull > 0f) camera.Position = target + direction * (length - pull);
        }
        _sightPull = pull;
    }

    private static readonly Func<Collider, bool> StaticGeometry = c => c.Body is null && !c.IsTrigger;

    private void ReleaseSight()
    {
        _sightPull = 0f;
        if (Exists(cam)) cam!.Transform.LocalPosition = _cameraHome;
    }

    // ---- impacts ----

    /// <summary>A hard contact of the followed car shakes the rig (behind the car only).</summary>
    public void Collision(ContactReport collision)
    {
        if (!IsActiveAndEnabled || cameraMode != CameraMode.TPS || collision.Points.Count == 0) return;
        var relative = collision.ImpactVelocity;
        var normal = collision.Points[0].Normal;
        var r = relative * (1f - MathF.Abs(Vector3.Dot(Transform.Up, normal)));
        if (r.LengthSquared() < 1e-12f) return;
        float c = MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(r)));
        if (r.Length() * c < 5f) return;
        collisionVector = Transform.WorldToLocalDirection(r) / 30f;
        collisionPos -= collisionVector * 5f;
        collisionRot = Rotations.FromEuler(-collisionVector.Z * 50f, -collisionVector.Y * 50f, -collisionVector.X * 50f);
        float impact = relative.Length();
        if (Exists(cam)) targetFieldOfView = cam!.FieldOfView - Calc.Clamp(impact, 0f, 15f);
        index = Calc.Clamp(impact, 0f, 10f);
    }
}
