/*
 * Covers the parts the shell's screens are built on: panel start-up, buttons in the world, the
 * gallery drag and its floors, the safe area, the gallery rows and quiz answers. Most tests build
 * small objects by hand, press them through ShellWorld or feed the pointer frame by frame, and
 * count the callbacks. CountingPanel and RecordingMap stand in for real panels and maps and record
 * what they are told. The floor tests call the calculations in BackControl directly and need no
 * scene.
 */
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellFrameworkTests : IDisposable
{
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    sealed class CountingPanel : Panel
    {
        /// <summary>
        /// Static, so all panels write to one list and their relative order shows. It outlives a
        /// test, which is why its user locks and clears it first.
        /// </summary>
        public static readonly List<string> order = new();
        public bool fail;
        public override void PostInit()
        {
            // Throws before adding its name, so a failed panel is missing from the order.
            if (fail) throw new InvalidOperationException("broken panel");
            order.Add(name);
        }
    }

    /// <summary>
    /// Counts the verdicts instead of acting on them, so the quiz test can see which of the two was
    /// given.
    /// </summary>
    sealed class RecordingMap : LevelMap
    {
        public int checks, losses;
        public override void Check() => checks++;
        public override void Lose() => losses++;
    }

    /// <summary>
    /// Makes a panel under the registry and switches it off itself. It therefore stays inactive
    /// when the registry wakes, and the registry has to find and start inactive children too. The
    /// fail flag is set in time because PostInit runs only on that waking.
    /// </summary>
    static GameObject Child(GameObject parent, string name, bool fail = false)
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<CountingPanel>().fail = fail;
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_registry_starts_listed_panels_first_then_its_children_and_skips_one_that_fails()
    {
        var registry = new GameObject("Registry");
        registry.SetActive(false);
        var manager = registry.AddComponent<PanelManager>();
        // Has no parent, so the registry can know it only through its list, not by searching its
        // children.
        var listed = new GameObject("Listed").AddComponent<CountingPanel>();
        manager.panels.Add(listed);
        Child(registry, "A");
        Child(registry, "Broken", fail: true);
        Child(registry, "B");
        new GameObject("NotAPanel", registry.transform);
        lock (CountingPanel.order)
        {
            CountingPanel.order.Clear();
            registry.SetActive(true);
            Assert.Equal(["Listed", "A", "B"], CountingPanel.order);
        }

        // Listed, A, Broken and B: the panel that failed keeps its place, so B has index 3, and
        // the object without a panel is left out.
        Assert.Equal(4, manager.panels.Count);
        Assert.Equal("B", manager.GetPanel(3).name);
        // The failure is logged once under the panel's name, and B, which comes after it, still
        // started.
        var error = Assert.Single(w.LogLines("ERROR Broken \n"));
        Assert.Contains("broken panel", error);
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 0)]
    public void A_world_button_answers_a_tap_but_not_a_long_press(float hold, int expected)
    {
        int taps = 0;
        var go = new GameObject("Frame");
        go.AddComponent<Button2D>().callback = () => taps++;
        // The limit between a tap and a long press lies somewhere from 0.1 s to 0.25 s; these rows
        // fix only the two sides.
        w.PressWorldObject(go, hold);
        Assert.Equal(expected, taps);
    }

    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(false, true, false, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, true, 0)]
    public void Open_dialogs_keep_world_buttons_quiet_except_frames_under_the_picture_editor(bool isFrame, bool editorOpen, bool messageOpen, int expected)
    {
        var editor = new GameObject("Editor").AddComponent<PaintingEditPanel>();
        editor.gameObject.SetActive(editorOpen);
        // The editor is registered even when closed, so the first row also shows that a closed
        // panel in the list blocks nothing.
        w.panels!.panels.Add(editor);
        if (messageOpen) MessagePanel.Instance!.SetUp("wait", "MESSAGE", false);
        int taps = 0;
        var go = new GameObject("Button");
        var button = go.AddComponent<Button2D>();
        button.isFrame = isFrame;
        button.callback = () => taps++;
        // Short enough to count as a tap, so a result of 0 comes from the open dialog. A frame
        // works under the editor (row three) but not under a message (row four).
        w.PressWorldObject(go, 0.05f);
        Assert.Equal(expected, taps);
    }

    [Fact]
    public void A_world_button_is_quiet_once_the_level_is_done()
    {
        var session = new GameObject("Session");
        session.AddComponent<LevelManager>();
        session.AddComponent<GameController>().isLevelDone = true;
        int taps = 0;
        var go = new GameObject("Button");
        go.AddComponent<Button2D>().callback = () => taps++;
        w.PressWorldObject(go, 0.05f);
        Assert.Equal(0, taps);
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.5f, 0)]
    public void A_hold_button_calls_back_on_every_release_and_clicks_only_on_a_short_press(float hold, int clicks)
    {
        int calls = 0;
        var go = new GameObject("Hold");
        var animator = go.AddComponent<ButtonAnimator>();
        go.AddComponent<Button2D2>().callback = () => calls++;
        w.host.Frame();
        // Stands in for picking in the scene: whatever the pointer position, the hold button is
        // hit.
        w.world.Pointer.worldPicker = _ => (go, Vector3.Zero);
        w.host.Pointer(new Vector2(5, 5), true);
        w.host.Frame();
        Assert.True(animator.isHolding);
        Assert.Equal(0, calls);
        // The pointer is sent again each frame to keep the press alive for the length of the hold.
        for (int i = 0; i < (int)(hold / TestHost.FrameSeconds); i++)
        {
            w.host.Pointer(new Vector2(5, 5), true);
            w.host.Frame();
        }
        w.host.Pointer(new Vector2(5, 5), false);
        w.host.Frame();
        // The callback comes on release whatever the length of the hold; only the click animation
        // depends on a short press.
        Assert.Equal(1, calls);
        Assert.Equal(clicks, animator.clicksPlayed);
        Assert.False(animator.isHolding);
    }

    [Theory]
    [InlineData(0f, 2f, 100f, 5, 1)]
    [InlineData(9f, 7.9f, 100f, 5, 0)]
    [InlineData(0f, 40f, 100f, 3, 2)]
    [InlineData(0f, 8f, 10f, 5, 1)]
    [InlineData(9f, 0.5f, 100f, 5, 0)]
    public void Releasing_the_gallery_drag_picks_a_floor(float y0, float y1, float boundary, int floors, int page)
    {
        // Going from 0 to 2 is enough to reach floor 1, and from 9 back to 7.9 enough to return to
        // floor 0. A drag to 40 with three floors stops at index 2, the last one.
        Assert.Equal(page, BackControl.PageFor(y0, y1, boundary, floors));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(3, 5)]
    public void Zoomed_out_the_next_floors_unlock_button_never_sits_under_the_top_bars(int page, int floors)
    {
        const float pageSize = 7.84f;
        // Size is half the height of the view, which reaches from y - size to y + size. The loop
        // zooms out from the normal size in steps of 0.1, since a settling rule could fail at
        // sizes in between.
        for (float size = pageSize; size <= BackControl.MAX_SIZE; size += 0.1f)
        {
            float y = BackControl.SettleY(page, size, pageSize, floors);
            // TOP_COVER is a share of the full height, 2 * size. With a cover of 0.1, size 10 and
            // y 0, the view ends at 10 and the bars reach down to 8.
            float next = (page + 1) * BackControl.PAGE_HEIGHT, barBottom = y + size * (1f - 2f * BackControl.TOP_COVER);
            // Either the view ends below the next floor's button, or the button lies wholly
            // beneath the bars; anything between would leave it partly covered. The 1e-4 absorbs
            // float rounding.
            bool hidden = y + size <= next - BackControl.CENTRE_BUTTONS_DOWN + 1e-4f;
            bool shown = barBottom >= next + BackControl.CENTRE_BUTTONS_UP - 1e-4f;
            Assert.True(hidden || shown, $"size {size:0.0}: view {y:0.00}, the bars reach down to {barBottom:0.00}");
            // this floor's collect button stays above the play button
            float playTop = y - size * (1f - 2f * BackControl.BOTTOM_COVER);
            // The same reckoning from the lower edge: a view moved too far up would bring the play
            // button over this floor's own buttons.
            Assert.True(playTop <= page * BackControl.PAGE_HEIGHT - BackControl.LOWEST_BUTTONS + 1e-4f, $"size {size:0.0}: play button up to {playTop:0.00}");
        }
        Assert.Equal(page * BackControl.PAGE_HEIGHT, BackControl.SettleY(page, pageSize, pageSize, floors));
        // The last floor has no next button to avoid, so it stays centred even at the widest zoom,
        // just as any floor does at normal size.
        Assert.Equal((floors - 1) * BackControl.PAGE_HEIGHT, BackControl.SettleY(floors - 1, BackControl.MAX_SIZE, pageSize, floors));
    }

    [Fact]
    public void The_safe_area_moves_the_top_edge_down_by_half_the_top_inset()
    {
        w.world.Screen.SetSize(540, 960);
        // Position then size: 60 pixels are cut off at the top and 960 - 60 - 880 = 20 at the
        // bottom.
        w.world.Screen.safeArea = new Vector4(0, 60, 540, 880);
        var canvas = Canvas.Create("Safe", 0);
        var area = UiFactory.Stretch(canvas.transform, "Area", 10, 20, 10, 30);
        area.gameObject.AddComponent<SafeAreaHandler>();
        w.host.Frame();
        // Half of the 60 pixel inset, divided by the scale factor to turn screen pixels into
        // canvas units. It replaces the 20 given above, and the lower edge goes to 0, while the
        // sides keep their 10.
        Assert.Equal(30f / canvas.scaleFactor, area.offsetMin.Y, 3);
        Assert.Equal(0f, area.offsetMax.Y, 3);
        Assert.Equal(10f, area.offsetMin.X, 3);
        Assert.Equal(-10f, area.offsetMax.X, 3);
    }

    [Fact]
    public void The_gallery_rows_hand_shows_once_on_the_first_row_ever_set_up()
    {
        var editor = new GameObject("ItemEdit").AddComponent<ItemEditPanel>();
        var slot = new GameObject("Slot").AddComponent<GalleryItem>();
        var picture = new GalleryItemData { id = 3 };
        ObjectButtonUI Row(string name)
        {
            var row = new GameObject(name).AddComponent<ObjectButtonUI>();
            row.placeBtn = new GameObject("Place", row.transform);
            row.replaceBtn = new GameObject("Replace", row.transform);
            row.selectedObj = new GameObject("Selected", row.transform);
            row.handTut = new GameObject("Hand", row.transform);
            // Starts hidden, so a visible hand can only come from SetUp.
            row.handTut.SetActive(false);
            return row;
        }
        var first = Row("First");
        var second = Row("Second");
        // The order matters: setting up the first row shows the hand and stores GalleryTut2, and
        // the second row then finds it stored and keeps its hand hidden.
        first.SetUp(editor, slot, picture, isSelected: true);
        second.SetUp(editor, slot, picture, isSelected: false);

        Assert.True(first.handTut!.activeSelf);
        Assert.False(second.handTut!.activeSelf);
        Assert.Equal(1, PrefInfo.GalleryTut2.Get());
        Assert.True(first.replaceBtn!.activeSelf && !first.placeBtn!.activeSelf && first.selectedObj!.activeSelf);
        Assert.True(second.placeBtn!.activeSelf && !second.replaceBtn!.activeSelf && !second.selectedObj!.activeSelf);
        first.OnSelected();
        Assert.False(first.handTut.activeSelf);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_quiz_answer_checks_or_loses_the_level(bool correct, int checks, int losses)
    {
        var levels = new GameObject("Levels").AddComponent<LevelManager>();
        var map = new GameObject("Map").AddComponent<RecordingMap>();
        // An answer reports to the level manager's selected map, so the recording map has to be in
        // place before the press.
        levels.selectedLevelMap = map;
        var answer = new GameObject("Answer");
        answer.AddComponent<SelectionHandler>().isCorrect = correct;
        w.PressWorldObject(answer, 0.05f);
        Assert.Equal(checks, map.checks);
        Assert.Equal(losses, map.losses);
    }
}
