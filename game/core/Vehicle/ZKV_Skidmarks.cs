using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>One section of a skid mark.</summary>
public struct markSection
{
    public Vector3 pos;
    public Vector3 normal;
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    public float intensity;
    public int lastIndex;
    /// <summary>How many sections came before this one: a predecessor overwritten by the ring is newer than its successor.</summary>
    public int serial;
}

/// <summary>
/// The scene's skid marks, shared by every wheel: a ring of sections drawn as one dynamic mesh, a quad
/// between each section and its predecessor, faded by the section's intensity. A wheel's sections chain into
/// one continuous band while it slips; the band breaks where the wheel passes -1 (off the ground), where it
/// jumps (a reset or a restart zone) and where the ring has reused the predecessor for a newer mark.
/// </summary>
public sealed class ZKV_Skidmarks : ScriptComponent
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    /// <summary>
    /// Share of the change of intensity a joined section takes over from its predecessor. A wheel's slip pulses
    /// from step to step; followed raw, the band would read as a row of dark-to-light tiles.
    /// </summary>
    public float intensityFollow = 0.2f;
    /// <summary>A section farther than this from its predecessor starts a new mark: the wheel was moved, not ridden.</summary>
    public float maxSectionGap = 3f;
    [CloneSkip] public int indexShift;
    [CloneSkip] public int numMarks;
    [CloneSkip] public markSection[] skidmarks = [];
    [CloneSkip] public bool updated;
    /// <summary>The drawn mesh; rebuilt after the frame's updates when marks were added.</summary>
    [CloneSkip] public Mesh? mesh;

    protected override void OnCreate()
    {
        skidmarks = new markSection[Math.Max(1, maxMarks)];
        mesh = new Mesh("Skidmarks") { Dynamic = true };
        var visual = SceneObject.Get<MeshVisual>() ?? SceneObject.Attach<MeshVisual>();
        visual.Mesh = mesh;
        visual.CastsShadow = false;
        visual.Material ??= new Material("Skidmarks", ShaderRegistry.ByName(ShaderRegistry.VertexColorAlphaName)) { Tint = new Color(0.12f, 0.12f, 0.12f) }; // each mark fades by its vertex alpha
    }

    /// <summary>Adds a section and returns its index, or -1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f) intensity = 1f;
        if (intensity < 0f) return -1;
        if (skidmarks.Length == 0) skidmarks = new markSection[Math.Max(1, maxMarks)];
        if (!Follows(lastIndex, pos + normal * groundOffset)) lastIndex = -1;
        // Closer than the minimum to its predecessor the section would only draw a sliver: the band waits.
        else if (lastIndex != -1 && Vector3.Distance(skidmarks[lastIndex].pos, pos + normal * groundOffset) < minDistance) return lastIndex;
        if (lastIndex != -1) intensity = skidmarks[lastIndex].intensity + (intensity - skidmarks[lastIndex].intensity) * intensityFollow;
        int index = numMarks % skidmarks.Length;
        ref var current = ref skidmarks[index];
        current.pos = pos + normal * groundOffset;
        current.normal = normal;
        current.intensity = intensity;
        current.lastIndex = lastIndex;
        current.serial = numMarks;

        if (lastIndex != -1 && (uint)lastIndex < (uint)skidmarks.Length)
        {
            ref var last = ref skidmarks[lastIndex];
            var dir = current.pos - last.pos;
            var side = Vector3.Cross(dir, normal).SafeNormalize();
            current.posl = current.pos + side * markWidth * 0.5f;
            current.posr = current.pos - side * markWidth * 0.5f;
            current.tangent = new Vector4(side, 1f);
            if (last.lastIndex == -1)
            {
                last.tangent = current.tangent;
                last.posl = last.pos + side * markWidth * 0.5f;
                last.posr = last.pos - side * markWidth * 0.5f;
            }
        }
        numMarks++;
        updated = true;
        return index;
    }

    /// <summary>The section at lastIndex is still the one the wheel laid, and near enough to join.</summary>
    private bool Follows(int lastIndex, Vector3 pos)
    {
        if (lastIndex < 0 || lastIndex >= skidmarks.Length || lastIndex >= numMarks) return false;
        ref var last = ref skidmarks[lastIndex];
        return numMarks - last.serial < skidmarks.Length && Vector3.Distance(last.pos, pos) <= maxSectionGap;
    }

    /// <summary>Whether a section joins its predecessor: the ring has not overwritten it with a newer one since.</summary>
    private bool Joined(in markSection s) =>
        s.lastIndex != -1 && (uint)s.lastIndex < (uint)skidmarks.Length && skidmarks[s.lastIndex].serial < s.serial;

    protected override void OnAfterFrame()
    {
        if (Transform.Position != Vector3.Zero) Transform.Position = Vector3.Zero;
        if (!updated) return;
        updated = false;
        RebuildMesh();
    }

    /// <summary>One quad per section that has a predecessor.</summary>
    public void RebuildMesh()
    {
        mesh ??= new Mesh("Skidmarks") { Dynamic = true };
        int count = Math.Min(numMarks, skidmarks.Length);
        int quads = 0;
        for (int i = 0; i < count; i++) if (Joined(skidmarks[i])) quads++;

        var vertices = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var colors = new Color[quads * 4];
        var uvs = new Vector2[quads * 4];
        var indices = new int[quads * 6];
        int q = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref skidmarks[i];
            if (!Joined(s)) continue;
            ref var p = ref skidmarks[s.lastIndex];
            int v = q * 4;
            vertices[v] = p.posl; vertices[v + 1] = p.posr; vertices[v + 2] = s.posl; vertices[v + 3] = s.posr;
            normals[v] = normals[v + 1] = p.normal;
            normals[v + 2] = normals[v + 3] = s.normal;
            colors[v] = colors[v + 1] = new Color(0f, 0f, 0f, p.intensity);
            colors[v + 2] = colors[v + 3] = new Color(0f, 0f, 0f, s.intensity);
            uvs[v] = new Vector2(0f, 0f); uvs[v + 1] = new Vector2(1f, 0f); uvs[v + 2] = new Vector2(0f, 1f); uvs[v + 3] = new Vector2(1f, 1f);
            int t = q * 6;
            indices[t] = v; indices[t + 1] = v + 2; indices[t + 2] = v + 1;
            indices[t + 3] = v + 2; indices[t + 4] = v + 3; indices[t + 5] = v + 1;
            q++;
        }
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Uvs = uvs;
        mesh.Indices = indices;
        mesh.ComputeBounds();
    }
}
