using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Sample data for looking at the screens one by one (<c>--open NAME</c>). Each sample first moves the running game
/// onto a scratch store holding a mid-game player (level 25, a few paintings, coins and gems), so that nothing it
/// shows or changes reaches the player's real save.
/// </summary>
internal static class ScreenSamples
{
    public const int SAMPLE_LEVEL = 25, SAMPLE_COINS = 1250, SAMPLE_GEMS = 36, SAMPLE_PICTURES = 3;

    public static void AddTo(ScreenCatalog.List screens)
    {
        void Add(string name, Action<World> open) => screens.Add(name, w =>
        {
            UseSampleStore(w);
            open(w);
        });

        Add("home", w => ShowHome());
        Add("hud", w =>
        {
            HideHome();
            var session = GameController.Instance;
            if (session != null) Controller.Instance?.PlayChallenge(session.currentLevel, GameMode.Block);
        });
        Add("hudfinish", w =>
        {
            HideHome();
            var session = GameController.Instance;
            if (session != null) Controller.Instance?.PlayChallenge(session.currentLevel, GameMode.Block);
            GameUI.Instance?.ShowQuickMessage("Touch To Draw");
            GameUI.Instance?.ShowFinishPanel();
        });
        Add("hudbonus", w =>
        {
            HideHome();
            var session = GameController.Instance;
            if (session == null) return;
            PrefInfo.SetTotalUnlockedLevel(1, GameMode.Bonus); // bonus 1 runs in place of level 8
            session.PrepareLevel(8, GameMode.Block);
            Controller.Instance?.PlayChallenge(8, GameMode.Block);
            GameUI.Instance?.ShowBonusPanel();
        });
        Add("win", w =>
        {
            HideHome();
            PrefInfo.SetRewardProgress(2);
            if (GameController.Instance is { } session) session.currentMode = GameMode.Block;
            ResultPanel.Instance?.SetUp(GameController.Instance?.currentLevel ?? SAMPLE_LEVEL, 26, 1);
        });
        Add("fail", w =>
        {
            HideHome();
            if (GameController.Instance is { } session) session.currentMode = GameMode.Block;
            ResultPanelFail.Instance?.SetUp(GameController.Instance?.currentLevel ?? SAMPLE_LEVEL);
        });
        Add("levels", w => { ShowHome(); SelectLevelPanel.Instance?.SetUp(); });
        Add("modes", w =>
        {
            PrefInfo.SetTotalUnlockedLevel(4, GameMode.Dungeon);
            ShowHome();
            LevelChallengePanel.Instance?.SetUp(GameMode.Dungeon);
        });
        Add("iq", w =>
        {
            PrefInfo.SetTotalUnlockedLevel(180, GameMode.Block);
            ShowHome();
            Home.Instance?.ShowIQPacks();
        });
        Add("challengefinish", w => { HideHome(); FinishChallengePanel.Instance?.SetUp(GameMode.Dungeon); });
        Add("rewind", w => { HideHome(); LevelRewindPanel.Instance?.SetUp(47, 42); });
        Add("endofcontent", w => FinishEndlessPanel.Instance?.SetUp("More levels are coming every week\nStay tuned"));
        Add("gift", w =>
        {
            HideHome();
            var reveal = RewardPanel.Instance;
            if (reveal == null) return;
            reveal.itemList ??= SampleSkins();
            reveal.SetUp(-1, true);
        });
        Add("giftcoins", w =>
        {
            HideHome();
            var reveal = RewardPanel.Instance;
            if (reveal == null) return;
            reveal.itemList = null; // no skin left to win: coins
            reveal.SetUp(-1, true);
        });
        Add("hearts", w => HeartPanel.Instance?.SetUp());
        Add("promo", w => NewGamePanel.Instance?.SetUp());
        Add("gallerygate", w => { ShowHome(); Home.Instance?.ActiveBuildMode(); });
    }

    /// <summary>Moves the game onto a scratch store with a mid-game player and refreshes the wallet's counters.</summary>
    public static void UseSampleStore(World world)
    {
        var store = new MemoryKeyValueStore();
        world.Store = store;
        PrefInfo.SetTotalUnlockedLevel(SAMPLE_LEVEL, GameMode.Block);
        PrefInfo.SetTotalUnlockedLevel(2, GameMode.Bonus);
        PrefInfo.SetCoin(SAMPLE_COINS);
        PrefInfo.SetGem(SAMPLE_GEMS);
        PrefInfo.SetPicture(SAMPLE_PICTURES);
        PrefInfo.FirstLang.Set(1);
        if (CoinManager.Instance is { } wallet)
        {
            wallet.currentCoin = SAMPLE_COINS;
            wallet.currentGem = SAMPLE_GEMS;
            wallet.UpdateText();
        }
    }

    /// <summary>The home screen over the sample player's level (7, one that ships with the game).</summary>
    internal static void ShowHome()
    {
        var session = GameController.Instance;
        session?.PrepareLevel(7, GameMode.Block);
        MenuController.Instance?.SetUp();
    }

    internal static void HideHome()
    {
        var session = GameController.Instance;
        if (session != null && session.currentLevel != 7) session.PrepareLevel(7, GameMode.Block);
        Home.Instance?.Hide();
    }

    /// <summary>A small skin catalogue: the plain pencil and one skin per pencil colour.</summary>
    static ItemList SampleSkins()
    {
        var list = new ItemList();
        for (int i = 0; i < 9; i++) list.skinList.Add(new Item { id = i });
        return list;
    }
}
