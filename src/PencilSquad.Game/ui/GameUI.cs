using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The HUD shown while a level is played: the level or mode title, the short centre message ("Touch To Draw"), the
/// bonus banner with its countdown, the finish banner, the pause, retry and home buttons and the advert-paid skip.
/// When the level ends it hands over to the win or the failure screen after a short pause. It never joins the
/// back-key stack. Every layout part is optional: a bare HUD (tests, a scene without art) still follows the flow.
/// </summary>
public class GameUI : Panel
{
    public static GameUI? Instance { get => Singleton<GameUI>.Instance; private set => Singleton<GameUI>.Instance = value; }

    /// <summary>Where the bottom bar rests when the advert controls are put away.</summary>
    public static readonly Vector2 BOTTOM_REST = new(0f, -177f);

    public Label? levelText;
    public Label? challengeLevelText;
    public Label? modeText;
    public Label? messageText;
    /// <summary>Shown in normal mode.</summary>
    public GameObject? normalObj;
    /// <summary>Shown in the challenge modes (not in IQ).</summary>
    public GameObject? challengeObj;
    public GameObject? adBtnObj;
    public RectTransform? bottom;
    public GameObject? quickMessagePanel, bonusPanel, finishPanel;
    public BonusTimer? bonusTimer;
    public GameObject? skipBtn;
    /// <summary>The steering lesson (a sliding hand and its text), shown for a level's swipe tutorial.</summary>
    public GameObject? swipeTutorial;
    public SFX retrySFX = SFX.restart, homeSFX = SFX.backhome, finishSFx = SFX.firework, bonusSFX = SFX.buttonAppear;
    /// <summary>Confetti of the finish banner.</summary>
    public CoinBurst? finishBurst;

    /// <summary>Seconds the bonus and finish banners stay before they fade.</summary>
    public float bannerSeconds = 2.4f;

    Routine? bonusBannerRoutine, finishBannerRoutine;
    // the level the titles name, kept so that a language switch made from the pause menu rewrites them
    int shownLevel;
    GameMode shownMode;
    Localization? listeningTo;
    string? shownMessage;

    public override void PostInit() => Instance = this;

    protected override void OnEnable()
    {
        listeningTo = Localization.Current;
        if (listeningTo != null) listeningTo.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (listeningTo != null) listeningTo.LanguageChanged -= OnLanguageChanged;
        listeningTo = null;
    }

    // ---------------- panel ----------------

    public override void Show() => Active();

    /// <summary>Activates the HUD; it does not register with the back key.</summary>
    public override void Active() => gameObject.SetActive(true);

    /// <summary>Only fires the closing animation (no sound, no unregistering).</summary>
    public override void Hide()
    {
        if (ani != null && !ani.isDestroyed && gameObject.activeInHierarchy) ani.SetTrigger(PanelAnimator.CLOSE);
        else Deactive();
    }

    public override void Close() => Deactive();

    public override void Deactive()
    {
        // every level set-up clears the HUD; only a HUD that was up makes the closing sound
        if (gameObject.activeSelf) SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f, 0f);
        BackButtonController.Instance?.UnRegister(this);
        gameObject.SetActive(false);
    }

    // ---------------- set-up and banners ----------------

    public void SetUp(int level, GameMode mode)
    {
        challengeObj?.SetActive(mode != GameMode.Block && mode != GameMode.IQ);
        normalObj?.SetActive(mode == GameMode.Block);

        Show();
        adBtnObj?.SetActive(false);
        if (bottom != null) bottom.anchoredPosition = BOTTOM_REST;

        quickMessagePanel?.SetActive(false);
        finishPanel?.SetActive(false);
        bonusPanel?.SetActive(false);

        shownLevel = level;
        shownMode = mode;
        bool bonus = WriteTitles();
        bonusTimer?.SetActive(mode == GameMode.Block && bonus);
    }

    void OnLanguageChanged()
    {
        WriteTitles();
        if (shownMessage != null && messageText != null) messageText.text = ScreenKit.Translate(shownMessage);
    }

    /// <summary>Writes the level or mode title in the current language; true when it names a bonus level.</summary>
    bool WriteTitles()
    {
        if (isDestroyed) return false;
        string number = ScreenKit.Pad(shownLevel);
        if (shownMode != GameMode.Block)
        {
            if (challengeLevelText != null) challengeLevelText.text = ScreenKit.Text("/Common/LevelText", "Level") + " " + number;
            if (modeText != null) modeText.text = ScreenKit.ModeName(shownMode);
            return false;
        }
        bool bonus = (GameController.Instance?.levelManager ?? LevelManager.Instance)?.isBonusLevel == true;
        if (levelText != null)
        {
            levelText.color = bonus ? ScreenKit.BonusYellow : Color.white;
            levelText.text = bonus
                ? ScreenKit.Text("/Common/BonusLevel", "Bonus Level") + " "
                : ScreenKit.Text("/Common/LevelText", "Level") + " " + number;
        }
        return bonus;
    }

    /// <summary>Shows or hides the steering lesson (asked for by the level's swipe tutorial while the squad runs).</summary>
    public void ShowSwipeTutorial(bool show)
    {
        if (swipeTutorial != null && swipeTutorial.activeSelf != show) swipeTutorial.SetActive(show);
    }

    /// <summary>Shows a short message in the middle of the screen (the known ones in the player's language).</summary>
    public void ShowQuickMessage(string message)
    {
        quickMessagePanel?.SetActive(true);
        shownMessage = message;
        if (messageText != null) messageText.text = ScreenKit.Translate(message);
    }

    /// <summary>The banner of a completed picture.</summary>
    public void ShowFinishPanel()
    {
        SoundManager.Instance?.PlaySFX(finishSFx, 1f, 0f);
        EffectManager.Instance?.PlayFireWork();
        if (finishPanel != null)
        {
            if (finishBannerRoutine != null) StopRoutine(finishBannerRoutine);
            finishBannerRoutine = StartRoutine(DoBanner(finishPanel));
        }
        finishBurst?.Play();
    }

    /// <summary>The banner of a bonus level (shown while it is prepared).</summary>
    public void ShowBonusPanel()
    {
        SoundManager.Instance?.PlaySFX(bonusSFX, 1f, 0f);
        EffectManager.Instance?.PlayFireWork2();
        if (bonusPanel == null) return;
        if (bonusBannerRoutine != null) StopRoutine(bonusBannerRoutine);
        bonusBannerRoutine = StartRoutine(DoBanner(bonusPanel));
    }

    /// <summary>Pops a banner in, keeps it a moment and fades it away.</summary>
    IEnumerator DoBanner(GameObject banner)
    {
        TweenRunner.PopIn(banner);
        yield return Wait.RealSeconds(bannerSeconds);
        if (banner.activeSelf) TweenRunner.FadeOut(banner, 0.35f);
    }

    public void HideBonusTimer() => bonusTimer?.SetActive(false);

    public void SetSkipButton(bool active)
    {
        Log.Write("SET SKIP BUTTON:" + (active ? "True" : "False"));
        skipBtn?.SetActive(active);
    }

    // ---------------- result hand-off ----------------

    public void ShowResult(int level, int earnedCoin, int earnedGem)
    {
        var settings = SettingPanel.Instance;
        if (ScreenKit.Shown(settings)) settings!.Close();
        StartRoutine(DoShowResult(level, earnedCoin, earnedGem));
    }

    IEnumerator DoShowResult(int level, int earnedCoin, int earnedGem)
    {
        SoundManager.Instance?.PlaySFX(SFX.clap, 1f, 0f);
        EffectManager.Instance?.PlayFireWork2();
        yield return Wait.Seconds(0.4f);
        Deactive();
        // a won bonus level opens the lucky crate room first; leaving it opens the win screen
        bool bonus = (GameController.Instance?.levelManager ?? LevelManager.Instance)?.isBonusLevel == true;
        if (bonus && RandomCratePanel.Instance is { isDestroyed: false } crate) crate.OpenBeforeResult(level, earnedCoin, earnedGem);
        else ResultPanel.Instance?.SetUp(level, earnedCoin, earnedGem);
    }

    public void ShowResultFail(int level, int earnedCoin) => StartRoutine(DoShowResultFail(level));

    IEnumerator DoShowResultFail(int level)
    {
        if (GameController.Instance is { } session)
        {
            session.currentEarnedCoin = 0;
            session.currentEarnedGem = 0;
        }
        // real time: a loss during the steering's slow motion must not keep the player waiting ten times longer
        yield return Wait.RealSeconds(1f);
        Deactive();
        ResultPanelFail.Instance?.SetUp(level);
    }

    // ---------------- buttons ----------------

    public void OpenPause()
    {
        SettingPanel.Instance?.SetUp();
        PlayerController.Instance?.Pause();
        Time.timeScale = 0f;
    }

    public void Retry()
    {
        GameController.Instance?.Retry();
        SoundManager.Instance?.PlaySFX(retrySFX, 1f, 0f);
    }

    public void ToHome()
    {
        GameController.Instance?.Close();
        SoundManager.Instance?.PlaySFX(homeSFX, 1f, 0f);
    }

    /// <summary>Skips the level for a rewarded advert (at once with the developer advert switch).</summary>
    public void Skip()
    {
        var session = GameController.Instance;
        if (session == null) return;
        if (Controller.Instance?.testAD == true)
        {
            session.isLevelDone = false;
            session.SetUp(session.currentLevel + 1, session.currentMode, false, false);
            return;
        }
        MasterControl.ShowRewardedAd(success =>
        {
            if (!success) return;
            var s = GameController.Instance;
            if (s == null) return;
            s.isInstantWin = true;
            (s.levelManager ?? LevelManager.Instance)?.selectedLevelMap?.Finish();
            FireBaseManager.LogEvent("REWARDAD_SKIP_" + FireBaseManager.GetLevel(s.currentLevel));
        });
    }

    public void OnPointerDown() => Log.Write("POINTER DOWN");

    public void OnPointerUp() => Log.Write("POINTER UP");

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
