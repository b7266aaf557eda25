using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the painting code
/// <summary>The drawing frame that the surviving pencils paint.</summary>
public class DrawFrame : Behaviour
{
    public static DrawFrame? Instance { get => Singleton<DrawFrame>.Instance; private set => Singleton<DrawFrame>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>A canvas change is under way; no pencil may be sent.</summary>
    public bool isPreparing;

    /// <summary>Prepares the current picture on the current canvas.</summary>
    public void SetUp() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
