using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The failure screen: try the level again at once (the back key goes home instead, with the level ready to try
/// again), or, for a rewarded advert, an extra life (the level restarts at once) or a skip that counts the level as
/// won. After a challenge level it also offers the normal mode. Each screen acts on one button only
/// (<see cref="ResultPanelBase.canClick"/>).
/// </summary>
public class ResultPanelFail : ResultPanelBase
{
    public static ResultPanelFail? Instance { get => Singleton<ResultPanelFail>.Instance; private set => Singleton<ResultPanelFail>.Instance = value; }

    public Label? levelText2;
    /// <summary>The extra-life advert button.</summary>
    public Button? adBtn;
    public GameObject? skipBtn, retryBtn, playNormalBtn, normalObj, challengeObj, retrySmall;

    int heart;

    public override void PostInit() => Instance = this;

    /// <summary>Retry, big or small.</summary>
    public override Button? mainButton => FirstPressable(retryBtn, retrySmall);

    public void SetUp(int level)
    {
        canClick = true;
        heart = HeartManager.Instance?.GetHeart() ?? PrefInfo.GetHeart();
        var mode = EndedMode;

        skipBtn?.SetActive(false);
        playNormalBtn?.SetActive(false);
        retrySmall?.SetActive(false);
        retryBtn?.SetActive(false);
        normalObj?.SetActive(mode == GameMode.Block);
        challengeObj?.SetActive(mode != GameMode.Block);
        if (adBtn != null) adBtn.interactable = true;

        if (mode != GameMode.Block)
        {
            ShowChallengeTitles(level, mode, levelText2);
            playNormalBtn?.SetActive(true);
            retrySmall?.SetActive(true);
        }
        else
        {
            if (levelText != null) levelText.text = ScreenKit.LevelLabel(GameController.Instance?.currentLevel ?? level);
            retryBtn?.SetActive(true);
            skipBtn?.SetActive(true);
        }
        Active();
        MasterControl.ShowInterstitialAd(null);
    }

    // ---------------- buttons ----------------

    /// <summary>The RETRY button: with a heart left the level starts again at once (else the heart panel opens).</summary>
    public void Retry()
    {
        if (!TakeClick()) return;
        UpdateButton();
    }

    /// <summary>The back key: with a heart left, back to the home screen with this level prepared to try again.</summary>
    public override void OnBack()
    {
        if (PrefInfo.GetHeart() <= 0 || !TakeClick()) return;
        Close();
        Controller.Instance?.SetUpHome();
    }

    /// <summary>Plays the level again straight away.</summary>
    public void RetryNoHeart() => PlayAgain();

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

    public void Home() => LeaveForHome();

    public void PlayNormalMode() => StartNormalMode();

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
        var frame = BuildFrame(parent, "ResultPanelFail", new Vector2(920f, 1160f), new Vector2(0f, 90f), "#5C7FA3",
            "/Fail/Title", "Level Failed", new Vector2(560f, 120f), 80f, -420f);
        var window = frame.window;
        ScreenKit.Localize(frame.title, "/Fail/Title").wrap = false;

        var hero = ScreenKit.Picture(window, "Hero", ScreenArt.Hero(Color.FromHex("#90A4AE"), sad: true), new Vector2(190f, 285f), new Vector2(0f, -170f));
        hero.preserveAspect = true;
        hero.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);

        var ad = ScreenKit.Button(window, "AdButton", "/Fail/MoreLives", "Extra Life", ButtonStyle.Advert, new Vector2(640f, 160f), null, new Vector2(0f, 60f));
        UiFactory.Icon(ad.transform, "Heart", "heart", 84f).rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, -8f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        var skip = ScreenKit.Button(window, "SkipButton", "/Fail/SkipLevel", "Skip Level", ButtonStyle.Advert, new Vector2(640f, 160f), null, new Vector2(0f, 240f));
        UiFactory.Icon(skip.transform, "Skip", "skip", 84f).rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, -8f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        RoomForRightIcon(ad);
        RoomForRightIcon(skip);
        var retry = ScreenKit.Button(window, "RetryButton", "/Common/Retry", "RETRY", ButtonStyle.Primary, new Vector2(560f, 180f), "retry", new Vector2(0f, 440f));
        var (playNormal, levelText2) = NormalModeButton(window, "PlayNormalButton", new Vector2(640f, 170f), new Vector2(0f, 240f));
        var retrySmall = ScreenKit.Button(window, "RetrySmall", "/Common/Retry", "RETRY", ButtonStyle.Primary, new Vector2(420f, 160f), "retry", new Vector2(0f, 440f));

        var panel = Wire<ResultPanelFail>(frame, p => p.Home());
        panel.levelText2 = levelText2;
        panel.adBtn = ad;
        panel.skipBtn = skip.gameObject;
        panel.retryBtn = retry.gameObject;
        panel.playNormalBtn = playNormal.gameObject;
        panel.normalObj = frame.normal.gameObject;
        panel.challengeObj = frame.challenge.gameObject;
        panel.retrySmall = retrySmall.gameObject;
        ad.AddListener(panel.WatchAd);
        skip.AddListener(panel.FreeGift);
        retry.AddListener(panel.Retry);
        retrySmall.AddListener(panel.Retry);
        playNormal.AddListener(panel.PlayNormalMode);
        return panel;
    }
}
