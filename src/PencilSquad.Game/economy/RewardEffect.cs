using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>Reward flights and coin bursts.</summary>
public class RewardEffect : Behaviour
{
    public static RewardEffect? Instance { get => Singleton<RewardEffect>.Instance; private set => Singleton<RewardEffect>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The "+N" coin burst.</summary>
    public void ShowCoinPS(float amount) { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
