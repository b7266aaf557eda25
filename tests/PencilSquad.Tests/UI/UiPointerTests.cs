/*
 * Drives the pointer through a TestHost and checks which element receives the press, release,
 * click or drag. Tests place boxes on a canvas, attach a ClickCounter, Button or ScrollRect, feed
 * in points with Tap or host.Pointer, run frames, and then read the counters. Points are written
 * in canvas units and halved by Screen. A pointer change only takes effect once a frame runs, so
 * the two calls go together.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Tests.UiTestScene;

namespace PencilSquad.Tests;

public class UiPointerTests
{
    [Fact]
    public void The_top_most_element_takes_the_click_and_hides_what_lies_under_it()
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var a = Box(canvas, "A", 100, 100, 400, 400).gameObject.AddComponent<ClickCounter>();
        var b = Box(canvas, "B", 300, 300, 400, 400).gameObject.AddComponent<ClickCounter>();
        Box(canvas, "Cover", 100, 600, 200, 200); // draws over A's lower edge, takes no events itself

        // Canvas point (400, 400) is inside both A (100 to 500) and B (300 to 700). B was made
        // later, so it wins; (200, 200) is inside A alone.
        Tap(host, Screen(400, 400));
        Assert.Equal((0, 1), (a.clicks, b.clicks));
        Tap(host, Screen(200, 200));
        Assert.Equal((1, 1), (a.clicks, b.clicks));
        Tap(host, Screen(150, 650)); // under the cover: nobody
        Assert.Equal((1, 1), (a.clicks, b.clicks));
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_is_above_whatever_order_it_was_made_in()
    {
        using var host = new TestHost();
        // The canvas of order 5 is made first, so creation order alone would put Low on top and
        // fail the test.
        var top = Canvas(5).transform;
        var bottom = Canvas(0).transform;
        var high = Box(top, "High", 0, 0, 500, 500).gameObject.AddComponent<ClickCounter>();
        var low = Box(bottom, "Low", 0, 0, 500, 500).gameObject.AddComponent<ClickCounter>();
        Tap(host, Screen(250, 250));
        Assert.Equal((1, 0), (high.clicks, low.clicks));
    }

    [Theory]
    [InlineData("group")]
    [InlineData("target")]
    public void Elements_that_do_not_block_raycasts_let_the_press_through(string how)
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var under = Box(canvas, "Under", 0, 0, 600, 600).gameObject.AddComponent<ClickCounter>();
        var overlay = Box(canvas, "Overlay", 0, 0, 600, 600);
        var overCounter = overlay.gameObject.AddComponent<ClickCounter>();
        // Either setting has to take the overlay out of the hit test completely: its own counter
        // stays at 0 although it covers the same area and was made later.
        if (how == "group") overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        else overlay.raycastTarget = false;
        Tap(host, Screen(300, 300));
        Assert.Equal((1, 0), (under.clicks, overCounter.clicks));
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children_to_its_own_rectangle()
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var viewport = Box(canvas, "Viewport", 100, 100, 300, 300);
        viewport.gameObject.AddComponent<Mask>();
        // The viewport takes no hits itself, yet its mask must still clip those of its child.
        viewport.raycastTarget = false;
        // The position is relative to the viewport, so on the canvas the row spans x 100 to 900
        // and y 100 to 200. The viewport ends at x = 400, which leaves x = 600 on the row but
        // clipped and x = 350 visible.
        var row = Box(viewport.transform, "Row", 0, 0, 800, 100).gameObject.AddComponent<ClickCounter>();
        Tap(host, Screen(600, 150)); // on the row, outside the viewport
        // Checks downs rather than clicks, because not even the press may reach a clipped part.
        Assert.Equal(0, row.downs);
        Tap(host, Screen(350, 150));
        Assert.Equal(1, row.clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_element_that_was_pressed()
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var a = Box(canvas, "A", 0, 0, 300, 300).gameObject.AddComponent<ClickCounter>();
        var b = Box(canvas, "B", 500, 0, 300, 300).gameObject.AddComponent<ClickCounter>();
        // Presses on A, moves to B while held and releases there. A still gets the release because
        // it took the press, B hears nothing, and neither counts a click.
        Tap(host, Screen(150, 150), Screen(650, 150));
        Assert.Equal((1, 1, 0), (a.downs, a.ups, a.clicks));
        Assert.Equal((0, 0, 0), (b.downs, b.ups, b.clicks));
        // sliding off and back before letting go still clicks
        host.Pointer(Screen(150, 150), true); host.Frame();
        // A ends at x = 300, so this frame has the pointer outside it with the button still held.
        // Where the pointer is at the release decides the click, not the path it took.
        host.Pointer(Screen(650, 150), true); host.Frame();
        host.Pointer(Screen(160, 160), true); host.Frame();
        host.Pointer(Screen(160, 160), false); host.Frame();
        Assert.Equal(1, a.clicks);
    }

    [Theory]
    [InlineData("interactable")]
    [InlineData("group")]
    [InlineData("component")]
    [InlineData("none")]
    public void A_disabled_button_does_not_click(string disabledBy)
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var img = Box(canvas, "Play", 0, 0, 400, 200);
        var button = img.gameObject.AddComponent<Button>();
        int clicks = 0, anyClicks = 0;
        button.onClick += () => clicks++;
        // The world-wide AnyClick hook has to agree with onClick, so a disabled button must not
        // trigger it either.
        host.World.Services.AnyClick = _ => anyClicks++;
        switch (disabledBy)
        {
            case "interactable": button.interactable = false; break;
            case "group": img.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "component": button.enabled = false; break;
        }
        // A button can be clicked by the pointer or by calling Click, and each way of disabling it
        // must stop both. The "none" case matches no switch branch and is the control: one click
        // from each gives 2.
        Tap(host, Screen(200, 100));
        button.Click();
        int expected = disabledBy == "none" ? 2 : 0;
        Assert.Equal(expected, clicks);
        Assert.Equal(expected, anyClicks);
    }

    [Fact]
    public void A_pressed_button_squashes_and_springs_back()
    {
        using var host = new TestHost();
        var img = Box(Canvas().transform, "Play", 0, 0, 400, 200);
        img.gameObject.AddComponent<Button>();
        // The press is set once and held through all 20 frames, so the squash has time to show
        // before the release is sent.
        host.Pointer(Screen(200, 100), true);
        host.RunFrames(20);
        Assert.True(img.transform.localScale.X < 0.95f);
        host.Pointer(Screen(200, 100), false);
        host.RunFrames(20);
        Assert.Equal(1f, img.transform.localScale.X, 3);
    }

    [Fact]
    public void Dragging_a_page_view_from_a_button_turns_the_page_and_does_not_click()
    {
        using var host = new TestHost();
        var canvas = Canvas().transform;
        var view = Box(canvas, "Pages", 0, 400, 1080, 800);
        view.gameObject.AddComponent<Mask>();
        var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
        // The content is three views wide. Its width and pageCount are set separately and have to
        // agree.
        content.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080 * 3, 800));
        // On the canvas the button covers x 700 to 900 and y 500 to 700, because the view starts
        // at y = 400. The press at (800, 600) hits its centre.
        var level = Box(content.transform, "Level1", 700, 100, 200, 200);
        var button = level.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick += () => clicks++;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.paged = true;
        scroll.pageCount = 3;
        int pageEvents = 0;
        scroll.onPageChanged += _ => pageEvents++;
        host.Frame();

        // a slow drag of 60 % of a page to the left, starting on the button
        host.Pointer(Screen(800, 600), true); host.Frame();
        // 60 steps of 11 move the pointer 660 units, about 61 % of the 1080-wide page. At that
        // slow pace the distance, not the speed, has to turn the page.
        for (int i = 1; i <= 60; i++) { host.Pointer(Screen(800 - i * 11, 600), true); host.Frame(); }
        Assert.True(host.World.Pointer.isDragging);
        host.Pointer(Screen(800 - 60 * 11, 600), false); host.Frame();
        // Gives the page time to settle, so that the content rests exactly one page width to the
        // left.
        host.RunFrames(60);
        Assert.Equal(0, clicks);
        Assert.Equal(1, scroll.currentPage);
        Assert.Equal(1, pageEvents);
        Assert.Equal(-1080f, content.anchoredPosition.X, 1);

        // a short tap on a button in the page view still clicks
        scroll.GoToPage(0, animate: false);
        Tap(host, Screen(800, 600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_quick_flick_turns_one_page_and_the_last_page_holds()
    {
        using var host = new TestHost();
        var view = Box(Canvas().transform, "Pages", 0, 0, 1080, 800);
        var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
        content.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080 * 2, 800));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.paged = true;
        scroll.pageCount = 2;
        host.Frame();
        for (int flick = 0; flick < 2; flick++)
        {
            host.Pointer(Screen(800, 400), true); host.Frame();
            // Four steps of 50 take the pointer from 800 to 600, well under half of the 1080-wide
            // page, so only the speed can turn it.
            for (int i = 1; i <= 4; i++) { host.Pointer(Screen(800 - i * 50, 400), true); host.Frame(); }
            host.Pointer(Screen(600, 400), false); host.Frame();
            host.RunFrames(60);
            // The same result is expected of both passes: the first flick goes from page 0 to 1,
            // and the second finds no further page and stays on 1.
            Assert.Equal(1, scroll.currentPage); // 400 units is short of half a page, but fast
        }
    }

    [Fact]
    public void Presses_that_miss_the_interface_go_to_the_world_picker()
    {
        using var host = new TestHost();
        Box(Canvas().transform, "Hud", 0, 0, 1080, 200).gameObject.AddComponent<ClickCounter>();
        // This object has no canvas above it, so only the world picker can deliver a click to it.
        var thing = new GameObject("Thing").AddComponent<ClickCounter>();
        int picks = 0;
        // The picker returns the object for whatever point it is given, so the test depends only
        // on whether it gets asked. At (500, 100) the Hud, which covers y 0 to 200, takes the
        // press and the picker is not called.
        host.World.Pointer.worldPicker = p => { picks++; return (thing.gameObject, new Vector3(1, 2, 3)); };
        Tap(host, Screen(500, 100));
        Assert.Equal((0, 0), (picks, thing.clicks));
        Tap(host, Screen(500, 1000));
        Assert.Equal(1, thing.clicks);
        Assert.True(picks >= 2); // the press and the release check
    }
}
