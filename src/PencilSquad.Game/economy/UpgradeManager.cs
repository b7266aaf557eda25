using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The upgrades bought on the home screen: raises a kind's stored level, applies it to the squad at once (the one
/// behind the home screen, or the one running) and refreshes every upgrade card. The purchases themselves (coins or
/// an advert) are made by <see cref="UpgradeButton"/> and <see cref="UpgradePanel"/> through <see cref="TryBuyWithCoins"/>.
/// </summary>
public class UpgradeManager : Behaviour
{
    public static UpgradeManager? Instance { get => Singleton<UpgradeManager>.Instance; private set => Singleton<UpgradeManager>.Instance = value; }

    /// <summary>Every upgrade card, refreshed in this order after each purchase.</summary>
    public readonly List<UpgradeButton> buttons = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>One level more of <paramref name="type"/>: stored, applied to the live squad, shown on every card.</summary>
    public void Upgrade(UpgradeType type)
    {
        PrefInfo.Upgrade(type);
        PlayerController.Instance?.Upgrade(type);
        Refresh();
    }

    /// <summary>Every card shows the stored levels and the balance again.</summary>
    public void Refresh()
    {
        foreach (var b in buttons)
            if (!b.isDestroyed) b.SetUp();
    }

    /// <summary>The stored level of <paramref name="type"/>.</summary>
    public static int LevelOf(UpgradeType type) => PrefInfo.GetUpgrade(type);

    /// <summary>The price of the next level of <paramref name="type"/>, or 0 when it is maxed out.</summary>
    public static int PriceOf(UpgradeType type) => UpgradeCatalogue.Current.PriceAt(LevelOf(type));

    public static bool IsMaxed(UpgradeType type) => UpgradeCatalogue.Current.IsMaxed(LevelOf(type));

    /// <summary>The wallet's coins (the stored balance when no wallet is up).</summary>
    public static int Balance() => CoinManager.Instance is { isDestroyed: false } w ? w.GetCoin() : PrefInfo.GetCoin();

    /// <summary>
    /// Buys the next level of <paramref name="type"/> for coins when it is not maxed out and the wallet holds its price
    /// now (the price and the balance are read at the moment of the purchase, so a second click, or coins that
    /// changed since the card was drawn, can never take the balance below 0). Sends <paramref name="analyticsEvent"/>
    /// followed by the kind's name when it is given. False when nothing was bought.
    /// </summary>
    public bool TryBuyWithCoins(UpgradeType type, string? analyticsEvent)
    {
        if (IsMaxed(type)) return false;
        int price = PriceOf(type);
        var wallet = CoinManager.Instance;
        if (wallet == null || wallet.isDestroyed || price <= 0 || wallet.GetCoin() < price) return false;
        if (analyticsEvent != null) FireBaseManager.LogEvent(analyticsEvent + type);
        wallet.AddCoin(-price);
        Upgrade(type);
        SoundManager.Instance?.PlaySFX(SFX.purchase, 1f, 0f);
        return true;
    }

    /// <summary>
    /// Asks for a rewarded advert for the next level of <paramref name="type"/>; when it pays out (and the kind is
    /// still not maxed) sends <paramref name="analyticsEvent"/> + the kind's name when given, upgrades and calls
    /// <paramref name="then"/>. A failed or skipped advert changes nothing.
    /// </summary>
    public void BuyWithAdvert(UpgradeType type, string? analyticsEvent, Action? then = null)
    {
        MasterControl.ShowRewardedAd(ok =>
        {
            if (!ok || isDestroyed || IsMaxed(type)) return;
            if (analyticsEvent != null) FireBaseManager.LogEvent(analyticsEvent + type);
            Upgrade(type);
            SoundManager.Instance?.PlaySFX(SFX.purchase, 1f, 0f);
            then?.Invoke();
        });
    }

    /// <summary>Shows the short message that an upgrade cannot go higher.</summary>
    public static void ShowMaxedOut() => FinishEndlessPanel.Instance?.SetUp("Maxed out!");
}
