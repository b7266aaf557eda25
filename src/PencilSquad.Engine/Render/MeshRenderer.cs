using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Draws a mesh with a material at the object's transform. Equal meshes are drawn together in one batch.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
    /// <summary>The material as shared with other renderers; changing it changes all of them.</summary>
    public Material? sharedMaterial;
    /// <summary>Radius of the round soft shadow under the object (0: none).</summary>
    public float castShadow;
    /// <summary>Darkness of that shadow (0..1).</summary>
    public float shadowOpacity = 0.35f;
    Material? ownMaterial;

    public MeshRenderer() { }
    public MeshRenderer(Mesh mesh, Material material) { this.mesh = mesh; sharedMaterial = material; }

    /// <summary>This renderer's own material: the shared one is copied on first access, so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (ownMaterial == null || ownMaterial != sharedMaterial)
            {
                ownMaterial = sharedMaterial?.Clone() ?? new Material();
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set { ownMaterial = value; sharedMaterial = value; }
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (mesh == null || mesh.vertices.Length == 0) { min = max = transform.position; return false; }
        if (mesh.boundsMin == mesh.boundsMax && mesh.vertices.Length > 1) mesh.RecalculateBounds(); // filled without MarkChanged
        TransformBounds(transform.localToWorldMatrix, mesh.boundsMin, mesh.boundsMax, out min, out max);
        return true;
    }

    internal override void Track(bool live) => world.Track(this, live);
    internal override void Reserve(int change) => world.ReserveTracked<MeshRenderer>(change);
}
