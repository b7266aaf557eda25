namespace PencilSquad.Engine;

/// <summary>
/// Numbers meshes, textures, materials and font faces, process-wide: generated art is shared by every world, and
/// the renderers key their caches and sort their batches by these numbers.
/// </summary>
internal static class ResourceIds
{
    static int last; // on the allowed list of AmbientStateTests: numbers, not state

    public static int Next() => Interlocked.Increment(ref last);
}
