using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds a flat ribbon mesh through a list of points: each point gets a left and a right vertex, half the width
/// either side along world x, and consecutive points are joined by a quad. A utility; nothing in the run adds points.
/// </summary>
public class PencilLiner : Behaviour
{
    public const string HOLDER_NAME = "Road Mesh Holder";
    const int STRIDE = 8;
    static readonly int[] QUAD = [0, 8, 1, 1, 8, 9];

    /// <summary>Half the ribbon's width (its sign is ignored).</summary>
    public float roadWidth = 0.4f;
    public Material? roadMaterial;
    /// <summary>Texture repeats along the ribbon.</summary>
    public float textureTiling = 1f;
    public GameObject? meshHolder;
    /// <summary>Holds the ribbon mesh (the renderer draws what it holds).</summary>
    public MeshRenderer? meshFilter;
    public MeshRenderer? meshRenderer;
    public Mesh? mesh;
    public List<Vector3> points = new();
    public Vector3 startPos;
    public float timer = 0.2f;

    protected override void OnEnable()
    {
        startPos = transform.position;
        if (meshHolder == null) meshHolder = new GameObject(HOLDER_NAME);
        meshFilter = meshHolder.GetComponent<MeshRenderer>() ?? meshHolder.AddComponent(new MeshRenderer());
        meshRenderer = meshFilter;
        mesh ??= new Mesh { Name = "Ribbon" };
        meshFilter.mesh = mesh;
        if (roadMaterial != null)
        {
            roadMaterial.textureScale = new Vector2(1f, textureTiling);
            meshRenderer.sharedMaterial = roadMaterial;
        }
    }

    /// <summary>Appends a point and rebuilds the ribbon.</summary>
    public void AddPoint(Vector3 point)
    {
        points.Add(point);
        Rebuild();
    }

    void Rebuild()
    {
        mesh ??= new Mesh { Name = "Ribbon" };
        Fill(mesh, points, roadWidth);
    }

    /// <summary>Rewrites <paramref name="target"/> as the ribbon through <paramref name="pts"/>.</summary>
    public static void Fill(Mesh target, IReadOnlyList<Vector3> pts, float width)
    {
        int n = pts.Count;
        int total = STRIDE * n;
        var vertices = new Vector3[total];
        var uv = new Vector2[total];
        var normals = new Vector3[total];
        var indices = new int[Math.Max(0, 6 * n - 6)];
        // cross(world up, world forward) is world x
        var side = Vector3.Cross(Vector3.UnitY, Vector3.UnitZ);
        float w = MathF.Abs(width);
        for (int i = 0; i < n; i++)
        {
            int a = STRIDE * i;
            vertices[a] = pts[i] - side * w;
            vertices[a + 1] = pts[i] + side * w;
            uv[a] = new Vector2(0f, 0f);
            uv[a + 1] = new Vector2(1f, 0f);
            normals[a] = normals[a + 1] = Vector3.UnitY;
            if (i == n - 1) continue;
            for (int k = 0; k < QUAD.Length; k++) indices[6 * i + k] = (a + QUAD[k]) % total;
        }
        target.vertices = vertices;
        target.uv = uv;
        target.normals = normals;
        target.colors = null;
        target.triangles = indices;
        target.MarkChanged();
    }
}
