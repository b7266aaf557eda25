/*
 * Runs the level picker for whichever challenge mode SetUp is given. SetUp stores the mode and the
 * starting page, then shows either the grid group or the lock group; the page and button refreshes
 * read those two fields, so they must be set first. Arrow buttons and swipes both go through Next
 * and Previous, which change the page, redraw the label and tiles, then start the slide. A pressed
 * tile comes back through OnSelected, which closes the panel and starts play.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level grid of one challenge mode: its picture and name, then either the pages of its levels (a chosen level
/// starts at once) or, while the mode is closed, the normal level at which it opens and a button back to the normal mode.
/// </summary>
public class LevelChallengePanel : Panel
{
    public static LevelChallengePanel? Instance { get => Singleton<LevelChallengePanel>.Instance; private set => Singleton<LevelChallengePanel>.Instance = value; }

    public List<LevelButton> buttons = new();
    public Label? modeNameText, lockText, normalLevelText, pageText;
    public GameObject? unlockObj, lockObj, nextBtn, prevBtn;
    /// <summary>Pictures of the open and the closed modes, indexed by mode − 1.</summary>
    public Sprite?[] modeSprites = [], modeDisableSprites = [];
    public Image? modePreviewImg;
    /// <summary>
    /// Must match the number of tiles Create builds (3 × 3). With fewer tiles than this some levels
    /// would never be shown; with more, neighbouring pages would repeat levels.
    /// </summary>
    public int levelPerPage = 9;
    public GameMode currentMode = GameMode.Dungeon;
    /// <summary>
    /// Page on show, counted from 0; the label adds 1.
    /// </summary>
    public int current;
    /// <summary>
    /// True while the grid is on show, which includes a closed mode opened in test mode. Update
    /// reads swipes only then.
    /// </summary>
    public bool isUnlocked;
    /// <summary>The sideways swipe that turns pages.</summary>
    public readonly GridSwipe swipe = new();
    /// <summary>Where the finger went down.</summary>
    public Vector2 pos => swipe.press;
    public GridSlide? slide;

    public override void PostInit() => Instance = this;

    int Count() => ScreenKit.LevelCount(currentMode);

    /// <summary>The furthest level of the mode the player can play.</summary>
    int Reachable() => Math.Min(Math.Min(PrefInfo.GetTotalUnlockedLevel(currentMode), Count()), Controller.GetMaxLevel(currentMode));

    public void SetUp(GameMode mode)
    {
        // Once the home screen reports a started game, the request is dropped and the panel stays
        // as it was.
        if (Home.Instance?.isStarted == true) return;
        currentMode = mode;
        swipe.Reset();
        int count = Count();
        // The unlocked level can run past the last one when all are passed, so it is capped first:
        // 21 unlocked of 20 gives level 20, and (20 − 1) / 9 opens page 2, the third.
        current = LevelGrid.PageOf(Math.Min(PrefInfo.GetTotalUnlockedLevel(mode), count), levelPerPage);
        RefreshPage();
        if (modeNameText != null) modeNameText.text = ScreenKit.ModeName(mode);
        bool open = Controller.GetMaxLevel(mode) >= 1;
        // Mode 1 uses entry 0. A mode of value 0 gives −1, which the checks below turn into no
        // picture change and an unlock level of 0.
        int i = (int)mode - 1;
        var pictures = open ? modeSprites : modeDisableSprites;
        // the pictures are painted on first use unless the scene gives its own
        if (modePreviewImg != null && i >= 0)
            modePreviewImg.sprite = i < pictures.Length && pictures[i] != null ? pictures[i] : ScreenArt.ModePreview((int)mode, open);

        // Test mode opens the grid of a closed mode too, though its picture was already picked
        // above as the closed one.
        if (open || Controller.Instance?.isTest == true)
        {
            isUnlocked = true;
            RefreshButtons();
            unlockObj?.SetActive(true);
            lockObj?.SetActive(false);
        }
        else
        {
            isUnlocked = false;
            lockObj?.SetActive(true);
            unlockObj?.SetActive(false);
            if (normalLevelText != null)
                normalLevelText.text = ScreenKit.Text("/Common/LevelText", "Level") + " " + ScreenKit.Num(ScreenKit.NormalLevelToPlay());
            // First column of the mode's row; 0 when there is no controller or the table has no
            // such row.
            int unlockAt = Controller.Instance is { } c && i >= 0 && i < c.levelChallengeUnlock.GetLength(0) ? c.levelChallengeUnlock[i, 0] : 0;
            if (lockText != null) lockText.text = ScreenKit.Format("/ChallengePopUp/LockText", "Unlocks at Level {0}", unlockAt);
        }
        Show();
    }

    /// <summary>
    /// The arrows are hidden when all levels fit on one page: 9 levels need none, 10 do.
    /// </summary>
    void RefreshPage()
    {
        int count = Count();
        bool paged = count > levelPerPage;
        nextBtn?.SetActive(paged);
        prevBtn?.SetActive(paged);
        if (pageText != null) pageText.text = LevelGrid.PageLabel(current, count, levelPerPage);
    }

    void RefreshButtons()
    {
        int count = Count();
        int reachable = Reachable();
        bool test = Controller.Instance?.isTest == true;
        for (int i = 0; i < buttons.Count; i++)
        {
            // On page 2 with 20 levels the tiles take indices 18 to 26; only 18 and 19 (levels 19
            // and 20) exist, so the other seven are hidden.
            int index = current * levelPerPage + i;
            var b = buttons[i];
            bool exists = index + 1 <= count;
            b.gameObject.SetActive(exists);
            // Just the furthest reachable level is marked as the one to play, even in test mode,
            // where the rest are merely unlocked.
            if (exists) b.SetUp(index, currentMode, index + 1 == reachable, test || index + 1 <= reachable);
        }
    }

    public void Next()
    {
        // Wraps from the last page to the first. With a single page it stays at 0.
        current = LevelGrid.Next(current, Count(), levelPerPage);
        RefreshPage();
        RefreshButtons();
        // The tiles already hold the new page when the slide starts. A next page passes −1, the
        // same sign as a leftward swipe.
        slide?.Slide(-1);
    }

    public void Previous()
    {
        current = LevelGrid.Previous(current, Count(), levelPerPage);
        RefreshPage();
        RefreshButtons();
        slide?.Slide(1);
    }

    protected override void Update()
    {
        if (!isUnlocked) return;
        int turn = swipe.Read(Input);
        if (turn < 0) Next();
        else if (turn > 0) Previous();
    }

    // a press made before the grid opened (the tap that opened it) is no swipe
    protected override void OnEnable() => swipe.Reset();

    /// <summary>
    /// Called by LevelButton.Select for unlocked tiles of modes other than Block.
    /// </summary>
    public void OnSelected(LevelButton button)
    {
        // A finger that turns the page may also press the tile under it; that press must not start
        // a level.
        if (swipe.IsSwiping(Input)) return;
        Close();
        // Tiles count levels from 0, PlayChallenge from 1.
        Controller.Instance?.PlayChallenge(button.level + 1, currentMode);
    }

    public void PlayNormalLevel()
    {
        Close();
        Controller.Instance?.PlayChallenge(ScreenKit.NormalLevelToPlay(), GameMode.Block);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this panel, so destroying an older one leaves a
        // newer one registered.
        if (Instance == this) Instance = null;
    }

    public static LevelChallengePanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "LevelChallengePanel", new Vector2(960f, 1480f), null, "TREASURE MODE", true, true, new Vector2(0f, 80f));
        var w = parts.window;
        var frame = UiFactory.Rect(w, "PreviewFrame", new Vector2(380f, 300f), new Vector2(0f, -500f));
        UiFactory.Sliced(frame, UiSkin.Current.card, UiSkin.Current.card != null ? Color.white : UiColors.Track).raycastTarget = false;
        var preview = ScreenKit.Picture(frame, "Preview", null, new Vector2(340f, 260f));
        preview.preserveAspect = false;

        var unlock = UiFactory.Stretch(w, "Unlock");
        var (grid, buttons) = SelectLevelPanel.BuildGrid(unlock, 3, 3, 220f, 40f, new Vector2(0f, 60f));
        var (prev, next, page) = SelectLevelPanel.BuildPager(unlock, new Vector2(0f, 520f));

        var locked = UiFactory.Stretch(w, "Lock");
        UiFactory.Icon(locked, "LockIcon", "lock", 220f, new Vector2(0f, -120f));
        var lockText = UiFactory.Label(locked, "LockText", "", new Vector2(760f, 110f), 66f, UiColors.Text, TextAlign.Center, new Vector2(0f, 60f));
        var normalLevel = UiFactory.Label(locked, "NormalLevelText", "", new Vector2(760f, 80f), 52f, UiColors.TextSoft, TextAlign.Center, new Vector2(0f, 160f));
        var play = ScreenKit.Button(locked, "PlayNormalButton", "/Common/PlayNormalModeText", "Play Normal Mode", ButtonStyle.Primary, new Vector2(640f, 170f), "play", new Vector2(0f, 360f));

        var panel = DialogKit.Finish<LevelChallengePanel>(parts);
        panel.buttons = buttons;
        panel.slide = grid.gameObject.AddComponent<GridSlide>();
        // The dialog's own title doubles as the mode name, so the text given above lasts only
        // until SetUp replaces it.
        panel.modeNameText = parts.title;
        panel.lockText = lockText;
        panel.normalLevelText = normalLevel;
        panel.pageText = page;
        panel.unlockObj = unlock.gameObject;
        panel.lockObj = locked.gameObject;
        panel.nextBtn = next.gameObject;
        panel.prevBtn = prev.gameObject;
        panel.modePreviewImg = preview;
        prev.AddListener(panel.Previous);
        next.AddListener(panel.Next);
        play.AddListener(panel.PlayNormalLevel);
        locked.gameObject.SetActive(false);
        return panel;
    }
}
