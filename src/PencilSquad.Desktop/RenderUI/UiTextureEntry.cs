using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>Where an engine texture lives on the GPU: a block of an atlas page or a texture of its own.</summary>
internal sealed class UiTextureEntry
{
    public int generation, version = -1;
    public int page = -1;
    /// <summary>The texture's own pixels inside the page (normalised), without the padding.</summary>
    public float u0, v0, u1, v1;
    public bool standalone;
    public Texture2D gpu;
    public WeakReference<PencilSquad.Engine.Texture>? owner;
    public bool failed;
}
