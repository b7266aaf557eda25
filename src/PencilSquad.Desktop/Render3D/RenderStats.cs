namespace PencilSquad.Desktop;

/// <summary>What the last <see cref="SceneRenderer.Draw"/> did (for benchmarks and tuning).</summary>
public struct RenderStats
{
    public int cameras;
    public int meshBatches;
    public int meshInstances;
    /// <summary>Triangles handed to GL in mesh batches, and chunks of big meshes left out as out of view.</summary>
    public int meshTriangles;
    public int chunksCulled;
    /// <summary>Meshes and chunks left out as hidden under the interface's opaque panels.</summary>
    public int occluded;
    public int culled;
    public int shadows;
    public int ribbonSegments;
    public int particles;
    public int sprites;

    public override readonly string ToString() =>
        $"cameras {cameras}, mesh batches {meshBatches}, instances {meshInstances}, triangles {meshTriangles}, culled {culled}, " +
        $"chunks culled {chunksCulled}, occluded {occluded}, shadows {shadows}, " +
        $"ribbon segments {ribbonSegments}, particles {particles}, sprites {sprites}";
}
