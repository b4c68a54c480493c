using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;

namespace Torvix.Game.Core;

/// <summary>
/// Builds a terrain mesh from a height map: one vertex per pixel, the red channel scaled to
/// <see cref="MaxHeight"/>, rows along x and columns along z, centred on the object and built in its
/// local space (the object's own placement puts it in the world).
/// </summary>
public class MeshFromHeightMap : ScriptComponent
{
    public Texture? HeightMap;
    public Mesh? thisMesh;
    public float MaxHeight = 30f;
    public List<Vector3> verts = [];
    public List<int> tris = [];
    public List<Vector2> uvs = [];
    public int VertCount;
    public bool RebuildTerrain;

    protected override void OnBegin() => BuildTerrain();

    protected override void OnFrame()
    {
        if (!RebuildTerrain) return;
        RebuildTerrain = false;
        BuildTerrain();
    }

    public void BuildTerrain()
    {
        if (HeightMap is null) return;
        int w = HeightMap.Width, h = HeightMap.Height;
        thisMesh = new Mesh(SceneObject.Name + " terrain");
        VertCount = w * h;
        verts = new List<Vector3>(new Vector3[VertCount]);
        uvs = new List<Vector2>(new Vector2[VertCount]);
        tris = new List<int>(new int[Math.Max(0, (w - 1) * (h - 1) * 6)]);

        for (int c = 0; c < w; c++)
        {
            for (int r = 0; r < h; r++)
            {
                int v = c + r * w;
                float height = Calc.Lerp(0f, MaxHeight, HeightMap.GetPixel(c, r).R);
                // Rows run along x (h of them), columns along z (w of them): centre each by its own count.
                verts[v] = new Vector3(r - h / 2f, height, c - w / 2f);
                uvs[v] = new Vector2((float)c / w, (float)r / h);
            }
        }
        for (int c = 0; c < w - 1; c++)
        {
            for (int r = 0; r < h - 1; r++)
            {
                int v = c + r * w;
                int i = (r * (w - 1) + c) * 6;
                tris[i] = v + w;
                tris[i + 1] = v;
                tris[i + 2] = v + w + 1;
                tris[i + 3] = v;
                tris[i + 4] = v + 1;
                tris[i + 5] = v + w + 1;
            }
        }
        thisMesh.Vertices = [.. verts];
        thisMesh.Uvs = [.. uvs];
        thisMesh.Indices = [.. tris];
        thisMesh.ComputeBounds();
        thisMesh.ComputeNormals();
        var visual = SceneObject.Get<MeshVisual>() ?? SceneObject.Attach<MeshVisual>();
        visual.Mesh = thisMesh;
    }
}
