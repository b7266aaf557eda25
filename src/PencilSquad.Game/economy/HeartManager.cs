using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>The heart stock. Lives never run out.</summary>
public class HeartManager : Behaviour
{
    public static HeartManager? Instance { get => Singleton<HeartManager>.Instance; private set => Singleton<HeartManager>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The full stock.</summary>
    public const int MAX_HEART = 5;

    public int GetHeart() => MAX_HEART;

    public void UseHeart() { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
