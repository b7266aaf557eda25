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
        new ClaimDailyReward(), new SpinFreeWheel(),
        new ClaimAchievements(), new BuyCheapestUpgrade(), new BuyAndWearSkin(), new ClaimAlbum(),
        new HangPainting(), new CollectFloorIncome(), new BuyNextFloor(), new CleanFloor(), new PlaceDecoration(), new UpgradeFrame(),
    ];

    /// <summary>Days the game's clock moves on at each level's start (<c>--meta-days-per-level</c>), so that a run meets new days.</summary>
    public double daysPerLevel = GameOptions.META_DAYS_PER_LEVEL;

    public readonly List<AutoplayMetaEntry> entries = new();

    int nextAction;
    AutoplayMetaEntry? offer;
    /// <summary>An action still at work (the wheel turning) and its entry, whose wallet is written when it is over.</summary>
    (MetaAction action, AutoplayMetaEntry entry)? busy;
    /// <summary>The crate room's chest just opened and its entry.</summary>
    (RandomCrateButton chest, AutoplayMetaEntry entry)? chest;

    static int Coins() => CoinManager.Instance is { isDestroyed: false } w ? w.GetCoin() : PrefInfo.GetCoin();

    static int Gems() => CoinManager.Instance is { isDestroyed: false } w ? w.GetGem() : PrefInfo.GetGem();

    /// <summary>
    /// One step of the break before <paramref name="level"/>: the next action that has something to do does it (true:
    /// give the screen a moment before the next step). False once every action has had its go: the level may start.
    /// </summary>
    public bool Step(int level)
    {
        if (busy is { } b)
        {
            if (b.action.isBusy) return true;
            Done(b.action, b.entry);
            busy = null;
        }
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
            if (a.isBusy) busy = (a, entry);
            else Told(entry, "before");
            return true;
        }
        return false;
    }

    static void Told(AutoplayMetaEntry e, string when) =>
        Log.Write($"AUTOPILOT: meta {when} level {e.level}: {e.action} {e.item}, coins {e.coinsBefore} -> {e.coinsAfter}, gems {e.gemsBefore} -> {e.gemsAfter}");

    static void Done(MetaAction a, AutoplayMetaEntry e)
    {
        if (a.outcome is { } outcome) e.item += ": " + outcome;
        e.coinsAfter = Coins();
        e.gemsAfter = Gems();
        Told(e, "before");
    }

    /// <summary>The level has started: the next break gives every action its go again, and the clock moves on.</summary>
    public void LevelStarted()
    {
        nextAction = 0;
        if (daysPerLevel > 0) Clock.Skip(TimeSpan.FromDays(daysPerLevel));
    }

    /// <summary>The button to press on <paramref name="panel"/>, when the meta game wants a particular one.</summary>
    public string? Preferred(Panel panel, int level)
    {
        SettleChest();
        if (panel is RandomCratePanel crate) return OpenChest(crate, level);
        if (panel is not MorePenPanel) return null;
        if (offer == null)
        {
            offer = new AutoplayMetaEntry { level = level, action = "morepen", item = "pencils", coinsBefore = Coins(), gemsBefore = Gems() };
            entries.Add(offer);
        }
        return "watchad";
    }

    /// <summary>The crate room: a shut chest while keys are left (the room's own way out once they are spent).</summary>
    string? OpenChest(RandomCratePanel crate, int level)
    {
        if (crate.totalKey <= 0) return null;
        var next = crate.buttons.FirstOrDefault(b => !b.isDestroyed && b.gameObject.activeInHierarchy && !b.isOpened && b.control is { interactable: true });
        if (next == null) return null;
        var entry = new AutoplayMetaEntry { level = level, action = "crate", item = next.gameObject.name, coinsBefore = Coins(), gemsBefore = Gems() };
        entries.Add(entry);
        chest = (next, entry);
        return next.gameObject.name.ToLowerInvariant();
    }

    /// <summary>The chest pressed last: what it held and the wallet after it.</summary>
    void SettleChest()
    {
        if (chest is not { } c) return;
        chest = null;
        if (!c.chest.isOpened || c.chest.info is not { } prize)
        {
            entries.Remove(c.entry);
            return;
        }
        c.entry.item = c.chest.gameObject.name + ": " + prize.type + " " + prize.id;
        c.entry.coinsAfter = Coins();
        c.entry.gemsAfter = Gems();
        Told(c.entry, "after");
    }

    /// <summary>Whether to leave <paramref name="panel"/> alone: the advert asked for is playing, or an action is still at work.</summary>
    public bool Waits(Panel panel) =>
        panel is AdvertPlaceholder { isPlaying: true } && (offer != null || entries.LastOrDefault()?.action == "clean")
        || busy is { } b && b.action.isBusy;

    /// <summary>Called while no screen is up: an offer taken is over; its outcome goes into its entry.</summary>
    public void Settle()
    {
        SettleChest();
        if (busy is { } b && !b.action.isBusy)
        {
            Done(b.action, b.entry);
            busy = null;
        }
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
