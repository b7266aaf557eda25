using PencilSquad.Engine;
using Raylib_cs;
using Color = PencilSquad.Engine.Color;
using Mesh = PencilSquad.Engine.Mesh;
using Texture = PencilSquad.Engine.Texture;

namespace PencilSquad.Desktop;

/// <summary>
/// Meshes and textures uploaded to the GPU, keyed by the engine object, refreshed when its version changes and
/// released when nothing has drawn them for a while (levels build new meshes on every attempt).
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>
    /// A sweep runs every 240th frame and frees what has gone unused for more than 600: an entry
    /// last used in frame 100 survives the sweep at 480 and goes at 720.
    /// </summary>
    const int EvictAfterFrames = 600, SweepEvery = 240;

    sealed class GpuTexture
    {
        public uint id;
        public int width, height, levels, version = -1, lastUsedFrame;
        public bool mipmaps;
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly GpuMesh.Staging staging = new();
    readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<object> evict = new();
    byte[] mipScratch = [];
    int frame;

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        evict.Clear();
        foreach (var (m, g) in meshes) if (frame - g.lastUsedFrame > EvictAfterFrames) evict.Add(m);
        foreach (var o in evict) { var m = (Mesh)o; meshes[m].Dispose(); meshes.Remove(m); }
        evict.Clear();
        foreach (var (t, g) in textures) if (frame - g.lastUsedFrame > EvictAfterFrames) evict.Add(t);
        foreach (var o in evict) { var t = (Texture)o; Rlgl.UnloadTexture(textures[t].id); textures.Remove(t); }
        evict.Clear();
    }

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var g)) meshes[mesh] = g = new GpuMesh();
        if (g.version != mesh.Version) g.Upload(mesh, staging);
        g.lastUsedFrame = frame;
        return g;
    }

    /// <summary>The GL id of a texture, uploading it first if needed.</summary>
    public uint Texture(Texture texture)
    {
        if (!textures.TryGetValue(texture, out var g)) textures[texture] = g = new GpuTexture();
        g.lastUsedFrame = frame;
        if (g.version == texture.Version && g.id != 0) return g.id;
        g.mipmaps = texture.filterBilinear && texture.width > 4 && texture.height > 4;
        unsafe
        {
            // the smaller levels are made here, not by glGenerateMipmap: on software GL a texture whose levels the
            // driver drew itself makes every frame that samples it wait, mid-frame, for all the drawing before it
            byte[] data = texture.pixels;
            int levels = 1;
            if (g.mipmaps) data = MipChain.Build(texture.pixels, texture.width, texture.height, ref mipScratch, out levels);
            fixed (byte* p = data)
            {
                if (g.id != 0 && g.width == texture.width && g.height == texture.height && g.levels == levels && levels == 1)
                    Rlgl.UpdateTexture(g.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                else
                {
                    if (g.id != 0) Rlgl.UnloadTexture(g.id);
                    g.id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, levels);
                    g.width = texture.width; g.height = texture.height; g.levels = levels;
                }
            }
        }
        int wrap = texture.repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_MAG_FILTER, texture.filterBilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_MIN_FILTER,
            g.mipmaps ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : texture.filterBilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        g.version = texture.Version;
        return g.id;
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) g.Dispose();
        meshes.Clear();
        foreach (var g in textures.Values) if (g.id != 0) Rlgl.UnloadTexture(g.id);
        textures.Clear();
    }
}
