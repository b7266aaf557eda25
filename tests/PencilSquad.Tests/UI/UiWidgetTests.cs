/*
 * Runs ready-made widgets and their animations frame by frame: switch, bar, panel pops and fades,
 * counter pulse, buttons, localised labels and scroll views. A test builds its widget on a new
 * canvas, acts on it by pointer or direct call, runs a number of frames and reads its public
 * state. The frame counts are part of the checks, since they decide whether an animation is caught
 * midway or finished. UiSkin.Current and Localization.Current are shared settings, assigned before
 * the widgets that read them are built.
 */
using System.Numerics;
using PencilSquad.Engine;
using static PencilSquad.Tests.UiTestScene;

namespace PencilSquad.Tests;

public class UiWidgetTests
{
    [Fact]
    public void A_switch_flips_on_a_click_slides_its_knob_and_reports_the_change()
    {
        using var host = new TestHost();
        // Position (0, 0) means the middle of the canvas here, which is why the taps go to (540,
        // 960).
        var toggle = UiFactory.Switch(Canvas().transform, "Sound", isOn: false, height: 100, position: new Vector2(0, 0));
        var changes = new List<bool>();
        toggle.onValueChanged += changes.Add;
        host.Frame();
        var knob = toggle.knob!;
        // Taken after a frame, once the layout is done. It is the reference for the slide to the
        // right and for the return at the end.
        float offX = knob.rect.x;

        Tap(host, Screen(540, 960));
        host.RunFrames(30);
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { true }, changes);
        Assert.True(knob.rect.x > offX + 50f);
        Assert.Equal(UiColors.Primary.ToHex(), toggle.background!.color.ToHex());

        toggle.interactable = false;
        Tap(host, Screen(540, 960));
        Assert.True(toggle.isOn);
        // Setting the value from code works even while the switch is not interactable. It adds no
        // entry to changes and moves the knob at once, as no frame runs before the position is
        // read.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Single(changes);
        Assert.Equal(offX, knob.rect.x, 3);
    }

    [Fact]
    public void A_bar_eases_to_its_value_in_real_time_and_clamps_it()
    {
        using var host = new TestHost();
        var bar = UiFactory.Bar(Canvas().transform, "Bar", new Vector2(600, 60), UiColors.Primary, 0f);
        host.World.Time.timeScale = 0f; // the interface keeps moving when the game is paused
        bar.value = 0.5f;
        host.Frame();
        // After one frame the bar must have started to move but not jumped to its target.
        Assert.InRange(bar.displayedValue, 0.001f, 0.49f);
        host.RunSeconds(1f);
        // The comparison is exact, so the easing has to land on the target and not merely come
        // close to it.
        Assert.Equal(0.5f, bar.displayedValue);
        var fill = bar.fill!.rectTransform;
        var area = fill.ParentRect();
        // The fill's width is the shown value times its parent's width, so a value of 0.5 covers
        // half of the area.
        Assert.Equal(area.width * 0.5f, fill.rect.width, 2);

        // 7 is clamped to 1, and without animation the fill has its full width before any frame
        // runs.
        bar.SetValue(7f, animate: false);
        Assert.Equal(1f, bar.value);
        Assert.Equal(area.width, fill.rect.width, 2);
        // NaN fails every comparison and so slips through an ordinary clamp. The bar has to treat
        // it as empty and turn the fill off.
        bar.SetValue(float.NaN, animate: false);
        Assert.False(bar.fill.enabled); // nothing to show: no sliver of a cap
    }

    [Fact]
    public void The_open_pop_overshoots_then_settles_in_unscaled_time()
    {
        using var host = new TestHost();
        var panel = UiFactory.Panel(Canvas().transform, "Panel", new Vector2(800, 800));
        // The panel starts hidden to show that PopIn activates it, and that it is already at the
        // starting scale of 0.8 before the first frame.
        panel.gameObject.SetActive(false);
        host.World.Time.timeScale = 0.1f; // slow motion must not slow the interface
        TweenRunner.PopIn(panel.gameObject);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0.8f, panel.transform.localScale.X, 3);
        float peak = 0f;
        // The curve tops out at 1.05, but frames sample it at fixed steps and can miss the exact
        // peak, hence the range from 1.03. These 16 frames must also cover the whole pop, because
        // the scale is then expected to be exactly 1.
        for (int i = 0; i < 16; i++) { host.Frame(); peak = MathF.Max(peak, panel.transform.localScale.X); }
        Assert.InRange(peak, 1.03f, 1.051f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(panel.GetComponent<TweenRunner>()!.isPlaying);
    }

    /// <summary>
    /// PopScale is called directly with the progress from 0 to 1, so no host or frames are needed.
    /// The value at 0.6 is the overshoot that shows up as the peak when a panel opens.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(0.6f, 1.05f)]
    [InlineData(1f, 1f)]
    public void The_pop_curve_passes_its_key_points(float t, float scale) => Assert.Equal(scale, TweenRunner.PopScale(t), 4);

    [Fact]
    public void Closing_fades_out_blocks_clicks_meanwhile_and_leaves_the_panel_ready_to_open_again()
    {
        using var host = new TestHost();
        var panel = UiFactory.Panel(Canvas().transform, "Panel", new Vector2(800, 800));
        var button = UiFactory.Button(panel, "Ok", "OK", ButtonStyle.Primary, new Vector2(300, 120));
        int clicks = 0, closed = 0;
        button.onClick += () => clicks++;
        host.Frame();
        TweenRunner.FadeOut(panel.gameObject, done: () => closed++);
        // No frame has run since FadeOut, so the panel must block clicks from the call itself and
        // not from the first faded frame.
        button.Click();
        Assert.Equal(0, clicks);
        host.RunFrames(5);
        Assert.InRange(panel.GetComponent<CanvasGroup>()!.alpha, 0.01f, 0.99f);
        // 15 frames in all are enough for the fade to end, hide the panel and call done once.
        // Alpha and scale are then back at 1 although the panel is hidden.
        host.RunFrames(10);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(Vector3.One, panel.transform.localScale);

        TweenRunner.PopIn(panel.gameObject);
        host.RunFrames(20);
        // The click counts again, so the block set up by the fade has been lifted by the time the
        // panel is reopened.
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_counter_pulse_swells_and_returns()
    {
        using var host = new TestHost();
        var value = UiFactory.Counter(Canvas().transform, "Coins", "coin", "10", new Vector2(300, 90));
        // Counter returns the value label; the widget as a whole, which is what pulses, is the
        // label's parent.
        var counter = value.transform.parent!.gameObject;
        TweenRunner.Pulse(counter);
        // Nine frames catch the pulse while it is swollen. After twelve more the scale has to be
        // exactly 1 again.
        host.RunFrames(9);
        Assert.True(counter.transform.localScale.X > 1.1f);
        host.RunFrames(12);
        Assert.Equal(Vector3.One, counter.transform.localScale);
    }

    [Fact]
    public void Deactivating_a_panel_mid_pop_leaves_it_at_rest()
    {
        using var host = new TestHost();
        var panel = UiFactory.Panel(Canvas().transform, "Panel", new Vector2(800, 800));
        TweenRunner.PopIn(panel.gameObject);
        host.RunFrames(3);
        // Three frames are well inside the pop. No frame follows the deactivation, so the scale
        // and alpha must be put right as part of it.
        panel.gameObject.SetActive(false);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Factory_buttons_take_their_style_colour_text_and_icon()
    {
        using var host = new TestHost();
        var skin = new UiSkin();
        var icon = new Sprite(new Texture(4, 4));
        skin.icons["play"] = icon;
        // The skin has to be current before the button is built, because the factory looks up the
        // icon named "play" in it.
        UiSkin.Current = skin;
        var canvas = Canvas().transform;
        var play = UiFactory.Button(canvas, "Play", "PLAY", ButtonStyle.Primary, new Vector2(500, 150), "play");
        var advert = UiFactory.Button(canvas, "More", "x2", ButtonStyle.Advert, new Vector2(500, 150));
        Assert.Equal(UiColors.Primary, play.GetComponent<Image>()!.color);
        Assert.Equal("PLAY", play.transform.Find("Label")!.gameObject.GetComponent<Label>()!.text);
        Assert.Same(icon, play.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal(UiColors.Advert, advert.GetComponent<Image>()!.color);
        Assert.NotNull(advert.transform.Find("Badge"));
        // the press on the icon goes to the button
        int clicks = 0;
        play.onClick += () => clicks++;
        // Both buttons have the same size and default position, so the later one would cover Play
        // and take the tap. Play spans x 290 to 790, and the tap at 360 falls on its left part.
        advert.gameObject.SetActive(false);
        Tap(host, Screen(540 - 180, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_localised_label_follows_language_switches()
    {
        using var host = new TestHost();
        var loc = new Localization(LocalizationTestAssets.Root);
        Localization.Current = loc;
        var label = UiFactory.Label(Canvas().transform, "Play", "", new Vector2(400, 100)).SetLocalized("/Common/Play");
        Assert.Equal("PLAY", label.text);
        // No frame runs between the switch and the check, so the visible label must update as soon
        // as the language changes.
        loc.SetLanguage("kr");
        Assert.Equal(loc.Get("/Common/Play"), label.text);
        // Makes sure the Korean text really differs; if the lookup fell back to English, the check
        // above would pass without proving anything.
        Assert.NotEqual("PLAY", label.text);
        label.gameObject.SetActive(false);
        loc.SetLanguage("en");
        label.gameObject.SetActive(true); // catches up when shown again
        Assert.Equal("PLAY", label.text);
    }

    [Fact]
    public void A_page_view_made_by_the_factory_swipes_between_its_pages()
    {
        using var host = new TestHost();
        var pages = UiFactory.PageView(Canvas().transform, "Levels", new Vector2(1080, 1000), 3);
        var content = pages.content!;
        Assert.NotNull(content.transform.Find("Page2"));
        host.Frame();
        // a swipe across an empty spot of the page: the view itself takes the drag
        host.Pointer(Screen(900, 960), true); host.Frame();
        // Ten steps of 70 move the pointer 700 units, more than half of the 1080-wide page.
        for (int i = 1; i <= 10; i++) { host.Pointer(Screen(900 - i * 70, 960), true); host.Frame(); }
        host.Pointer(Screen(200, 960), false); host.Frame();
        host.RunFrames(60);
        Assert.Equal(1, pages.currentPage);
        // Page 99 is clamped to the last index, 2, which puts the content at -2 × 1080 = -2160
        // straight away.
        pages.GoToPage(99, animate: false);
        Assert.Equal(2, pages.currentPage);
        Assert.Equal(-2160f, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_free_scroll_coasts_after_a_flick_and_springs_back_inside_its_bounds()
    {
        using var host = new TestHost();
        var view = Box(Canvas().transform, "List", 0, 0, 1080, 1000);
        var content = new GameObject("Rows", view.transform).AddComponent<RectTransform>();
        // 3000 units of rows in a view 1000 high leave offsets from 0 to 2000 as the valid range.
        content.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080, 3000));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        host.Frame();

        host.Pointer(Screen(500, 900), true); host.Frame();
        // The finger moves up by 300 units in five frames, which scrolls towards the end of the
        // list and leaves it with speed at the release.
        for (int i = 1; i <= 5; i++) { host.Pointer(Screen(500, 900 - i * 60), true); host.Frame(); }
        host.Pointer(Screen(500, 600), false); host.Frame();
        float released = scroll.scrollOffset.Y;
        host.RunFrames(20);
        Assert.True(scroll.scrollOffset.Y > released + 50f, "keeps moving after the release");
        // Long enough for the coasting to end, so the offset is checked at rest and not on its
        // way.
        host.RunFrames(300);
        Assert.InRange(scroll.scrollOffset.Y, 0f, 2000f);
        Assert.Equal(0f, scroll.scrollOffset.X);

        // dragged past the top it follows the finger less and less, and returns to the edge when let go
        scroll.ScrollTo(Vector2.Zero);
        host.Pointer(Screen(500, 100), true); host.Frame();
        // The finger goes down 800 units from the top edge, but the offset may only reach between
        // -50 and -500: the content gives way, with resistance.
        for (int i = 1; i <= 20; i++) { host.Pointer(Screen(500, 100 + i * 40), true); host.Frame(); }
        Assert.InRange(scroll.scrollOffset.Y, -500f, -50f);
        host.Pointer(Screen(500, 900), false); host.Frame();
        host.RunFrames(60);
        Assert.Equal(0f, scroll.scrollOffset.Y);
        // Unlike a drag, a call to ScrollTo cannot leave the bounds even for a moment: -500
        // becomes 0 without a frame.
        scroll.ScrollTo(new Vector2(0, -500));
        Assert.Equal(0f, scroll.scrollOffset.Y);
    }
}
