using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The wallet: the player's coins and gems, kept in the save store. Every on-screen counter subscribes to
/// <see cref="onUpdate"/> and is told the new balances as text whenever they change. No bound is enforced here:
/// code that spends checks the balance itself first.
/// </summary>
public class CoinManager : Behaviour
{
    public static CoinManager? Instance { get => Singleton<CoinManager>.Instance; private set => Singleton<CoinManager>.Instance = value; }

    /// <summary>A counter's refresh: both balances as plain decimal text.</summary>
    public delegate void OnUpdate(string coin, string gem);

    /// <summary>Achievement counter raised by every coin spent.</summary>
    public const int SPEND_ACHIEVEMENT = 4;

    /// <summary>Coin balance (1000 until the stored value is read when the wallet first becomes active).</summary>
    public int currentCoin = 1000;
    /// <summary>Gem balance.</summary>
    public int currentGem;

    /// <summary>Counters listening for balance changes; shared by every wallet of the running world.</summary>
    public static event OnUpdate? onUpdate
    {
        add { if (Listeners.Of(true) is { } l) l.handlers += value; }
        remove { if (Listeners.Of(false) is { } l) l.handlers -= value; }
    }

    protected override void Awake()
    {
        Instance = this;
        currentCoin = PrefInfo.GetCoin();
        currentGem = PrefInfo.GetGem();
        UpdateText();
    }

    public int GetCoin() => currentCoin;

    /// <summary>A balance plus an amount, held at the ends of the stored numbers' range instead of wrapping round.</summary>
    public static int Saturate(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

    public int GetGem() => currentGem;

    /// <summary>
    /// Adds coins and stores the balance. Spending (a negative amount) counts towards the spending achievement, coins
    /// received towards the collecting one.
    /// </summary>
    public void AddCoin(int amount)
    {
        if (amount < 0)
        {
            int spent = PrefInfo.GetAchivementProgress(SPEND_ACHIEVEMENT);
            PrefInfo.SetAchivementProgress(SPEND_ACHIEVEMENT, Saturate(spent, -(long)amount));
        }
        else AchievementProgress.Add(AchievementProgress.COINS_EARNED, amount);
        currentCoin = Saturate(currentCoin, amount);
        UpdateText();
        PrefInfo.SetCoin(currentCoin);
    }

    /// <summary>Sets the coin balance outright.</summary>
    public void UpdateCoin(int coin)
    {
        currentCoin = coin;
        UpdateText();
        PrefInfo.SetCoin(currentCoin);
    }

    public void AddGem(int amount)
    {
        currentGem = Saturate(currentGem, amount);
        UpdateText();
        PrefInfo.SetGem(currentGem);
    }

    public void UpdateGem(int gem)
    {
        currentGem = gem;
        UpdateText();
        PrefInfo.SetGem(currentGem);
    }

    /// <summary>Tells every counter the balances.</summary>
    public void UpdateText()
    {
        var handlers = Listeners.Of(false)?.handlers;
        handlers?.Invoke(currentCoin.ToString(CultureInfo.InvariantCulture), currentGem.ToString(CultureInfo.InvariantCulture));
    }

    // The dialogs ask the wallet display to step aside; the counters stay where they are.
    public void Show(int index) { }

    public void Hide(int index) { }

    public void ShowGem(int index) { }

    public void HideGem(int index) { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The subscribers of the running world (so that worlds side by side never share counters).</summary>
    sealed class Listeners
    {
        public OnUpdate? handlers;

        public static Listeners? Of(bool create)
        {
            var l = Singleton<Listeners>.Instance;
            if (l == null && create && World.Current != null) Singleton<Listeners>.Instance = l = new Listeners();
            return l;
        }
    }
}
