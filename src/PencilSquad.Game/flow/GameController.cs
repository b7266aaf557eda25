using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level session: which level of which mode is being played. It loads the level's content through the level
/// map manager, starts the squad, and closes the level with a win or a loss: the reward, the progress and stats in
/// the save store, the music and the sky, and the hand-over to the HUD and the result screens.
/// </summary>
public class GameController : Behaviour
{
    public static GameController? Instance { get => Singleton<GameController>.Instance; private set => Singleton<GameController>.Instance = value; }

    /// <summary>Minutes per heart refill in <see cref="CheckHeart"/>.</summary>
    public const int REFILLTIME = 30;

    public LevelManager? levelManager;
    /// <summary>Level being played; for a bonus level, the normal level in whose place it runs.</summary>
    public int currentLevel;
    public GameMode currentMode;
    /// <summary>Coins earned in this level so far (pickups add to it during play).</summary>
    public int currentEarnedCoin;
    /// <summary>Gems earned in this level (1 on a first completion).</summary>
    public int currentEarnedGem;
    /// <summary>Levels prepared since start.</summary>
    public int playCount;
    /// <summary>Set by the HUD's advert skip: the next end of the level counts as a win.</summary>
    public bool isInstantWin;
    /// <summary>The player has run out of normal levels and plays random ones.</summary>
    public bool isPlayRandom;
    /// <summary>Skies of normal levels, chosen by level number (from assets/data/skies.json).</summary>
    public SkyBox[] skyBoxes = SkyCatalogue.Current.NormalSkyBoxes();
    /// <summary>Normal levels that share a sky before the next one takes over.</summary>
    public int levelsPerSky = SkyCatalogue.Current.levelsPerSky;
    /// <summary>Sky of bonus levels.</summary>
    public SkyBox bonusSkyBox = SkyCatalogue.Current.bonus.ToSkyBox();
    /// <summary>Skies of the challenge modes, one each.</summary>
    public Dictionary<GameMode, SkyBox> modeSkyBoxes = SkyCatalogue.Current.ModeSkyBoxes();
    public GalleryController? galleryController;
    /// <summary>The level's content is loaded and the next <see cref="SetUp"/> must not load it again.</summary>
    public bool isPrepared;
    /// <summary>The level number is below the player's unlocked normal level (painting progress is not saved).</summary>
    public bool isReplayLevel;
    /// <summary>The level has ended (win or loss); guards against ending it twice.</summary>
    public bool isLevelDone;
    /// <summary>The level's win has been paid into the wallet with its progress; the win screen only shows it.</summary>
    public bool isWinPaid;
    /// <summary>The level ended as a win (until the next level is prepared).</summary>
    public bool isWon;

    /// <summary>The sky in use.</summary>
    public SkyBox? currentSky;
    /// <summary>Why the last level could not be loaded ("file: reason"), or null when it loaded.</summary>
    public string? lastLoadError;

    static bool Shown(Panel? panel) => panel != null && !panel.isDestroyed && panel.gameObject.activeSelf;

    /// <summary>Why the physics of the level in play failed, until <see cref="Update"/> ends the level for it.</summary>
    string? physicsFailure;

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        levelManager ??= LevelManager.Instance;
        galleryController ??= GalleryController.Instance;
        world.Physics.StepFailed += OnPhysicsStepFailed;
        Init();
    }

    void OnPhysicsStepFailed(string reason) => physicsFailure ??= reason;

    /// <summary>The time scale the game had when the application went into the background; null while it is in front.</summary>
    public float? scaleBeforePause;

    /// <summary>
    /// The window lost focus or was minimised: the run stands still (time scale 0) until it comes back, when the time
    /// scale it had returns (slow motion stays slow motion, an open pause panel stays paused).
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        Log.Write(paused ? "APPLICATION PAUSED" : "APPLICATION RESUMED");
        if (paused)
        {
            if (scaleBeforePause != null) return;
            scaleBeforePause = Time.timeScale;
            Time.timeScale = 0f;
        }
        else if (scaleBeforePause is { } scale)
        {
            scaleBeforePause = null;
            if (Time.timeScale == 0f) Time.timeScale = scale;
        }
    }

    protected override void FixedUpdate()
    {
        // A won level in a run without a window: nobody sees its bodies settle under the result and home screens, and
        // every way on from a win (next, retry, home, another mode) builds a fresh copy first, so its physics stands
        // still until then. Behaviours and routines run on, and a lost level (which a revive or a skip may still take
        // up) keeps its physics.
        if (Instance == this) world.Physics.autoSimulation = !(isWon && isLevelDone && GameApp.Options?.headless == true);
    }

    protected override void OnDisable()
    {
        if (Instance == this) world.Physics.autoSimulation = true;
    }

    protected override void Update()
    {
        if (physicsFailure == null) return;
        string reason = physicsFailure;
        physicsFailure = null;
        EndLevelOnPhysicsFailure(reason);
    }

    /// <summary>
    /// The level's physics could not go on (numbers out of all range, or the simulation threw): the level ends as one
    /// that could not be loaded, its content goes, and it is refused from then on in this run.
    /// </summary>
    void EndLevelOnPhysicsFailure(string reason)
    {
        if (Levels.selectedLevelMap == null) return;
        string error = Levels.MarkBroken("the physics step failed: " + reason);
        Log.Write("LEVEL LOAD FAILED: " + error);
        Levels.Clear();
        isLevelDone = false;
        OnLoadFailed(error, false, currentLevel, currentMode);
    }

    /// <summary>Initialises the level map manager and the gallery.</summary>
    public void Init()
    {
        levelManager?.Init();
        galleryController?.Init();
    }

    LevelManager Levels => levelManager ??= LevelManager.Instance
        ?? throw new InvalidOperationException("the level session has no level map manager");

    /// <summary>Starts playing a level (loading it unless it is the level already prepared). The last two arguments are not used.</summary>
    public void SetUp(int level, GameMode mode, bool isFromMenu = false, bool delay = false)
    {
        if (PrefInfo.GetRewardProgress() > 9) PrefInfo.SetRewardProgress(0);
        world.CollectGarbage();
        isInstantWin = false;
        Log.Write("SET UP GAME " + level + " " + mode);

        // A level prepared behind the home screen is reused only when it is the one asked for: a challenge started
        // from home must not play the normal level that was waiting there.
        bool prepared = isPrepared && currentLevel == level && currentMode == mode;
        if (!prepared)
        {
            if (Levels.selectedLevelMap != null) Clear();
            if (!TryPrepareLevel(level, mode)) return;
        }

        GameUI.Instance?.SetUp(level, mode);
        isReplayLevel = level < PrefInfo.GetTotalUnlockedLevel(GameMode.Block);
        if (MasterControl.Instance is { } ads) ads.adsController.countGame++;
        isPrepared = false;
        FireBaseManager.LogLevel(level, currentMode);
        StartRoutine(DoPreparing());
    }

    IEnumerator DoPreparing()
    {
        while (PlayerController.Instance == null) yield return null;
        if (Levels.isBonusLevel) GameUI.Instance?.ShowBonusPanel();
        PlayerController.Instance?.Active();
    }

    /// <summary>
    /// Plays the level file at <paramref name="path"/> (from now on in place of every level, <c>--level-file</c>):
    /// started at once, or with <paramref name="start"/> false only prepared behind the home screen.
    /// </summary>
    public void PlayLevelFile(string path, bool start = true)
    {
        Log.Write("PLAY LEVEL FILE " + path);
        Levels.levelFile = Path.GetFullPath(path);
        Levels.Clear();
        isPrepared = false;
        int level = Math.Max(1, currentLevel);
        if (!start) PrepareLevel(level, GameMode.Block);
        else if (Controller.Instance is { } controller) controller.PlayChallenge(level, GameMode.Block);
        else SetUp(level, GameMode.Block);
    }

    /// <summary>
    /// Plays <paramref name="path"/> once the main scene is up: the level manager takes the file as soon as it exists
    /// (so that the home screen prepares it), and the level starts once the home screen shows, unless
    /// <paramref name="start"/> is false (the autopilot then starts it from the home screen).
    /// </summary>
    public static void PlayLevelFileWhenReady(World world, string path, bool start)
    {
        using var _ = world.Enter();
        var go = new GameObject("LevelFile");
        go.AddComponent<LevelFileStarter>().Set(path, start);
        SceneLoader.DontDestroyOnLoad(go);
    }

    sealed class LevelFileStarter : Behaviour
    {
        string path = "";
        bool start, taken;

        public void Set(string path, bool start)
        {
            this.path = path;
            this.start = start;
        }

        protected override void Update()
        {
            if (!taken && LevelManager.Instance is { } levels)
            {
                levels.levelFile = Path.GetFullPath(path);
                taken = true;
            }
            var session = Instance;
            if (!taken || session == null || Home.Instance is not { isDestroyed: false } home || !home.gameObject.activeInHierarchy) return;
            session.PlayLevelFile(path, start);
            Destroy(gameObject);
        }
    }

    /// <summary>Loads a level's content without starting play.</summary>
    public void PrepareLevel(int level, GameMode mode) => TryPrepareLevel(level, mode);

    bool TryPrepareLevel(int level, GameMode mode)
    {
        int previousLevel = currentLevel;
        var previousMode = currentMode;
        bool hadLevel = Levels.selectedLevelMap != null;

        Clear();
        // nothing of the level before shows over this one (the win screen's confetti follows the camera)
        EffectManager.Instance?.StopAll();
        isLevelDone = false;
        isWinPaid = false;
        isWon = false;
        currentLevel = level;
        currentMode = mode;
        currentEarnedCoin = 0;
        currentEarnedGem = 0;
        Log.Write("PREARE LEVEL " + level);

        if (!Levels.SetUp(level, mode))
        {
            OnLoadFailed(Levels.lastError ?? level + " " + mode, hadLevel, previousLevel, previousMode);
            return false;
        }
        lastLoadError = null;
        // a loading point: the crayon lines the squad starts during the run take rings made now
        if (Levels.selectedLevelMap?.template is { } template) Pencil.ReserveLines(world, template.road.length);
        isPrepared = true;
        playCount++;

        var sound = SoundManager.Instance;
        if (Levels.isBonusLevel)
        {
            sound?.PlayMusic(SFX.theme, 0.5f);
            // the bonus counter moves on only once this bonus has been played to its end (FinishLevel): a bonus
            // left unplayed (home, retry, quit, another mode) is offered again wherever the next level is offered
            ApplySky(bonusSkyBox);
        }
        else
        {
            sound?.PlayMusic(SFX.menutheme, 0.5f);
            // a level file from a mode's folder (--level-file) wears its mode's sky too
            var look = Levels.levelFile != null ? ModeOfFolder(Levels.levelFile) ?? mode : mode;
            if (modeSkyBoxes.TryGetValue(look, out var modeSky)) ApplySky(modeSky);
            else if (skyBoxes.Length > 0) ApplySky(skyBoxes[(level / Math.Max(1, levelsPerSky)) % skyBoxes.Length]);
        }
        return true;
    }

    /// <summary>
    /// A level that cannot be loaded does not stop the game: the player is told, the level prepared before comes back
    /// (with a fresh copy) and the home screen is shown in front of it.
    /// </summary>
    void OnLoadFailed(string error, bool hadLevel, int previousLevel, GameMode previousMode)
    {
        lastLoadError = error;
        isPrepared = false;
        currentLevel = previousLevel;
        currentMode = previousMode;
        if (hadLevel)
        {
            var map = Levels.selectedLevelMap;
            bool restored;
            if (map != null)
            {
                map.SetUp(previousLevel);
                map.Show();
                restored = true;
            }
            else restored = Levels.SetUp(previousLevel, previousMode);
            isPrepared = restored;
        }

        Time.timeScale = 1f;
        GameUI.Instance?.Close();
        MenuController.Instance?.SetUp();
        string text = Localization.Current?.Get("/Message/LevelNotLoaded", "This level could not be loaded.") ?? "This level could not be loaded.";
        MessagePanel.Instance?.SetUp(text, "MESSAGE", false);
    }

    /// <summary>The mode whose levels live in the folder of <paramref name="file"/> ("…/Dungeon/Level 3.json"), if any.</summary>
    static GameMode? ModeOfFolder(string file) =>
        Enum.TryParse<GameMode>(Path.GetFileName(Path.GetDirectoryName(file)), ignoreCase: false, out var m) && Enum.IsDefined(m) ? m : null;

    void ApplySky(SkyBox sky)
    {
        currentSky = sky;
        sky.Apply(world);
    }

    /// <summary>Replays the current level with a fresh copy of its content.</summary>
    public void Retry()
    {
        SetUp(currentLevel, currentMode);
        currentEarnedCoin = 0;
        currentEarnedGem = 0;
        MasterControl.ShowInterstitialAd(null);
    }

    /// <summary>Goes on to the next normal level (or a random one once they are all done).</summary>
    public void NextLevel()
    {
        Log.Write("NEXT LEVEL");
        int total = Levels.GetTotalLevel(GameMode.Block);
        if (currentLevel < total)
        {
            if (IsRandomOn() && isPlayRandom && currentMode == GameMode.Block)
            {
                int level = Random.Range(30, total + 1);
                Log.Write("RANDOM MISSION: " + level);
                SetUp(level, GameMode.Block);
            }
            else if (IsRatePromptDue())
            {
                StartRoutine(DoShowRate());
                currentEarnedCoin = 0;
                currentEarnedGem = 0;
                return;
            }
            else SetUp(currentLevel + 1, currentMode);
        }
        else
        {
            RandomLevelPanel.Instance?.SetUp();
            Close();
        }
        currentEarnedCoin = 0;
        currentEarnedGem = 0;
    }

    /// <summary>Leaves a won level for the home screen (after the rate prompt, once, at normal level 10).</summary>
    public void ToHome()
    {
        if (IsRatePromptDue()) StartRoutine(DoShowRate());
        else Controller.Instance?.SetUpHome();
    }

    bool IsRatePromptDue() => currentMode == GameMode.Block && currentLevel == 10 && PrefInfo.Rate.Get() == 0;

    static bool IsRandomOn() => SettingPanel.Instance?.isRandom ?? PrefInfo.RandomLevel.Get() == 1;

    IEnumerator DoShowRate()
    {
        var rate = RatePanel.Instance;
        rate?.SetUp();
        while (Shown(rate)) yield return null;
        if (PrefInfo.Rate.Get() != 1)
        {
            Controller.Instance?.SetUpHome();
            yield break;
        }
        var message = MessagePanel.Instance;
        string thanks = Localization.Current?.Get("/Rate/ThankForReviewText") ?? "Thank you for your review!";
        message?.SetUp(thanks, "MESSAGE", false);
        while (Shown(message)) yield return null;
        Controller.Instance?.SetUpHome();
    }

    /// <summary>Leaves the level for the home screen (HUD, pause and result screens).</summary>
    public void Close()
    {
        LeaveSlowMotion();
        GameUI.Instance?.Close();
        Clear();
        Controller.Instance?.SetUpHome();
    }

    /// <summary>Leaves the level for the level-select screen, which opens itself.</summary>
    public void ToLevelMenu()
    {
        LeaveSlowMotion();
        GameUI.Instance?.Close();
        Clear();
    }

    /// <summary>A level left in slow motion leaves it for good: full speed, and the veil goes with the level.</summary>
    void LeaveSlowMotion()
    {
        TouchMoveHandler.Instance?.ClearPause();
        Time.timeScale = 1f;
    }

    /// <summary>Deactivates the HUD.</summary>
    public void Clear() => GameUI.Instance?.Deactive();

    /// <summary>Ends the level as a win: the reward, progress and stats, then the result.</summary>
    public void FinishLevel()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        isWon = true;
        CameraShake.Instance?.PlayDash(false);

        bool bonus = Levels.isBonusLevel;
        int k = bonus ? (currentLevel - 1) / 7 : currentLevel;
        var mode = bonus ? GameMode.Bonus : currentMode;
        int stars = LevelStats.Parse(PrefInfo.GetLevelStats(k, mode)).stars;
        Log.Write("FINISH LEVEL " + k);
        // The win's progress (unlocked level, stats, gift meter, picture) and its pay land on disk as one group: a game
        // killed or a power cut at this moment leaves all of it or none, never a level unlocked without its coins.
        using var group = PrefInfo.Store.Batch();
        DrawFrame.Instance?.FlushProgress();
        // a bonus played to its end (a bonus cannot be lost) is done: the next one waits at level 7(k + 1) + 1
        if (bonus && PrefInfo.GetTotalUnlockedLevel(GameMode.Bonus) <= k) PrefInfo.SetTotalUnlockedLevel(k + 1, GameMode.Bonus);

        var rules = WinCoinRules.Current;
        int coins, gems;
        if (stars != 0)
        {
            coins = rules.replay;
            gems = 0;
        }
        else
        {
            PrefInfo.SetRewardProgress(PrefInfo.GetRewardProgress() + 1);
            AchievementProgress.Add(AchievementProgress.LEVELS, 1);
            if (bonus) coins = currentEarnedCoin;
            else
            {
                PrefInfo.SetTotalUnlockedLevel(PrefInfo.GetTotalUnlockedLevel(mode) + 1, mode);
                coins = rules.FirstWinCoins(PlayerController.Instance?.Count() ?? 0, PrefInfo.GetUpgrade(UpgradeType.Coin));
            }
            gems = 1;
        }
        int perk = rules.PerkPercent(PrefInfo.GetPerk);
        coins += coins * perk / 100;
        currentEarnedCoin = coins;
        currentEarnedGem = gems;

        PrefInfo.SetLevelStats(k, mode, Math.Max(stars, 3), true);
        int nextStars = LevelStats.Parse(PrefInfo.GetLevelStats(k + 1, mode)).stars;
        PrefInfo.SetLevelStats(k + 1, mode, Math.Max(nextStars, 0), true);
        if (CoinManager.Instance is { } wallet)
        {
            wallet.AddCoin(coins);
            wallet.AddGem(gems);
            isWinPaid = true; // the win screen shows the pay and its flight without paying again
        }

        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.soundCatalog.GetWinClip(), 0.8f, 0f);

        if (mode != GameMode.Block && k >= Controller.GetMaxLevel(mode)) FinishChallengePanel.Instance?.SetUp(mode);
        else if (Shown(GameUI.Instance)) GameUI.Instance!.ShowResult(k, coins, gems);
        else
        {
            EffectManager.Instance?.PlayFireWork2();
            ResultPanel.Instance?.SetUp(k, coins, gems);
        }
        sound?.StopMusic();
    }

    /// <summary>Ends the level as a loss.</summary>
    public void GameOver()
    {
        if (isLevelDone) return;
        isLevelDone = true;
        CameraShake.Instance?.PlayDash(false);
        var sound = SoundManager.Instance;
        sound?.StopMusic();
        sound?.PlaySFX(sound.soundCatalog.GetLoseClip(), 0.8f, 0f);
        GameUI.Instance?.ShowResultFail(currentLevel, currentEarnedCoin);
    }

    /// <summary>Developer skip to the next level of the current mode.</summary>
    public void QuickSkip()
    {
        isLevelDone = false;
        SetUp(currentLevel + 1, currentMode);
    }

    /// <summary>Catch-up refill of hearts: one per 30 minutes since the last death, the remainder kept counting.</summary>
    public void CheckHeart()
    {
        var last = PrefInfo.GetLastDieTime();
        // A clock set back must not take hearts or move the death time backwards.
        int n = Math.Max(0, (int)(Clock.Now - last).TotalMinutes / REFILLTIME);
        PrefInfo.SetHeart(Math.Min(PrefInfo.GetHeart() + n, 3));
        PrefInfo.SetLastDieTime(last.AddMinutes(n * REFILLTIME));
    }

    /// <summary>IQ mode: winds progress back five levels (never before the first level of the pack) and replays from there.</summary>
    public IEnumerator DoWaitFoRewind()
    {
        int u = PrefInfo.GetTotalUnlockedLevel(GameMode.IQ);
        int level = Math.Max((u - 1) / 10 * 10 + 1, u - 5);
        PrefInfo.SetEnergy(3);
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.IQ);
        yield return Wait.Seconds(1f);
        var panel = LevelRewindPanel.Instance;
        panel?.SetUp(currentLevel, level);
        while (Shown(panel)) yield return null;
        currentLevel = level;
        SetUp(level, currentMode);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        world.Physics.StepFailed -= OnPhysicsStepFailed;
    }
}
