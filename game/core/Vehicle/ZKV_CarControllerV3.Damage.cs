/*
 * Dents the body meshes on hard contacts and eases them back on request. Setup gives each mesh its
 * own copy and stores its undamaged vertices in originalMeshData, which is matched to
 * deformableMeshFilters by index. A contact that passes the speed test plays a crash sound, shows
 * sparks, stores the dent in localVector and has DeformMesh push nearby vertices. RepairStep does
 * nothing until both a dent has cleared repaired and repairNow is set, then moves vertices a
 * little per call until all are close to their stored places.
 */
using System.Collections;
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Physics;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>Undamaged vertices of one deformable mesh.</summary>
public sealed class originalMeshVerts
{
    public Vector3[] meshVerts = [];
}

public partial class ZKV_CarControllerV3
{
    public bool useDamage = true;
    public MeshVisual[] deformableMeshFilters = [];
    [CloneSkip] public originalMeshVerts[]? originalMeshData;
    public float damageRadius = 0.5f;
    /// <summary>
    /// Zero or less removes the bound, so repeated hits can push a vertex any distance.
    /// </summary>
    public float maximumDamage = 0.5f;
    public float randomizeVertices = 1f;
    public float damageMultiplier = 1f;
    /// <summary>
    /// Compared with speeds: first the whole impact speed, then the part of it that may dent.
    /// </summary>
    public float minimumCollisionForce = 5f;
    /// <summary>
    /// Measured in the mesh's own units, unlike damageRadius and maximumDamage.
    /// </summary>
    public float minimumVertDistanceForDamagedMesh = 0.002f;
    /// <summary>
    /// The last dent at full strength, in the car's local space. DeformMesh reads it, so a direct
    /// caller gets whatever the latest dent left here.
    /// </summary>
    [CloneSkip] public Vector3 localVector;
    [CloneSkip] public Quaternion rot = Quaternion.Identity;
    /// <summary>
    /// False from a dent until a repair has brought the vertices back.
    /// </summary>
    [CloneSkip] public bool repaired = true;
    [CloneSkip] public bool repairNow;
    public int maximumContactSparkle = 1;
    [CloneSkip] public List<EffectSwitch> contactSparkeList = [];
    [CloneSkip] public SceneObject? allContactParticles;

    private void CreateContactSparks()
    {
        if (contactSparkle is not { } template || allContactParticles is null) return;
        for (int i = 0; i < maximumContactSparkle; i++)
        {
            var spark = World.Clone(template, Transform.Position, Quaternion.Identity, allContactParticles.Transform);
            var effect = spark.Get<EffectSwitch>() ?? spark.Attach<EffectSwitch>();
            effect.Emitting = false;
            contactSparkeList.Add(effect);
        }
    }

    /// <summary>Every mesh of the body (not the wheels) dents; each gets its own copy so the template stays whole.</summary>
    private void SetUpDamage()
    {
        // A list filled beforehand is kept as it is; the wheel filter applies only to the
        // automatic search.
        if (deformableMeshFilters.Length == 0)
        {
            deformableMeshFilters = SceneObject.FindAllInSubtree<MeshVisual>(true)
                .Where(v => !BelowWheel(v.Transform))
                .ToArray();
        }
        foreach (var visual in deformableMeshFilters)
            if (visual?.Mesh is { } mesh) visual.Mesh = mesh.Copy();
        LoadOriginalMeshData();
    }

    private bool BelowWheel(Transform node) =>
        (FrontWheelTransform is not null && (node == FrontWheelTransform || node.IsBelow(FrontWheelTransform)))
        || (RearWheelTransform is not null && (node == RearWheelTransform || node.IsBelow(RearWheelTransform)));

    private void LoadOriginalMeshData()
    {
        originalMeshData = new originalMeshVerts[deformableMeshFilters.Length];
        // The clone keeps later dents out of the stored shape. A visual without a mesh gets an
        // empty array, so the indexes still match.
        for (int i = 0; i < deformableMeshFilters.Length; i++)
            originalMeshData[i] = new originalMeshVerts { meshVerts = (Vector3[])(deformableMeshFilters[i]?.Mesh?.Vertices.Clone() ?? Array.Empty<Vector3>()) };
    }

    void IContactListener.OnContactBegin(ContactReport collision)
    {
        if (collision.Points.Count == 0 || collision.ImpactVelocity.Length() < minimumCollisionForce) return;
        var first = collision.Points[0];

        var clips = crashClips;
        if (clips.Length > 0 && first.OwnCollider.Transform != Transform.Parent)
            crashSound = ZKV_CreateAudioSource.NewAudioSource(SceneObject, "Crash Sound AudioSource", 5f, 20f,
                ZKVSettings?.maxCrashSoundVolume ?? 1f, clips[Randomness.Int(0, clips.Length)], false, true, true);

        if (allContactParticles is not null)
        {
            allContactParticles.Active = true;
            // Restarts the hide timer: with hits at 0 s and 1 s the sparks go at 2.5 s, not 1.5 s.
            CancelRoutine(contactCo);
            contactCo = RunRoutine(HideContactSparks());
            foreach (var spark in contactSparkeList)
            {
                if (!spark.IsAlive || spark.Playing) continue;
                spark.Transform.Position = first.Position;
                spark.Emitting = true;
                spark.Play();
            }
        }

        if (useDamage)
        {
            // Contacts along the car's up axis count less: a flat landing has a dot of 1 and
            // leaves no dent, while a side hit with a dot of 0 keeps its full speed.
            var v = collision.ImpactVelocity * (1f - MathF.Abs(Vector3.Dot(Transform.Up, first.Normal)));
            // The length test avoids normalizing a zero vector, which would give NaN.
            float cos = v.LengthSquared() < 1e-12f ? 0f : MathF.Abs(Vector3.Dot(first.Normal, Vector3.Normalize(v)));
            // Length times cos is the speed along the contact normal. A speed of 10 at 60° to the
            // normal gives 5, which just passes the default limit.
            if (v.Length() * cos >= minimumCollisionForce)
            {
                repaired = false;
                localVector = Transform.WorldToLocalDirection(v) * (damageMultiplier / 50f);
                // Must come before the loop, or the dented shape would be stored as the undamaged
                // one.
                if (originalMeshData is null) LoadOriginalMeshData();
                for (int i = 0; i < deformableMeshFilters.Length; i++)
                    if (deformableMeshFilters[i]?.Mesh is { } mesh)
                        DeformMesh(mesh, originalMeshData![i], collision, cos, deformableMeshFilters[i].Transform, rot);
            }
        }

        if (!AIController)
        {
            if (carCamera is not null && carCamera.IsAlive)
            {
                // Only a camera following this car or one of its children gets the kick. When no
                // live camera is held, one is looked up for later contacts and this one is not
                // passed on.
                if (carCamera.playerCar is { } followed && (followed == Transform || followed.IsBelow(Transform)))
                    carCamera.Collision(collision);
            }
            else carCamera = World.First<ZKV_Camera>();
        }
    }

    private IEnumerator HideContactSparks()
    {
        yield return Wait.Scaled(1.5f);
        // The object may have been destroyed during the wait.
        if (allContactParticles is not null && allContactParticles.IsAlive) allContactParticles.Active = false;
    }

    /// <summary>Pushes the vertices near each contact point along the dent direction, with a little noise, at most
    /// <see cref="maximumDamage"/> from their undamaged place.</summary>
    public void DeformMesh(Mesh mesh, originalMeshVerts originalMesh, ContactReport collision, float cos, Transform meshTransform, Quaternion rotation)
    {
        var points = new Vector3[collision.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = collision.Points[i].Position;
        DeformMesh(mesh, originalMesh, points, cos, meshTransform, rotation);
    }

    /// <summary>
    /// The dent around world contact points. Radius, dent and bound are measured in metres around the bike, not in
    /// the mesh's own units: a part drawn from a scaled node would otherwise be thrown as far as its scale.
    /// </summary>
    public void DeformMesh(Mesh mesh, originalMeshVerts originalMesh, IReadOnlyList<Vector3> worldPoints, float cos, Transform meshTransform, Quaternion rotation)
    {
        var verts = mesh.Vertices;
        var original = originalMesh.meshVerts;
        // Points apply in turn, so a vertex near two of them is pushed twice, the second time from
        // its moved place.
        foreach (var p in worldPoints)
        {
            for (int i = 0; i < verts.Length; i++)
            {
                var x = meshTransform.LocalToWorldPoint(verts[i]);
                float d = (p - x).Length();
                // Written as a negation so that a NaN distance is skipped too.
                if (!(d < damageRadius)) continue;
                var local = verts[i];
                // The noise depends only on the vertex position, so vertices sharing a place move
                // together and no seam opens.
                var noise = new Vector3(MathF.Sin(1000f * local.Y), MathF.Sin(1000f * local.Z), MathF.Sin(100f * local.X)).SafeNormalize();
                // The push fades linearly: with radius 0.5, a vertex 0.25 away gets half. The
                // noise does not fade and adds at most 0.002 by default.
                var offset = localVector * (damageRadius - d) / damageRadius * cos + noise * (randomizeVertices / 500f);
                x += Transform.LocalToWorldDirection(Vector3.Transform(offset, rotation));
                if (maximumDamage > 0f && i < original.Length)
                {
                    var u = meshTransform.LocalToWorldPoint(original[i]);
                    if ((x - u).Length() > maximumDamage) x = u + Vector3.Normalize(x - u) * maximumDamage;
                }
                if (!float.IsFinite(x.X) || !float.IsFinite(x.Y) || !float.IsFinite(x.Z)) continue;
                verts[i] = meshTransform.WorldToLocalPoint(x);
            }
        }
        mesh.Vertices = verts;
        mesh.ComputeNormals();
        mesh.ComputeBounds();
    }

    /// <summary>An asked-for repair eases every vertex back, about a second in all.</summary>
    private void RepairStep(float dt)
    {
        if (!repaired && repairNow && originalMeshData is not null)
        {
            // Assumes the repair is finished; any vertex still too far away clears it again below.
            repaired = true;
            for (int m = 0; m < deformableMeshFilters.Length; m++)
            {
                if (deformableMeshFilters[m]?.Mesh is not { } mesh || m >= originalMeshData.Length) continue;
                var verts = mesh.Vertices;
                var original = originalMeshData[m].meshVerts;
                for (int i = 0; i < verts.Length && i < original.Length; i++)
                {
                    // Closes a share of the remaining gap: at dt 0.02 that is 12%, so 0.5 falls
                    // below 0.002 after about 44 steps, or 0.9 s.
                    verts[i] += (original[i] - verts[i]) * dt * 6f;
                    if ((original[i] - verts[i]).Length() >= minimumVertDistanceForDamagedMesh) repaired = false;
                }
                mesh.Vertices = verts;
                mesh.ComputeNormals();
                mesh.ComputeBounds();
            }
        }
        else if (!repaired && repairNow && originalMeshData is null) repaired = true;
        // Ends the request, and also drops one made while nothing is dented, so it cannot start a
        // repair after a later hit.
        if (repaired) repairNow = false;
    }
}
