using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the track code
/// <summary>The treasure chest at the end of a bonus level.</summary>
public class TreasureChest : Behaviour
{
    public static TreasureChest? Instance { get => Singleton<TreasureChest>.Instance; private set => Singleton<TreasureChest>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>Places the chest's platform at <paramref name="pos"/>.</summary>
    public void SetUp(Vector3 pos) => transform.position = pos;

    /// <summary>One pencil hit.</summary>
    public void Shake() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
