/*
 * Shows the normal mode's levels page by page on a fixed set of buttons, which are refilled rather
 * than rebuilt when the page changes. Create builds the window, grid and pager and wires the
 * arrows; SetUp then picks the page and shows the panel. Arrow clicks and the swipe read in Update
 * both end in Next or Previous, which move the shared page number, call Refresh and start the
 * slide. A tap on a button goes to OnSelected, which hands the level to the game session and the
 * home screen. Pages and button indexes count from 0, level numbers from 1.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The level grid of the normal mode: pages of <see cref="levelPerPage"/> levels, opened on the page of the player's
/// level. Passed levels can be chosen again: the chosen level is prepared behind the home screen and the play
/// button starts it. Pages turn with the arrows (wrapping round) or a sideways swipe.
/// </summary>
public class SelectLevelPanel : Panel
{
    public static SelectLevelPanel? Instance { get => Singleton<SelectLevelPanel>.Instance; private set => Singleton<SelectLevelPanel>.Instance = value; }

    public List<LevelButton> buttons = new();
    public Label? pageText;
    public GameObject? nextBtn, prevBtn;
    /// <summary>
    /// Must match the number of buttons made in Create (3 × 4): Refresh multiplies the page by this
    /// but loops over the buttons, so a mismatch would skip or repeat levels.
    /// </summary>
    public int levelPerPage = 12;
    /// <summary>The page shown (from 0).</summary>
    public int current;
    /// <summary>The sideways swipe that turns pages.</summary>
    public readonly GridSwipe swipe = new();
    /// <summary>Where the finger went down.</summary>
    public Vector2 pos => swipe.press;
    public GridSlide? slide;

    public override void PostInit() => Instance = this;

    static int Count() => ScreenKit.NormalLevelCount();

    static int Reached() => ScreenKit.NormalLevelToPlay();

    public void SetUp()
    {
        // Once a run has started the grid stays shut, because choosing a level clears the loaded
        // one.
        if (Home.Instance?.isStarted == true) return;
        current = LevelGrid.PageOf(Reached(), levelPerPage);
        swipe.Reset();
        Refresh();
        Show();
        FireBaseManager.LogEvent("PANEL_SelectLevel_Open");
    }

    void Refresh()
    {
        int count = Count();
        // Exactly 12 levels still fit one page, so the arrows appear from the 13th on.
        bool paged = count > levelPerPage;
        nextBtn?.SetActive(paged);
        prevBtn?.SetActive(paged);
        if (pageText != null) pageText.text = LevelGrid.PageLabel(current, count, levelPerPage);
        int reached = Reached();
        for (int i = 0; i < buttons.Count; i++)
        {
            // On page 1 the first button gets index 12, which is level 13. With 20 levels, the
            // button at i = 8 gets index 20 and is hidden, since 21 is past the count.
            int index = current * levelPerPage + i;
            var b = buttons[i];
            bool exists = index + 1 <= count;
            b.gameObject.SetActive(exists);
            // The two flags mark the level to play next and the levels up to and including it.
            if (exists) b.SetUp(index, GameMode.Block, index + 1 == reached, index + 1 <= reached);
        }
    }

    public void Next()
    {
        current = LevelGrid.Next(current, Count(), levelPerPage);
        Refresh();
        // The slide direction has the same sign as the swipe that turns this way in Update.
        slide?.Slide(-1);
    }

    public void Previous()
    {
        current = LevelGrid.Previous(current, Count(), levelPerPage);
        Refresh();
        slide?.Slide(1);
    }

    protected override void Update()
    {
        int turn = swipe.Read(Input);
        if (turn < 0) Next();
        else if (turn > 0) Previous();
    }

    // a press made before the grid opened (the tap that opened it) is no swipe
    protected override void OnEnable() => swipe.Reset();

    public void OnSelected(LevelButton button)
    {
        // A finger lifted over a button at the end of a swipe must not choose that level.
        if (swipe.IsSwiping(Input)) return;
        // With no heart manager the stock counts as full, so the choice goes through.
        if ((HeartManager.Instance?.GetHeart() ?? HeartManager.MAX_HEART) <= 0)
        {
            HeartPanel.Instance?.SetUp();
            Close();
            return;
        }
        Close();
        var session = GameController.Instance;
        var levels = session?.levelManager ?? LevelManager.Instance;
        // The old map is deactivated and cleared before PrepareLevel, so that two levels are not
        // loaded together.
        levels?.selectedLevelMap?.Deactive();
        levels?.Clear();
        // The button holds the index from 0: 12 becomes level 13.
        int level = button.level + 1;
        session?.PrepareLevel(level, GameMode.Block);
        // Home shows the level the session reports, and the chosen number only if there is no
        // session.
        Home.Instance?.ShowLevel(session?.currentLevel ?? level);
    }

    protected override void OnDestroy()
    {
        // A panel destroyed late must not wipe the registration of one that has replaced it.
        if (Instance == this) Instance = null;
    }

    public static SelectLevelPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "SelectLevelPanel", new Vector2(960f, 1420f), "/SelectLevel/Title", "SELECT LEVEL", true, true, new Vector2(0f, 70f));
        var w = parts.window;
        var (grid, buttons) = BuildGrid(w, 3, 4, 230f, 44f, new Vector2(0f, -30f));
        var (prev, next, page) = BuildPager(w, new Vector2(0f, 600f));
        var panel = DialogKit.Finish<SelectLevelPanel>(parts);
        panel.buttons = buttons;
        panel.slide = grid.gameObject.AddComponent<GridSlide>();
        panel.pageText = page;
        panel.prevBtn = prev.gameObject;
        panel.nextBtn = next.gameObject;
        // The handlers are methods of the panel, so they can be attached only after Finish has
        // made it.
        prev.AddListener(panel.Previous);
        next.AddListener(panel.Next);
        return panel;
    }

    /// <summary>A grid of <paramref name="columns"/> × <paramref name="rows"/> level buttons.</summary>
    internal static (RectTransform grid, List<LevelButton> buttons) BuildGrid(Transform parent, int columns, int rows, float cell, float gap, Vector2 position)
    {
        // Gaps lie only between cells: 3 columns of 230 with gaps of 44 give 778 wide, 4 rows give
        // 1052 high.
        var size = new Vector2(columns * cell + (columns - 1) * gap, rows * cell + (rows - 1) * gap);
        var grid = UiFactory.Rect(parent, "Grid", size, position);
        var layout = grid.gameObject.AddComponent<GridLayout>();
        layout.cellSize = new Vector2(cell, cell);
        layout.spacing = new Vector2(gap, gap);
        layout.columns = columns;
        var buttons = new List<LevelButton>();
        for (int i = 0; i < columns * rows; i++) buttons.Add(LevelButton.Create(grid, "Level" + i, cell));
        // Runs after the buttons exist, so that it has children to place.
        layout.Apply();
        return (grid, buttons);
    }

    /// <summary>The page row: previous arrow, page label, next arrow.</summary>
    internal static (Button prev, Button next, Label page) BuildPager(Transform parent, Vector2 position)
    {
        var row = UiFactory.Rect(parent, "Pager", new Vector2(700f, 140f), position);
        var prev = UiFactory.IconButton(row, "PrevButton", "arrow", ButtonStyle.Secondary, 130f, new Vector2(-260f, 0f));
        // Both arrows use the same icon; a negative X scale mirrors this one to point the other
        // way.
        if (prev.transform.Find("Icon") is { } left) left.localScale = new Vector3(-1f, 1f, 1f);
        var next = UiFactory.IconButton(row, "NextButton", "arrow", ButtonStyle.Secondary, 130f, new Vector2(260f, 0f));
        var pill = UiFactory.Rect(row, "PagePill", new Vector2(260f, 100f), new Vector2(0f, -4f));
        UiFactory.Sliced(pill, UiSkin.Current.pill, new Color(0.36f, 0.25f, 0.2f, 0.18f)).raycastTarget = false;
        // The text is only a placeholder until Refresh writes the real page label.
        var page = UiFactory.Label(pill, "PageText", "1/1", Vector2.Zero, 60f, UiColors.Text);
        page.rectTransform.Fill();
        page.wrap = false;
        return (prev, next, page);
    }
}
