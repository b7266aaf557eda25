using System.Collections;
using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The app controller: the first of the game's own logic in the main scene. It fixes the frame rate, counts
/// sessions for analytics, builds the home screen behind a fading loading overlay, keeps the mode names in the
/// current language, and is the way every home screen starts a level of any mode. It also owns the mode tables.
/// </summary>
public class Controller : Behaviour
{
    public static Controller? Instance { get => Singleton<Controller>.Instance; private set => Singleton<Controller>.Instance = value; }

    /// <summary>Number of challenge modes.</summary>
    public const int TOTAL_MODE = 4;

    static readonly string[] defaultModeNames = ["NORMAL MODE", "TREASURE MODE", "TOWER MODE", "BLOCK MODE", "SWORD MODE", "IQ", "IQ"];

    /// <summary>Display names indexed by <see cref="GameMode"/>, in the current language once it is known.</summary>
    public static string[] MODE_NAMES => Instance?.modeNames ?? (string[])defaultModeNames.Clone();

    readonly string[] modeNames = (string[])defaultModeNames.Clone();

    /// <summary>Developer switches: every level unlocked in the grids; with <see cref="testLevel"/> the quick skip.</summary>
    public bool isTest, testLevel;
    /// <summary>Developer switch: the in-level skip works without an advert.</summary>
    public bool testAD;
    /// <summary>The IQ pack last started (written by the home screen).</summary>
    public int iqPack;
    /// <summary>The full-screen loading overlay; its first child carries the image that fades.</summary>
    public GameObject? loading;

    /// <summary>
    /// Row r belongs to challenge mode r + 1; column 0 is the normal level at which the mode is announced (9999: never).
    /// </summary>
    public int[,] levelChallengeUnlock;
    /// <summary>Completed normal levels at which IQ pack p opens; 999 = not available yet.</summary>
    public int[] iqUnlockLevel;

    Localization? subscribedLocalization;

    public Controller()
    {
        levelChallengeUnlock = new int[4, 11];
        for (int c = 0; c < 11; c++)
        {
            levelChallengeUnlock[0, c] = 12 + 6 * c;
            for (int r = 1; r < 4; r++) levelChallengeUnlock[r, c] = 9999;
        }
        iqUnlockLevel = [150, 200, 250, 999];
    }

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        if (Instance == null)
        {
            Instance = this;
            StartRoutine(DelaySetUp());
        }
        CountSession();
    }

    /// <summary>New players are counted per session for analytics ("NewUser" is never cleared).</summary>
    static void CountSession()
    {
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Block) == 1) PrefInfo.NewUser.Set(1);
        if (PrefInfo.NewUser.Get() != 1) return;
        int n = PrefInfo.CountSession.Get();
        if (AdmobManager.HasInternet()) FireBaseManager.LogEvent("Count_InternetConnected_" + FireBaseManager.GetLevel(n));
        FireBaseManager.LogEvent("Count_Session_" + FireBaseManager.GetLevel(n));
        PrefInfo.CountSession.Set(n + 1);
    }

    IEnumerator DelaySetUp()
    {
        loading?.SetActive(true);
        var localization = Localization.Current;
        if (localization != null)
        {
            try
            {
                localization.LanguageChanged += OnLanguageChanged;
                subscribedLocalization = localization;
                OnLanguageChanged();
            }
            catch (Exception ex)
            {
                Log.Write("MODE NAMES NOT LOCALISED: " + ex.Message);
            }
        }
        world.CollectGarbage();
        StartRoutine(DoSetUpHome());
        yield return Wait.Seconds(0.2f);
        StartRoutine(DoHideLoading());
    }

    /// <summary>Refreshes the mode names from the current language.</summary>
    public void OnLanguageChanged()
    {
        var localization = subscribedLocalization ?? Localization.Current;
        if (localization == null) return;
        for (int i = 0; i < modeNames.Length; i++)
            modeNames[i] = localization.Get("Common/Mode" + i.ToString(CultureInfo.InvariantCulture), modeNames[i]);
    }

    /// <summary>Levels of a mode.</summary>
    public int GetTotalLevel(GameMode mode) => Levels().GetTotalLevel(mode);

    /// <summary>Normal levels completed, capped at the number of normal levels.</summary>
    public int GetMaxNormalLevel() =>
        Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Block), GetTotalLevel(GameMode.Block)) - 1;

    /// <summary>Highest reachable level of a mode: 999 for every mode.</summary>
    public static int GetMaxLevel(GameMode mode) => 999;

    /// <summary>No level announces a mode unlock.</summary>
    public int IsAtUnlockLevel(int currentLevel, ref bool isFirst, ref int index)
    {
        isFirst = false;
        index = -1;
        return -1;
    }

    /// <summary>Every label keeps its default font material in all languages.</summary>
    public Material? GetMaterial(Material? current, Material? defaultMat) => defaultMat;

    /// <summary>Starts a level from the home screens (any mode).</summary>
    public void PlayChallenge(int level, GameMode mode)
    {
        Log.Write("LEVEL: " + level + " " + mode);
        int total = GetTotalLevel(mode);
        if (level > total) level = total;
        if ((HeartManager.Instance?.GetHeart() ?? HeartManager.MAX_HEART) < 1)
        {
            HeartPanel.Instance?.SetUp();
            return;
        }
        var home = Home.Instance;
        if (home != null) home.isStarted = true;
        PrepareLevel(level, mode);
        if (GameController.Instance?.lastLoadError != null)
        {
            // The level could not be loaded: the home screen stays, ready for another try.
            if (home != null) home.isStarted = false;
            return;
        }
        home?.Hide();
    }

    /// <summary>Plays the opening sound and starts the level.</summary>
    public void PrepareLevel(int level, GameMode mode)
    {
        SoundManager.Instance?.PlaySFX(SFX.openGame, 0.6f, 0f);
        GameController.Instance?.SetUp(level, mode, false, true);
    }

    /// <summary>Back to the home screen, with the next level prepared behind it.</summary>
    public void SetUpHome() => StartRoutine(DoSetUpHome());

    public void SetUp() => StartRoutine(DoSetUpHome());

    public void ShowLoading() => StartRoutine(DoShowLoading());

    /// <summary>Developer skip to the next level, unless an end-of-content or rate dialog is open.</summary>
    public void QuickSkip()
    {
        if (!testLevel || !isTest) return;
        if (Shown(FinishEndlessPanel.Instance) || Shown(RatePanel.Instance)) return;
        GameController.Instance?.QuickSkip();
    }

    IEnumerator DoSetUpHome()
    {
        while (Shown(ResultPanel.Instance)) yield return null;
        yield return DoShowLoading();

        var session = GameController.Instance;
        if (session == null) yield break;
        int total = GetTotalLevel(GameMode.Block);
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Block);
        int level = unlocked;
        bool random = SettingPanel.Instance?.isRandom ?? PrefInfo.RandomLevel.Get() == 1;
        if (random && unlocked > total) session.isPlayRandom = true;
        if (random && session.isPlayRandom) level = Random.Range(30, total + 1);
        level = Math.Min(level, total);

        session.PrepareLevel(level, GameMode.Block);
        session.isLevelDone = false;
        MenuController.Instance?.SetUp();
        yield return Wait.Seconds(0.2f);
        StartRoutine(DoHideLoading());
    }

    IEnumerator DoShowLoading()
    {
        if (loading == null) yield break;
        bool shown = loading.activeSelf;
        loading.SetActive(true);
        var image = OverlayImage();
        if (image == null) yield break;
        var c = image.color;
        // an overlay already up (at the start DelaySetUp shows it over the loader's last picture) fades on from where it
        // is: from 0 it would uncover the empty scene behind it for a moment
        if (!shown) c.a = 0f;
        image.color = c;
        if (c.a >= 1f) yield return null; // already covering: what follows runs in the next frame, as after a fade
        while (c.a < 1f)
        {
            c.a += 2f * Time.deltaTime;
            image.color = c;
            yield return null;
        }
        c.a = 1f;
        image.color = c;
    }

    IEnumerator DoHideLoading()
    {
        var image = OverlayImage();
        if (image != null)
        {
            var c = image.color;
            c.a = 1f;
            image.color = c;
            while (c.a > 0f)
            {
                c.a -= 2f * Time.deltaTime;
                image.color = c;
                yield return null;
            }
            c.a = 0f;
            image.color = c;
        }
        loading?.SetActive(false);
    }

    Image? OverlayImage() =>
        loading != null && loading.transform.childCount > 0 ? loading.transform.GetChild(0).gameObject.GetComponent<Image>() : null;

    LevelManager Levels() => GameController.Instance?.levelManager ?? LevelManager.Instance
        ?? throw new InvalidOperationException("no level map manager is running");

    static bool Shown(Panel? panel) => panel != null && !panel.isDestroyed && panel.gameObject.activeSelf;

    protected override void OnDestroy()
    {
        if (subscribedLocalization != null) subscribedLocalization.LanguageChanged -= OnLanguageChanged;
        subscribedLocalization = null;
        if (Instance == this) Instance = null;
    }
}
