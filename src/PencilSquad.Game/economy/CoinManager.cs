using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>The wallet.</summary>
public class CoinManager : Behaviour
{
    public static CoinManager? Instance { get => Singleton<CoinManager>.Instance; private set => Singleton<CoinManager>.Instance = value; }

    public int currentCoin;

    protected override void Awake()
    {
        Instance = this;
        currentCoin = PrefInfo.GetCoin();
    }

    /// <summary>Adds coins (negative: spends them) and stores the balance.</summary>
    public void AddCoin(int amount)
    {
        currentCoin += amount;
        PrefInfo.SetCoin(currentCoin);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
