namespace PencilSquad.Desktop;

/// <summary>What the last <see cref="SceneRenderer.Draw"/> did (for benchmarks and tuning).</summary>
public struct RenderStats
{
    public int cameras;
    public int meshBatches;
    public int meshInstances;
    public int culled;
    public int shadows;
    public int ribbonSegments;
    public int particles;
    public int sprites;

    public override readonly string ToString() =>
        $"cameras {cameras}, mesh batches {meshBatches}, instances {meshInstances}, culled {culled}, shadows {shadows}, " +
        $"ribbon segments {ribbonSegments}, particles {particles}, sprites {sprites}";
}
