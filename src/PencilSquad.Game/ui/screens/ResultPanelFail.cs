/*
 * Runs the screen shown after a lost level, from building its widgets in code to acting on its
 * buttons. Create builds the tree inactive, adds the component and wires the buttons; SetUp then
 * fills it for each failure, choosing between a normal and a challenge layout by the session's
 * current mode. From there control goes home (Retry), restarts the level (RetryNoHeart), hands
 * over to FinishLevel (FreeGift), starts the normal mode or closes the session. The advert paths
 * continue in callbacks, so they check success and isDestroyed before touching the panel.
 */
using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The failure screen: back to the home screen with the level ready to try again, or, for a rewarded advert, an extra
/// life (the level restarts at once) or a skip that counts the level as won. After a challenge level it also offers
/// the normal mode. Each screen acts on one button only (<see cref="canClick"/>).
/// </summary>
public class ResultPanelFail : Panel
{
    public static ResultPanelFail? Instance { get => Singleton<ResultPanelFail>.Instance; private set => Singleton<ResultPanelFail>.Instance = value; }

    /// <summary>
    /// levelText belongs to the normal layout, challengeLevelText and modeLevelText to the
    /// challenge layout, and levelText2 to the button that leads to the normal mode.
    /// </summary>
    public Label? levelText, challengeLevelText, modeLevelText, levelText2;
    /// <summary>The extra-life advert button.</summary>
    public Button? adBtn;
    public GameObject? skipBtn, retryBtn, playNormalBtn, normalObj, challengeObj, retrySmall;
    /// <summary>
    /// Set by SetUp and UpdateButton, then tested and cleared by Retry, so a second tap on a retry
    /// button does nothing until one of them runs again.
    /// </summary>
    public bool canClick;

    int heart;

    public override void PostInit() => Instance = this;

    /// <summary>
    /// The level argument labels a challenge; the normal layout prefers the session's currentLevel
    /// and falls back to the argument. Without a session the mode counts as Block, so the normal
    /// layout appears.
    /// </summary>
    public void SetUp(int level)
    {
        canClick = true;
        heart = HeartManager.Instance?.GetHeart() ?? PrefInfo.GetHeart();
        var session = GameController.Instance;
        var mode = session?.currentMode ?? GameMode.Block;

        // The panel is reused, so all four mode-dependent buttons are hidden first and each branch
        // below shows only its own pair. Otherwise a normal level after a challenge would keep the
        // challenge's buttons.
        skipBtn?.SetActive(false);
        playNormalBtn?.SetActive(false);
        retrySmall?.SetActive(false);
        retryBtn?.SetActive(false);
        normalObj?.SetActive(mode == GameMode.Block);
        challengeObj?.SetActive(mode != GameMode.Block);
        // WatchAd disables this button once its advert pays out, so each new failure has to enable
        // it again.
        if (adBtn != null) adBtn.interactable = true;

        if (mode != GameMode.Block)
        {
            // PlayNormalMode asks the same helper for the level it starts; keep the two calls
            // alike so the button's label matches what opens.
            if (levelText2 != null) levelText2.text = ScreenKit.LevelLabel(ScreenKit.NormalLevelToPlay());
            playNormalBtn?.SetActive(true);
            retrySmall?.SetActive(true);
            if (challengeLevelText != null) challengeLevelText.text = ScreenKit.LevelLabel(level);
            // A failed name lookup is only logged and the label keeps its former text; the
            // exception must not stop the Active call below, or the player would get no failure
            // screen.
            try
            {
                if (modeLevelText != null) modeLevelText.text = ScreenKit.ModeName(mode);
            }
            catch (Exception ex)
            {
                Log.Write("FAIL SCREEN MODE NAME: " + ex.Message);
            }
        }
        else
        {
            if (levelText != null) levelText.text = ScreenKit.LevelLabel(session?.currentLevel ?? level);
            retryBtn?.SetActive(true);
            skipBtn?.SetActive(true);
        }
        Active();
        MasterControl.ShowInterstitialAd(null);
    }

    // ---------------- buttons ----------------

    /// <summary>Back to the home screen with the next playable level (this one) prepared.</summary>
    public void Retry()
    {
        if (!canClick) return;
        canClick = false;
        Close();
        Controller.Instance?.SetUpHome();
    }

    public override void OnBack()
    {
        // Without a heart the back action is ignored and the panel stays open.
        if (PrefInfo.GetHeart() > 0) Retry();
    }

    /// <summary>Plays the level again straight away.</summary>
    public void RetryNoHeart()
    {
        Close();
        GameController.Instance?.Retry();
    }

    /// <summary>Called by the heart panel after its wait.</summary>
    public void UpdateButton()
    {
        // The heart manager's count wins over the stored one when a manager exists. One heart or
        // more restarts the level; with none, the buttons below are hidden and the heart panel
        // opens again.
        if ((HeartManager.Instance?.GetHeart() ?? PrefInfo.GetHeart()) > 0)
        {
            RetryNoHeart();
            return;
        }
        canClick = true;
        skipBtn?.SetActive(false);
        retryBtn?.SetActive(false);
        playNormalBtn?.SetActive(false);
        HeartPanel.Instance?.SetUp();
    }

    /// <summary>An extra life for a rewarded advert: the level restarts 0.6 s later.</summary>
    public void WatchAd()
    {
        if (adBtn != null && !adBtn.interactable) return;
        MasterControl.ShowRewardedAd(success =>
        {
            // A declined or failed advert leaves the button enabled, so the player can try again.
            if (!success || isDestroyed) return;
            if (adBtn != null) adBtn.interactable = false;
            HeartManager.Instance?.AddHeart(1);
            // The delay needs a routine on an active object; if the panel was hidden during the
            // advert, the restart happens at once.
            if (gameObject.activeInHierarchy) StartRoutine(DoRetryLater(0.6f));
            else RetryNoHeart();
            FireBaseManager.LogEvent("REWARDAD_ENDGAMEMORELIVE");
        });
    }

    IEnumerator DoRetryLater(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        RetryNoHeart();
    }

    /// <summary>Skips the failed level for a rewarded advert: it counts as won.</summary>
    public void FreeGift() => MasterControl.ShowRewardedAd(success =>
    {
        if (!success || isDestroyed) return;
        // Closing comes before the session check, so with no session the panel still goes away,
        // but no win is recorded or logged.
        Close();
        var session = GameController.Instance;
        if (session == null) return;
        // Cleared before the call so that FinishLevel sees the level as not yet done.
        session.isLevelDone = false;
        session.FinishLevel();
        string level = FireBaseManager.GetLevel(session.currentLevel);
        FireBaseManager.LogEvent("REWARDAD_SKIP_" + level);
        FireBaseManager.LogEvent("REWARDAD_SKIP_ENDGAME_" + level);
    });

    public void Home()
    {
        Close();
        GameController.Instance?.Close();
    }

    public void PlayNormalMode()
    {
        Close();
        GameController.Instance?.SetUp(ScreenKit.NormalLevelToPlay(), GameMode.Block, false, false);
    }

    /// <summary>With hearts unlimited the heart panel's purchase simply retries.</summary>
    public void OnBuyHeart()
    {
        if (gameObject.activeInHierarchy) StartRoutine(DoRetryLater(0.6f));
        else RetryNoHeart();
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so destroying an old panel
        // cannot unregister a newer one.
        if (Instance == this) Instance = null;
    }

    // ---------------- layout ----------------

    /// <summary>Keeps an advert button's caption clear of the icon at its right end.</summary>
    static void RoomForRightIcon(Button button)
    {
        var caption = ScreenKit.Caption(button);
        if (caption == null) return;
        float h = button.GetComponent<RectTransform>()!.sizeDelta.Y;
        // The insets scale with the button's height except the right one. The icon is 84 wide and
        // sits 40 in from the right edge, so it reaches 124; 130 leaves a gap of 6. For a height
        // of 160 the first inset is 35.2 + 99.2 + 19.2 = 153.6.
        caption.rectTransform.Fill(h * 0.22f + h * 0.62f + h * 0.12f, h * 0.08f, 130f, h * 0.16f);
    }

    /// <summary>The failure screen, inactive, under <paramref name="parent"/>.</summary>
    public static ResultPanelFail Create(Transform parent)
    {
        var root = ScreenKit.DialogRoot(parent, "ResultPanelFail");
        root.gameObject.SetActive(false);
        var window = UiFactory.Panel(root, "Window", new Vector2(920f, 1160f), new Vector2(0f, 90f));
        var ribbon = ScreenKit.Picture(window, "Ribbon", ScreenArt.Ribbon("#5C7FA3"), new Vector2(820f, 250f));
        ScreenKit.At(ribbon, new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Fail/Title", "Level Failed"), new Vector2(560f, 120f), 80f, new Vector2(0f, -18f));
        ScreenKit.Localize(title, "/Fail/Title").wrap = false;

        var normal = UiFactory.Stretch(window, "Normal");
        var challenge = UiFactory.Stretch(window, "Challenge");
        var levelText = ScreenKit.Outlined(normal, "LevelText", "Level 001", new Vector2(700f, 90f), 70f, new Vector2(0f, -420f));
        var modeLevel = ScreenKit.Outlined(challenge, "ModeLevelText", "", new Vector2(760f, 70f), 56f, new Vector2(0f, -445f));
        modeLevel.color = UiColors.Gold;
        var challengeLevel = ScreenKit.Outlined(challenge, "ChallengeLevelText", "", new Vector2(700f, 80f), 66f, new Vector2(0f, -375f));

        // ScreenArt.Prepare paints this same colour and sad face ahead of time; another colour
        // here would be drawn on first use instead.
        var hero = ScreenKit.Picture(window, "Hero", ScreenArt.Hero(Color.FromHex("#90A4AE"), sad: true), new Vector2(190f, 285f), new Vector2(0f, -170f));
        hero.preserveAspect = true;
        // The angle is in radians, about 20 degrees.
        hero.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);

        var home = UiFactory.IconButton(window, "HomeButton", "home", ButtonStyle.Secondary, 120f);
        ScreenKit.At(home, new Vector2(0f, 0f), new Vector2(40f, -180f));

        var ad = ScreenKit.Button(window, "AdButton", "/Fail/MoreLives", "Extra Life", ButtonStyle.Advert, new Vector2(640f, 160f), null, new Vector2(0f, 60f));
        UiFactory.Icon(ad.transform, "Heart", "heart", 84f).rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, -8f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        var skip = ScreenKit.Button(window, "SkipButton", "/Fail/SkipLevel", "Skip Level", ButtonStyle.Advert, new Vector2(640f, 160f), null, new Vector2(0f, 240f));
        UiFactory.Icon(skip.transform, "Skip", "skip", 84f).rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, -8f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        RoomForRightIcon(ad);
        RoomForRightIcon(skip);
        var retry = ScreenKit.Button(window, "RetryButton", "/Common/Retry", "RETRY", ButtonStyle.Primary, new Vector2(560f, 180f), "retry", new Vector2(0f, 440f));
        // Shares its position with the skip button, as retrySmall shares its height with the big
        // retry button. They don't overlap because SetUp shows one pair or the other.
        var (playNormal, levelText2) = ResultPanel.NormalModeButton(window, "PlayNormalButton", new Vector2(640f, 170f), new Vector2(0f, 240f));
        var retrySmall = ScreenKit.Button(window, "RetrySmall", "/Common/Retry", "RETRY", ButtonStyle.Primary, new Vector2(420f, 160f), "retry", new Vector2(0f, 440f));

        ScreenKit.Animate(root.gameObject, window);
        var panel = root.gameObject.AddComponent<ResultPanelFail>();
        panel.levelText = levelText;
        panel.challengeLevelText = challengeLevel;
        panel.modeLevelText = modeLevel;
        panel.levelText2 = levelText2;
        panel.adBtn = ad;
        panel.skipBtn = skip.gameObject;
        panel.retryBtn = retry.gameObject;
        panel.playNormalBtn = playNormal.gameObject;
        panel.normalObj = normal.gameObject;
        panel.challengeObj = challenge.gameObject;
        panel.retrySmall = retrySmall.gameObject;
        ad.AddListener(panel.WatchAd);
        skip.AddListener(panel.FreeGift);
        retry.AddListener(panel.Retry);
        retrySmall.AddListener(panel.Retry);
        playNormal.AddListener(panel.PlayNormalMode);
        home.AddListener(panel.Home);
        challenge.gameObject.SetActive(false);
        return panel;
    }
}
