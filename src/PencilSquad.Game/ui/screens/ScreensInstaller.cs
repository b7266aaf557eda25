using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Puts the screens around a level into a scene: the wallet and the heart stock, the home screen and its owner, the
/// HUD, the result screens, the level grids, the small panels, and on a canvas of their own above the dialogs the
/// wallet strip, the reward flights, the "+N" label and the home–gallery transition.
/// <para>
/// The main scene calls <see cref="Build"/> with its screens root (its part named "screens"); the panels become its direct children, bottom to top in drawing order, and are
/// initialised here (initialising again, as the panel registry does at start, does no harm).
/// </para>
/// </summary>
public static class ScreensInstaller
{
    /// <summary>Drawing order of the wallet strip and the flights: above the dialogs, under the loading overlay.</summary>
    public const int WALLET_SORTING = 20;
    /// <summary>Drawing order of the home–gallery transition.</summary>
    public const int TRANSITION_SORTING = 40;

    /// <summary>Builds every screen of this part under <paramref name="screensRoot"/>.</summary>
    public static void Build(Transform screensRoot)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ScreenArt.Prepare();
        // the wallet must be awake before any counter starts
        new GameObject("CoinManager").AddComponent<CoinManager>();
        new GameObject("HeartManager").AddComponent<HeartManager>();

        var walletCanvas = Canvas.Create("WalletCanvas", WALLET_SORTING);
        var walletRoot = UiFactory.Stretch(walletCanvas.transform, "Wallet");
        var wallet = WalletBar.Create(walletRoot);
        BuildRewardEffect(walletRoot, wallet);
        BuildFlyEffect(walletRoot, wallet);

        var transitionCanvas = Canvas.Create("TransitionCanvas", TRANSITION_SORTING);
        var castle = LoadingCastle.Create(UiFactory.Stretch(transitionCanvas.transform, "Transition"));

        var home = HomeBuilder.Create(screensRoot, castle);
        var panels = new List<Panel>
        {
            HudBuilder.Create(screensRoot),
            GalleryUI.Create(screensRoot),
            SelectLevelPanel.Create(screensRoot),
            LevelChallengePanel.Create(screensRoot),
            PlayNormalModePanel.Create(screensRoot),
            ResultPanel.Create(screensRoot),
            ResultPanelFail.Create(screensRoot),
            FinishChallengePanel.Create(screensRoot),
            LevelRewindPanel.Create(screensRoot),
            RandomLevelPanel.Create(screensRoot),
            HeartPanel.Create(screensRoot),
            RewardPanel.Create(screensRoot),
            FinishEndlessPanel.Create(screensRoot),
            NewGamePanel.Create(screensRoot),
        };
        panels.AddRange(EconomyScreens.Build(screensRoot, home));
        panels.AddRange(PaintingScreens.Build(screensRoot, home));
        panels.AddRange(GalleryPanels.Build(screensRoot));
        panels.Add(AchievementScreens.Build(screensRoot, home));
        panels.AddRange(ShopScreens.Build(screensRoot, home));
        panels.AddRange(RewardScreens.Build(screensRoot, home));
        foreach (var p in panels) p.Init();

        var menu = new GameObject("MenuController");
        menu.SetActive(false);
        menu.AddComponent<MenuController>().home = home;
        menu.SetActive(true);
        Log.Write($"SCREENS BUILT in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    static void BuildRewardEffect(Transform parent, WalletBar wallet)
    {
        var root = UiFactory.Stretch(parent, "RewardEffect");
        root.gameObject.SetActive(false);
        UiFactory.Stretch(root, "Holder");
        var label = UiFactory.OutlinedLabel(root, "AmountText", "", new Vector2(700f, 170f), 130f, Color.FromHex("#8A4B00"));
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 640f), label.rectTransform.sizeDelta, new Vector2(0.5f, 0.5f));
        label.color = UiColors.Gold;
        label.wrap = false;
        var burst = CoinBurst.Create(root, "CoinPS", Vector2.Zero, UiSkin.Current.Icon("coin"));
        burst.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        var effect = root.gameObject.AddComponent<RewardEffect>();
        effect.amountText = label;
        effect.coinPS = burst;
        var coin = wallet.coinPanel?.coinTransform ?? wallet.transform;
        var gem = wallet.gemPanel?.coinTransform ?? wallet.transform;
        // 0: the main screens' coin counter; 3 and 4: the gem and coin counters of the reward dialogs (the wallet strip's until those have their own)
        effect.targets = [coin, coin, gem, gem, coin];
        effect.sprites = [UiSkin.Current.Icon("coin"), UiSkin.Current.Icon("gem")];
        root.gameObject.SetActive(true);
    }

    static void BuildFlyEffect(Transform parent, WalletBar wallet)
    {
        var root = UiFactory.Stretch(parent, "FlyEffect");
        root.gameObject.SetActive(false);
        UiFactory.Stretch(root, "Holder");
        var fly = root.gameObject.AddComponent<FlyEffect>();
        var coin = wallet.coinPanel?.coinTransform ?? wallet.transform;
        fly.targets = [coin];
        root.gameObject.SetActive(true);
    }
}
