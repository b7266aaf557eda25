using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the gallery code
/// <summary>The gallery.</summary>
public class GalleryController : Behaviour
{
    public static GalleryController? Instance { get => Singleton<GalleryController>.Instance; private set => Singleton<GalleryController>.Instance = value; }

    protected override void Awake() => Instance = this;

    public void Init() { }

    /// <summary>Number of floors.</summary>
    public int GetFloorCount() => 1;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
