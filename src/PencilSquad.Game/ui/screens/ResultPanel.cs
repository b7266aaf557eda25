/*
 * Shows a won level's reward and leads the player out of the level. Create builds the whole window
 * once, inactive, and hands its widgets to the panel; SetUp then fills and opens it for each win,
 * and Deactive re-arms it for the next. The session in GameController decides the mode, whether
 * the reward was already booked and where the exits lead. Next, Retry and the back key compete for
 * the single press that SetUp grants through canClick, while MultiplyCoin leaves that press alone,
 * so the player can double the coins and still move on.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The win screen: the level's coins and gems (paid into the wallet once, as the screen opens, with a coin flight to
/// the counter), the double-coins offer for a rewarded advert, the gift meter and the way on: next level, retry,
/// home, or the normal mode after a challenge level. Each screen acts on one button only (<see cref="canClick"/>).
/// </summary>
public class ResultPanel : ResultPanelBase
{
    public static ResultPanel? Instance { get => Singleton<ResultPanel>.Instance; private set => Singleton<ResultPanel>.Instance = value; }

    /// <summary>Icons sent to the coin counter by each payment.</summary>
    public const int FLIGHT_ICONS = 15;

    /// <summary>
    /// multiText sits on the advert button and multiBlurText on the grey cover that replaces it
    /// after doubling; SetUp writes the same doubled amount to both.
    /// </summary>
    public Label? earnedCoinText, earnedGemText, multiText, multiBlurText;
    public Label? normalLevelTextSmall, normalLevelTextBig, winText;
    public Button? multiBtn;
    public GameObject? multiCoinGreyObj;
    /// <summary>
    /// SetUp switches these on in fixed combinations because several share the same space in the
    /// window: nextBig overlaps the two small buttons, and playNormalModeBig lies exactly where
    /// adBig does.
    /// </summary>
    public GameObject? nextBig, nextSmall, playNormalModeSmall, playNormalModeBig, challengeBig, adBig, topBtnNormal, topBtnChallenge;
    /// <summary>The level's coin reward as shown.</summary>
    public int earnedCoin;
    public SFX nextSFX = SFX.nextLevel;
    /// <summary>The gift meter.</summary>
    public RewardIcon? rewardIcon;

    /// <summary>This opening's reward has been paid (cleared when the screen closes).</summary>
    public bool isPaid { get; private set; }
    /// <summary>The double-coins offer has paid out on this opening.</summary>
    public bool isMultiplied { get; private set; }

    public override void PostInit() => Instance = this;

    /// <summary>Next (big or small, whichever the screen shows); the normal mode after a challenge level.</summary>
    public override Button? mainButton => FirstPressable(nextBig, nextSmall, playNormalModeBig, playNormalModeSmall);

    /// <summary>Builds and opens the win screen and pays the reward into the wallet.</summary>
    public void SetUp(int level, long earnedCoin, long earnedGem)
    {
        // Both conditions matter: isPaid alone marks a reward as handled, and isShown limits the
        // block to a screen that is still open. The return leaves the labels, the buttons and
        // canClick as the first call set them.
        if (isPaid && isShown)
        {
            // a second report of the same win must not pay twice
            Log.Write("RESULT ALREADY SHOWN: " + level);
            return;
        }
        var session = GameController.Instance;
        // The mode comes from the session rather than from the caller, and falls back to
        // GameMode.Block when there is no session.
        var mode = EndedMode;
        topBtnChallenge?.SetActive(mode != GameMode.Block);
        topBtnNormal?.SetActive(mode == GameMode.Block);

        Time.timeScale = 1f;

        // Brings the long amounts into the int range used by the labels and the wallet: -5 becomes
        // 0, and 3,000,000,000 becomes 2,147,483,647.
        int coins = (int)Math.Clamp(earnedCoin, 0, int.MaxValue);
        int gems = (int)Math.Clamp(earnedGem, 0, int.MaxValue);
        this.earnedCoin = coins;
        if (earnedCoinText != null) earnedCoinText.text = "+" + ScreenKit.Num(coins);
        if (earnedGemText != null) earnedGemText.text = "+" + ScreenKit.Num(gems);
        string doubled = "+" + ScreenKit.Num(coins * 2);
        if (multiText != null) multiText.text = doubled;
        if (multiBlurText != null) multiBlurText.text = doubled;

        isPaid = true;
        isMultiplied = false;
        RewardEffect.Instance?.SetUp(FLIGHT_ICONS, earnedCoinText?.transform, true, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
        // When isWinPaid is set, the wallet already holds this reward, so adding it here would pay
        // twice. The flag is used up at once; left set, it would make the next opening skip its
        // own payment.
        if (session is { isWinPaid: true }) session.isWinPaid = false; // paid with the level's progress, in one group
        else
        {
            var wallet = CoinManager.Instance;
            wallet?.AddCoin(coins);
            wallet?.AddGem(gems);
        }
        var sound = SoundManager.Instance;
        // The null-conditional call also skips its arguments, so soundCatalog is not read when
        // there is no sound manager.
        sound?.PlaySFX(sound.soundCatalog.GetCoinClip(), 1f, 0.45f);

        canClick = true;
        Active();

        // The panel is reused, so buttons from the previous win may still be on. Everything is
        // switched off first, and the branches below only switch on what they need.
        nextBig?.SetActive(false);
        nextSmall?.SetActive(false);
        challengeBig?.SetActive(false);
        playNormalModeSmall?.SetActive(false);
        playNormalModeBig?.SetActive(false);
        adBig?.SetActive(false);

        bool offerAdvert = true;
        if (mode != GameMode.Block)
        {
            // Both normal-mode labels get the text, so it does not matter which of the two buttons
            // is chosen below.
            ShowChallengeTitles(level, mode, normalLevelTextSmall, normalLevelTextBig);
            // Up to a highest level of 5 in this mode, the two big buttons are stacked, and
            // playNormalModeBig takes the advert's place, hence no offer. From 6 on, the two small
            // buttons share one row and the advert's place stays free.
            if (Controller.GetMaxLevel(mode) <= 5)
            {
                nextBig?.SetActive(true);
                playNormalModeBig?.SetActive(true);
                offerAdvert = false;
            }
            else
            {
                nextSmall?.SetActive(true);
                playNormalModeSmall?.SetActive(true);
            }
        }
        else
        {
            bool bonus = IsBonus();
            if (levelText != null)
            {
                // White has to be set explicitly, or the yellow of an earlier bonus level would
                // stay on the reused label.
                levelText.color = bonus ? ScreenKit.BonusYellow : Color.white;
                // The session's current level wins over the level argument, which is used only
                // without a session.
                levelText.text = bonus ? ScreenKit.Text("/Common/BonusLevel", "Bonus Level") : ScreenKit.LevelLabel(session?.currentLevel ?? level);
            }
            if (winText != null) winText.text = bonus ? ScreenKit.Text("/Win/BonusEnd", "Bonus End") : ScreenKit.Text("/Win/YouWin", "You Win");
            nextBig?.SetActive(true);
        }
        // nothing to double (a skipped failed level pays +0): no doubling offer
        if (offerAdvert && coins > 0) adBig?.SetActive(true);

        // Undoes what MultiplyCoin left behind on an earlier opening: a disabled button under the
        // grey cover.
        if (multiBtn != null) multiBtn.interactable = true;
        multiCoinGreyObj?.SetActive(false);
        EffectManager.Instance?.PlayFireWork2();
        MasterControl.ShowInterstitialAd(null);
    }

    /// <summary>
    /// Asks the session's own level manager first, then the shared one. With neither, the
    /// comparison of null with true gives false, so the level counts as a normal one.
    /// </summary>
    static bool IsBonus() => (GameController.Instance?.levelManager ?? LevelManager.Instance)?.isBonusLevel == true;

    // ---------------- buttons ----------------

    public void Next()
    {
        if (!TakeClick()) return;
        SoundManager.Instance?.PlaySFX(nextSFX, 1f, 0f);
        Close();
        var session = GameController.Instance;
        // Without a level manager the total becomes int.MaxValue, which in practice keeps the
        // end-of-content message away. With a total of 120, finishing level 120 opens that
        // message, and ToHome still runs after it.
        int total = (session?.levelManager ?? LevelManager.Instance)?.GetTotalLevel(GameMode.Block) ?? int.MaxValue;
        if (!IsBonus() && session != null && session.currentLevel >= total)
            FinishEndlessPanel.Instance?.SetUp("More levels are coming every week\nStay tuned");
        // The next level is not started here: the button leads through the session's ToHome.
        session?.ToHome();
    }

    public void Retry()
    {
        if (TakeClick()) PlayAgain();
    }

    /// <summary>
    /// Does not take the click itself, because OnBack has already taken it before calling this and
    /// a second TakeClick would return false.
    /// </summary>
    public void ToHome() => LeaveForHome();

    public override void OnBack()
    {
        if (TakeClick()) ToHome();
    }

    /// <summary>Doubles the coins for a rewarded advert: once per screen, and only when the advert paid out.</summary>
    public void MultiplyCoin()
    {
        // The button stays enabled while the advert is pending, so a failed or cancelled advert
        // can be tried again.
        if (isMultiplied || (multiBtn != null && !multiBtn.interactable)) return;
        MasterControl.ShowRewardedAd(success =>
        {
            // The answer arrives later, when the panel may be gone or another request may already
            // have paid, so the state is checked again here.
            if (!success || isMultiplied || isDestroyed) return;
            isMultiplied = true;
            // The first share was paid when the screen opened, so only one more is added: with 50
            // coins the label goes from +50 to +100 and the wallet receives another 50. The
            // earnedCoin field stays at 50.
            if (earnedCoinText != null) earnedCoinText.text = "+" + ScreenKit.Num(earnedCoin * 2);
            RewardEffect.Instance?.SetUp(FLIGHT_ICONS, earnedCoinText?.transform, true, RewardEffect.TARGET_COIN, 0f, RewardEffect.SPRITE_COIN);
            CoinManager.Instance?.AddCoin(earnedCoin);
            var sound = SoundManager.Instance;
            sound?.PlaySFX(sound.soundCatalog.GetCoinClip(), 1f, 0.4f);
            if (multiBtn != null) multiBtn.interactable = false;
            multiCoinGreyObj?.SetActive(true);
            FireBaseManager.LogEvent("REWARDAD_DOUBLECOIN");
        });
    }

    public void PlayNormalMode()
    {
        // Read before StartNormalMode, which sets the session up in GameMode.Block; read
        // afterwards, the event could name the wrong mode.
        var mode = EndedMode;
        StartNormalMode();
        FireBaseManager.LogEvent("ENDGAMEWIN_" + mode + "_PLAYNORMALMODE");
    }

    public void PlayChallengeMode()
    {
        Close();
        var session = GameController.Instance;
        var controller = Controller.Instance;
        if (session == null || controller == null) return;
        bool isFirst = false;
        int index = -1;
        // A negative result means there is no challenge to start. The two ref values are needed
        // only for the call and are not read afterwards.
        int a = controller.IsAtUnlockLevel(session.currentLevel, ref isFirst, ref index);
        if (a < 0) return;
        // The result counts from zero while the challenge modes start at enum value 1, so 0
        // becomes the mode with value 1. Reordering GameMode would break this mapping.
        var mode = (GameMode)(a + 1);
        session.SetUp(PrefInfo.GetTotalUnlockedLevel(mode), mode, false, false);
        FireBaseManager.LogEvent("ENDGAMEWIN_" + mode + "_PLAYCHALLENGEMODE");
    }

    public override void Close()
    {
        // Releases the back key if it was blocked, so that the screen that follows is not left
        // without it.
        var back = BackButtonController.Instance;
        if (back != null && !back.canBack) back.canBack = true;
        Hide();
    }

    public override void Deactive()
    {
        // Lets the next SetUp pay again. isMultiplied is not reset here but in SetUp.
        isPaid = false;
        base.Deactive();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old panel cannot
        // drop a newer one that has registered since.
        if (Instance == this) Instance = null;
    }

    // ---------------- layout ----------------

    /// <summary>The win screen, inactive, under <paramref name="parent"/>.</summary>
    public static ResultPanel Create(Transform parent)
    {
        // The last argument runs before the ribbon is created, which puts the rays and the glow
        // behind it.
        var frame = BuildFrame(parent, "ResultPanel", new Vector2(920f, 1240f), new Vector2(0f, 70f), "#FF7043",
            "/Win/YouWin", "You Win", new Vector2(520f, 120f), 92f, -455f, window =>
            {
                var rays = ScreenKit.Picture(window, "Rays", ScreenArt.Rays, new Vector2(760f, 760f), new Vector2(0f, -250f), UiColors.Gold.WithAlpha(0.55f));
                rays.gameObject.AddComponent<Spin>();
                var glow = ScreenKit.Picture(window, "Glow", UiSkin.Current.glow, new Vector2(520f, 520f), new Vector2(0f, -250f), Color.white.WithAlpha(0.9f));
                glow.preserveAspect = true;
            });
        var window = frame.window;
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and upright, and the outer two lean opposite ways: i = 0
            // gives size 130, x = -170 and +0.25 radians, i = 1 gives 170, 0 and 0, and i = 2
            // gives 130, 170 and -0.25.
            float size = i == 1 ? 170f : 130f;
            var star = UiFactory.Icon(window, "Star" + i, "star", size);
            ScreenKit.At(star, new Vector2(0.5f, 0f), new Vector2((i - 1) * 170f, i == 1 ? -150f : -110f));
            star.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1 - i) * 0.25f);
        }
        // Belongs to the normal group, so it disappears with that group after a challenge level.
        var retry = UiFactory.IconButton(frame.normal, "RetryButton", "retry", ButtonStyle.Secondary, 120f);
        ScreenKit.At(retry, new Vector2(1f, 0f), new Vector2(-40f, -180f));

        // the reward
        var coinRow = UiFactory.Rect(window, "Coins", new Vector2(600f, 170f), new Vector2(0f, -270f));
        var coinIcon = UiFactory.Icon(coinRow, "CoinIcon", "coin", 150f, new Vector2(-150f, 0f));
        coinIcon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f);
        var earnedCoin = UiFactory.OutlinedLabel(coinRow, "EarnedCoinText", "+0", new Vector2(330f, 150f), 120f, Color.FromHex("#8A4B00"), TextAlign.Left, new Vector2(110f, 0f));
        earnedCoin.color = UiColors.Gold;
        earnedCoin.wrap = false;
        var gemRow = UiFactory.Rect(window, "Gems", new Vector2(400f, 110f), new Vector2(0f, -140f));
        UiFactory.Icon(gemRow, "GemIcon", "gem", 96f, new Vector2(-80f, 0f));
        var earnedGem = UiFactory.OutlinedLabel(gemRow, "EarnedGemText", "+0", new Vector2(200f, 100f), 78f, Color.FromHex("#006064"), TextAlign.Left, new Vector2(70f, 0f));
        earnedGem.color = UiColors.Gem;
        earnedGem.wrap = false;

        var meter = RewardIcon.Create(window, new Vector2(0f, 20f));

        // the double-coins offer
        var adGroup = UiFactory.Rect(window, "AdBig", new Vector2(660f, 170f), new Vector2(0f, 225f));
        // The button and its grey cover share adGroup, so switching adBig shows or hides the whole
        // offer.
        var multi = ScreenKit.Button(adGroup, "MultiButton", "/Win/DoubleCoins", "x2 Coins", ButtonStyle.Advert, new Vector2(660f, 170f));
        var multiCaption = ScreenKit.Caption(multi)!;
        // The right margin of 320 keeps the amount and the coin free, which leaves 660 - 175 - 320
        // = 165 for the caption.
        multiCaption.rectTransform.Fill(175f, 12f, 320f, 28f); // clear of the play badge (37 to 143)
        multiCaption.alignment = TextAlign.Left;
        var multiText = UiFactory.OutlinedLabel(multi.transform, "MultiText", "+0", new Vector2(230f, 100f), 66f, Color.FromHex("#3A2266"), TextAlign.Right);
        ScreenKit.At(multiText, new Vector2(1f, 0.5f), new Vector2(-245f, -10f));
        multiText.color = UiColors.Gold;
        multiText.wrap = false;
        UiFactory.Icon(multi.transform, "MultiCoin", "coin", 70f).rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, -10f), new Vector2(70f, 70f), new Vector2(1f, 0.5f));
        // Created after the button so that it covers it when shown.
        var grey = UiFactory.Stretch(adGroup, "MultiCoinGrey");
        UiFactory.Sliced(grey, UiSkin.Current.button, UiColors.Disabled);
        UiFactory.Icon(grey, "Check", "check", 90f, new Vector2(-230f, -10f));
        var blur = UiFactory.OutlinedLabel(grey, "MultiBlurText", "+0", new Vector2(300f, 100f), 66f, new Color(0.3f, 0.28f, 0.26f, 0.6f), TextAlign.Center, new Vector2(40f, -10f));
        blur.wrap = false;

        // the way on
        var nextBig = ScreenKit.Button(window, "NextBig", "/Common/Next", "NEXT", ButtonStyle.Primary, new Vector2(580f, 180f), "play", new Vector2(0f, 440f));
        // At 390 wide and centred on -210 and 210, the small pair spans -405 to -15 and 15 to 405,
        // leaving a gap of 30.
        var nextSmall = ScreenKit.Button(window, "NextSmall", "/Common/Next", "NEXT", ButtonStyle.Primary, new Vector2(390f, 170f), "play", new Vector2(-210f, 440f));
        var (normalSmall, normalSmallText) = NormalModeButton(window, "PlayNormalModeSmall", new Vector2(390f, 170f), new Vector2(210f, 440f));
        var (normalBig, normalBigText) = NormalModeButton(window, "PlayNormalModeBig", new Vector2(660f, 170f), new Vector2(0f, 225f));
        var challengeBig = ScreenKit.Button(window, "ChallengeBig", "/Win/PlayChallenge", "Play Challenge", ButtonStyle.Secondary, new Vector2(580f, 160f), "trophy", new Vector2(0f, 620f));

        // The panel component exists only from here on, which is why the widgets were kept in
        // locals. SetUp tolerates null fields, so a widget left out of the assignments below goes
        // missing without an error.
        var panel = Wire<ResultPanel>(frame, p => p.ToHome());
        panel.earnedCoinText = earnedCoin;
        panel.earnedGemText = earnedGem;
        panel.multiText = multiText;
        panel.multiBlurText = blur;
        panel.normalLevelTextSmall = normalSmallText;
        panel.normalLevelTextBig = normalBigText;
        panel.winText = frame.title;
        panel.multiBtn = multi;
        panel.multiCoinGreyObj = grey.gameObject;
        panel.nextBig = nextBig.gameObject;
        panel.nextSmall = nextSmall.gameObject;
        panel.playNormalModeSmall = normalSmall.gameObject;
        panel.playNormalModeBig = normalBig.gameObject;
        panel.challengeBig = challengeBig.gameObject;
        panel.adBig = adGroup.gameObject;
        // These are whole groups, not single buttons: the normal one holds the level title and
        // retry, the challenge one the mode and level titles.
        panel.topBtnNormal = frame.normal.gameObject;
        panel.topBtnChallenge = frame.challenge.gameObject;
        panel.rewardIcon = meter;

        nextBig.AddListener(panel.Next);
        nextSmall.AddListener(panel.Next);
        normalSmall.AddListener(panel.PlayNormalMode);
        normalBig.AddListener(panel.PlayNormalMode);
        challengeBig.AddListener(panel.PlayChallengeMode);
        multi.AddListener(panel.MultiplyCoin);
        retry.AddListener(panel.Retry);
        grey.gameObject.SetActive(false);
        return panel;
    }
}
