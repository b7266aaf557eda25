/*
 * Drives the dialogs through their public methods and the Enter key, then checks whether they are
 * shown, what they remember and what they ask of the platform or the host. The dialogs come with
 * ShellWorld and are reached through static instances. Closing takes time, so most tests run a
 * fraction of a second before reading isShown. The pause menu also needs a level session, which
 * the nested LevelSession supplies.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellDialogTests : IDisposable
{
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Rating_closes_and_remembers_it_and_only_five_stars_open_the_store_page(int stars, bool opensStore)
    {
        var rate = RatePanel.Instance!;
        rate.SetUp();
        Assert.False(rate.rateBtn!.interactable);
        Assert.True(rate.hand1!.activeSelf);

        // SetStar takes an index from zero while currentStar counts from one: five stars is
        // SetStar(4) and reads back as 5.
        rate.SetStar(stars - 1);
        Assert.True(rate.rateBtn.interactable);
        Assert.False(rate.hand1.activeSelf);
        Assert.True(rate.hand2!.activeSelf);
        Assert.Equal(stars, rate.currentStar);
        Assert.Equal(stars, rate.starImgs.Count(i => i.color == rate.starActiveColor));

        rate.RateNow();
        w.Run(0.3f);
        Assert.False(rate.isShown);
        // Four stars are remembered just like five; the store page is the only difference between
        // the two rows.
        Assert.Equal(1, PrefInfo.Rate.Get());
        Assert.Equal(opensStore ? new[] { StorePage.ADDRESS + StorePage.APP_ID } : Array.Empty<string>(), w.platform.OpenedUrls);
    }

    [Fact]
    public void Later_closes_the_rating_without_remembering_it()
    {
        var rate = RatePanel.Instance!;
        rate.SetUp();
        rate.SetStar(2);
        // A star has been picked, yet the stored value must stay 0: only RateNow records a rating.
        rate.Later();
        w.Run(0.3f);
        Assert.False(rate.isShown);
        Assert.Equal(0, PrefInfo.Rate.Get());
    }

    [Theory]
    [InlineData(1, "Chapter 1-Level 1")]
    [InlineData(4, "Chapter 1-Level 4")]
    [InlineData(5, "Chapter 2-Level 5")]
    [InlineData(7, "Chapter 2-Level 7")]
    public void The_pause_menu_names_four_levels_a_chapter(int level, string expected)
    {
        // The chapter is (level - 1) / 4 + 1 in whole numbers, so level 4 is still in chapter 1
        // and level 5 opens chapter 2. The level number itself runs on across chapters.
        var session = new LevelSession(level);
        PausePanel.Instance!.SetUp();
        Assert.Equal(expected, PausePanel.Instance.levelText!.text);
        session.Dispose();
    }

    [Fact]
    public void The_message_title_MESSAGE_is_shown_in_the_current_language_and_others_as_given()
    {
        // In Korean the translated title cannot equal the literal MESSAGE, so the check below can
        // tell a translation from a title passed through.
        w.localization.SetLanguage("kr");
        var message = MessagePanel.Instance!;
        message.SetUp("안녕", "MESSAGE", false);
        Assert.Equal(w.localization.Get("/Common/MessageText"), message.titleText!.text);
        Assert.NotEqual("MESSAGE", message.titleText.text);
        Assert.Equal("안녕", message.messageText!.text);

        // The match is case-sensitive: this spelling is an ordinary title and is shown unchanged.
        message.SetUp("text", "Message", false);
        Assert.Equal("Message", message.titleText.text);
    }

    [Fact]
    public void Enter_presses_the_message_boxs_OK_once_the_back_key_lock_is_over()
    {
        var message = MessagePanel.Instance!;
        message.SetUp("Picture saved", "MESSAGE", false);
        w.world.Input.PressKey(Key.Enter);
        w.host.Frame();
        Assert.True(message.isShown); // the opening's lock holds Enter too
        // Outlasts the lock set by opening. The same key press that was ignored above must now
        // close the box, and the later 0.5 s gives it time to do so.
        w.Run(1.1f);
        w.world.Input.PressKey(Key.Enter);
        w.host.Frame();
        w.Run(0.5f);
        Assert.False(message.isShown);
    }

    [Fact]
    public void The_no_internet_notice_switches_the_gallery_drag_off_while_open()
    {
        var drag = new GameObject("BackControl").AddComponent<BackControl>();
        UINoInternetPanel.instance!.SetUp();
        Assert.False(drag.active);
        // The drag must be back as soon as Close returns; no frame runs in between.
        UINoInternetPanel.instance.Close();
        Assert.True(drag.active);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_program_and_stay_just_closes()
    {
        var quit = QuitPanel.Instance!;
        quit.SetUp();
        quit.Close();
        w.Run(0.3f);
        Assert.False(quit.isShown);
        Assert.False(w.world.QuitRequested);
        quit.SetUp();
        // Quit only raises a request on the world, so the test process goes on and can read the
        // flag.
        quit.Quit();
        Assert.True(w.world.QuitRequested);
    }

    /// <summary>A level session at a given level for the pause menu to read.</summary>
    sealed class LevelSession : IDisposable
    {
        readonly GameObject go;

        public LevelSession(int level)
        {
            go = new GameObject("Session");
            // Kept inactive while the components are added, so that both wake together with the
            // level manager already beside the controller. The level is set after waking, so
            // nothing done on waking can overwrite it.
            go.SetActive(false);
            go.AddComponent<LevelManager>();
            var session = go.AddComponent<GameController>();
            go.SetActive(true);
            session.currentLevel = level;
        }

        /// <summary>
        /// Destroys at once, so the session is gone before another test goes on.
        /// </summary>
        public void Dispose() => GameObject.DestroyImmediate(go);
    }
}
