using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The autopilot's meta game (<c>--autoplay --meta</c>): between levels, on the home screen, the actions of
/// <see cref="actions"/> one after another (a thrifty player: the cheapest affordable upgrade, then a skin the coins pay for, …); in a level, the
/// more-pencils offer is taken. Everything done is kept in <see cref="entries"/> for the report.
/// </summary>
public sealed class AutopilotMeta
{
    /// <summary>What the player does between two levels, in order.</summary>
    public readonly List<MetaAction> actions =
    [
        new ClaimAchievements(), new BuyCheapestUpgrade(), new BuyAndWearSkin(), new ClaimAlbum(),
        new HangPainting(), new CollectFloorIncome(), new BuyNextFloor(), new CleanFloor(),
    ];

    public readonly List<AutoplayMetaEntry> entries = new();

    int nextAction;
    AutoplayMetaEntry? offer;

    static int Coins() => CoinManager.Instance is { isDestroyed: false } w ? w.GetCoin() : PrefInfo.GetCoin();

    static int Gems() => CoinManager.Instance is { isDestroyed: false } w ? w.GetGem() : PrefInfo.GetGem();

    /// <summary>
    /// One step of the break before <paramref name="level"/>: the next action that has something to do does it (true:
    /// give the screen a moment before the next step). False once every action has had its go: the level may start.
    /// </summary>
    public bool Step(int level)
    {
        while (nextAction < actions.Count)
        {
            var a = actions[nextAction];
            int coins = Coins(), gems = Gems();
            var item = a.Act();
            if (item == null || !a.again) nextAction++;
            if (item == null) continue;
            var entry = new AutoplayMetaEntry
            {
                level = level, action = a.action, item = item,
                coinsBefore = coins, coinsAfter = Coins(), gemsBefore = gems, gemsAfter = Gems(),
            };
            entries.Add(entry);
            Log.Write($"AUTOPILOT: meta before level {level}: {entry.action} {entry.item}, coins {entry.coinsBefore} -> {entry.coinsAfter}, gems {entry.gemsBefore} -> {entry.gemsAfter}");
            return true;
        }
        return false;
    }

    /// <summary>The level has started: the next break gives every action its go again.</summary>
    public void LevelStarted() => nextAction = 0;

    /// <summary>The button to press on <paramref name="panel"/>, when the meta game wants a particular one.</summary>
    public string? Preferred(Panel panel, int level)
    {
        if (panel is not MorePenPanel) return null;
        if (offer == null)
        {
            offer = new AutoplayMetaEntry { level = level, action = "morepen", item = "pencils", coinsBefore = Coins(), gemsBefore = Gems() };
            entries.Add(offer);
        }
        return "watchad";
    }

    /// <summary>Whether to leave <paramref name="panel"/> alone: the advert asked for is playing.</summary>
    public bool Waits(Panel panel) => panel is AdvertPlaceholder { isPlaying: true } && (offer != null || entries.LastOrDefault()?.action == "clean");

    /// <summary>Called while no screen is up: an offer taken is over; its outcome goes into its entry.</summary>
    public void Settle()
    {
        if (offer == null) return;
        if (MorePenPanel.Instance is { isShown: true }) return;
        offer.coinsAfter = Coins();
        offer.gemsAfter = Gems();
        var map = LevelManager.Instance?.selectedLevelMap as NormalLevelMap;
        bool taken = MorePenPanel.Instance is { isRewared: true } || map is { isRewarded: true };
        if (!taken) offer.item = "declined";
        Log.Write($"AUTOPILOT: meta in level {offer.level}: more pencils {(offer.item == "pencils" ? "taken" : "not paid out")}");
        offer = null;
    }

    /// <summary>The wallet as it stands.</summary>
    public static AutoplayWallet Wallet() => new() { coin = Coins(), gem = Gems() };
}
