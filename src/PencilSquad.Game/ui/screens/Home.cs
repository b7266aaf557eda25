using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The home screen, in front of the level already prepared behind it: the logo, the play button with the level about
/// to be played, the level grid, the gallery (through its transition), the IQ packs and the challenge modes.
/// One tap starts one thing (<see cref="isStarted"/>). Other screens may add their own buttons to the side columns.
/// </summary>
public class Home : Behaviour
{
    public static Home? Instance { get => Singleton<Home>.Instance; private set => Singleton<Home>.Instance = value; }

    /// <summary>The play button's caption: the level about to be played.</summary>
    public Label? levelText;
    /// <summary>The IQ packs sheet.</summary>
    public GameObject? iqPanel;
    /// <summary>The panel on <see cref="iqPanel"/>.</summary>
    public IqPacksPanel? iqPacks;
    /// <summary>The challenge-mode buttons.</summary>
    public GameObject? modePanel;
    /// <summary>The play button's glow on a bonus level and on a normal one.</summary>
    public GameObject? lightBonus, lightNormal;
    public LogoAnimator? logoAnim;
    public LoadingCastle? loadingCastle;
    /// <summary>A start was already requested (guards double taps).</summary>
    public bool isStarted;
    /// <summary>Columns at the screen's sides: LEVELS and GALLERY (left), IQ PACKS (right), then the buttons other screens add (shop, daily reward …).</summary>
    public RectTransform? leftColumn, rightColumn;

    Localization? listeningTo;

    public void PostInit()
    {
        Instance = this;
        var loc = Localization.Current;
        if (loc != null && listeningTo != loc)
        {
            listeningTo = loc;
            loc.LanguageChanged += OnLanguageChanged;
        }
    }

    /// <summary>
    /// Rewrites the play button's caption in the new language. It keeps naming the level that Play starts (the one
    /// prepared behind the home screen, which may be one picked in the level grid), or the random level.
    /// </summary>
    public void OnLanguageChanged()
    {
        if (isDestroyed || levelText == null) return;
        if (IsRandomDue()) levelText.text = ScreenKit.Text("/Common/RandomLevelText2", "Random Level");
        else ShowLevel(GameController.Instance?.currentLevel ?? ScreenKit.NormalLevelToPlay());
    }

    static bool IsBonusPrepared() => (GameController.Instance?.levelManager ?? LevelManager.Instance)?.isBonusLevel == true;

    public void SetUp()
    {
        int n = ScreenKit.NormalLevelToPlay();
        iqPacks?.HideNow();
        modePanel?.SetActive(n > 9999);
        if (IsRandomDue())
        {
            if (GameController.Instance is { } session) session.isPlayRandom = true;
            if (levelText != null) levelText.text = ScreenKit.Text("/Common/RandomLevelText2", "Random Level");
            isStarted = false;
            return;
        }
        bool bonus = IsBonusPrepared();
        lightBonus?.SetActive(bonus);
        lightNormal?.SetActive(!bonus);
        if (levelText != null)
        {
            levelText.color = bonus ? ScreenKit.BonusYellow : Color.white;
            levelText.text = bonus ? ScreenKit.Text("/Common/BonusLevel", "Bonus Level") : LevelWord(n);
        }
        isStarted = false;
    }

    /// <summary>The random-level switch is on and every normal level has been played.</summary>
    static bool IsRandomDue()
    {
        bool random = SettingPanel.Instance?.isRandom ?? PrefInfo.RandomLevel.Get() == 1;
        return random && PrefInfo.GetTotalUnlockedLevel(GameMode.Block) > ScreenKit.NormalLevelCount();
    }

    static string LevelWord(int n) => ScreenKit.Text("/Common/LevelText", "Level") + " " + ScreenKit.Num(n);

    /// <summary>Called by the settings when the random-level switch changes.</summary>
    public void RefreshRandomState()
    {
        if (IsRandomDue())
        {
            if (GameController.Instance is { } session) session.isPlayRandom = true;
            if (levelText != null) levelText.text = ScreenKit.Text("/Common/RandomLevelText2", "Random Level");
            isStarted = false;
            return;
        }
        if (levelText != null) levelText.text = LevelWord(ScreenKit.NormalLevelToPlay());
    }

    /// <summary>Shows the level chosen in the level grid on the play button.</summary>
    public void ShowLevel(int level)
    {
        if (levelText == null) return;
        bool bonus = IsBonusPrepared();
        levelText.color = bonus ? ScreenKit.BonusYellow : Color.white;
        levelText.text = bonus ? ScreenKit.Text("/Common/BonusLevel", "Bonus Level") : LevelWord(level);
        lightBonus?.SetActive(bonus);
        lightNormal?.SetActive(!bonus);
    }

    public void Show() => Active();

    public void Active()
    {
        gameObject.SetActive(true);
        isStarted = false;
    }

    public void Deactive()
    {
        gameObject.SetActive(false);
        isStarted = false;
    }

    /// <summary>Leaves the way for the level that starts.</summary>
    public void Hide()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        logoAnim?.Play("idle", false);
        logoAnim?.AddAnimation("idle2", true);
    }

    // ---------------- buttons ----------------

    public void PlayNow()
    {
        if (isStarted) return;
        isStarted = true;
        int level = GameController.Instance?.currentLevel ?? ScreenKit.NormalLevelToPlay();
        Controller.Instance?.PlayChallenge(level, GameMode.Block);
    }

    public void PlayChallenge(int challenge)
    {
        var mode = (GameMode)challenge;
        Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(mode), mode);
        SoundManager.Instance?.StopMusic();
    }

    /// <summary>The IQ pack's first level, or the player's level inside the pack; a closed pack says when it opens.</summary>
    public void PlayIQMode(int pack)
    {
        var controller = Controller.Instance;
        if (controller == null || pack < 0 || pack >= controller.iqUnlockLevel.Length) return;
        int unlockAt = controller.iqUnlockLevel[pack];
        if (controller.GetMaxNormalLevel() >= unlockAt)
        {
            iqPacks?.HideNow();
            controller.iqPack = pack;
            int level = IqLevel(pack, PrefInfo.GetTotalUnlockedLevel(GameMode.IQ));
            PrefInfo.SetTotalUnlockedLevel(level, GameMode.IQ);
            controller.PlayChallenge(level, GameMode.IQ);
            SoundManager.Instance?.StopMusic();
            return;
        }
        string message = unlockAt == 999
            ? ScreenKit.Text("/Message/ComingSoonText", "This IQ pack is coming soon!")
            : ScreenKit.Format("/Common/ThisModeWillBeUnlockAtText", "This mode will be unlocked at level {0}", unlockAt);
        MessagePanel.Instance?.SetUp(message, "MESSAGE", false);
    }

    /// <summary>The level of pack <paramref name="pack"/> to play: the player's IQ level when it lies in the pack, else the pack's first.</summary>
    public static int IqLevel(int pack, int unlocked)
    {
        int s = pack * 10;
        return s < unlocked && unlocked <= s + 10 ? unlocked : s + 1;
    }

    public void ShowComingSoonIQ() =>
        MessagePanel.Instance?.SetUp(ScreenKit.Text("/Common/AvailableNextUpdateText", "Available in the next update!"), "MESSAGE", false);

    /// <summary>Opens the IQ packs sheet.</summary>
    public void ShowIQPacks()
    {
        if (isStarted || iqPacks == null) return;
        iqPacks.Show();
    }

    public void HideIQPacks()
    {
        if (iqPacks is { isShown: true }) iqPacks.Close();
    }

    /// <summary>The level grid.</summary>
    public void OpenLevels() => SelectLevelPanel.Instance?.SetUp();

    /// <summary>Opens a panel from one of the buttons other screens add here, unless a level or the gallery is already on its way.</summary>
    public void OpenPanel(Action open)
    {
        if (!isStarted) open();
    }

    public void OpenSettings() => SettingPanel.Instance?.SetUp();

    /// <summary>Into the gallery: it needs at least one finished painting.</summary>
    public void ActiveBuildMode()
    {
        if (isStarted) return;
        isStarted = true;
        if (PrefInfo.GetPicture() > 0)
        {
            (loadingCastle ?? LoadingCastle.Instance)?.Active(true);
            return;
        }
        isStarted = false;
        MessagePanel.Instance?.SetUp(ScreenKit.Translate("You'll need at least 1 painting!"), "MESSAGE", false);
    }

    /// <summary>Erases the whole save (a development button).</summary>
    public void ClearALl() => PrefInfo.ClearAll();

    protected override void OnDestroy()
    {
        if (listeningTo != null) listeningTo.LanguageChanged -= OnLanguageChanged;
        listeningTo = null;
        if (Instance == this) Instance = null;
    }
}
