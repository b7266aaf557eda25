/*
 * Checks how the language is chosen at first launch, restored later and changed in LanguagePanel.
 * Start sets the device culture, builds a ShellWorld, whose panels initialise at once, and can
 * then seed the store and initialise the language panel a second time to imitate a later launch.
 * Tests compare the stored preference with the language in use, because the two can differ after a
 * first launch.
 */
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellLanguageTests : IDisposable
{
    /// <summary>
    /// Taken before a test changes the culture and put back in Dispose, since the setting belongs
    /// to the thread and would otherwise leak into later tests.
    /// </summary>
    readonly CultureInfo previousCulture = CultureInfo.CurrentUICulture;
    /// <summary>
    /// Built by Start and not by the constructor, because the device culture must be set first.
    /// </summary>
    ShellWorld? w;

    public void Dispose()
    {
        w?.Dispose();
        CultureInfo.CurrentUICulture = previousCulture;
    }

    ShellWorld Start(string deviceCulture, Action<IKeyValueStore>? before = null)
    {
        CultureInfo.CurrentUICulture = new CultureInfo(deviceCulture);
        // the store has to exist before the panels initialise: build the world, seed it, then initialise again
        w = new ShellWorld();
        if (before != null)
        {
            before(w.store);
            LanguagePanel.Instance!.PostInit();
        }
        return w;
    }

    [Theory]
    [InlineData("en-US", true)]
    [InlineData("ko-KR", false)]
    [InlineData("vi-VN", false)]
    public void The_first_launch_stores_English_only_for_an_English_device_and_always_starts_in_English(string culture, bool stored)
    {
        var world = Start(culture);
        // On a Korean or Vietnamese device the key stays absent, although the game runs in English
        // and the first launch is marked as done.
        Assert.Equal(stored, PrefInfo.Language.HasValue);
        Assert.Equal(1, PrefInfo.FirstLang.Get());
        Assert.Equal("en", world.localization.CurrentLanguage);
        Assert.Equal("en", LanguagePanel.Instance!.currentLang);
    }

    [Fact]
    public void After_the_first_launch_the_stored_language_is_used_whatever_the_device_says()
    {
        // Building the world has already been through a first launch and stored English, so the
        // seed overwrites that before the panel initialises again.
        var world = Start("en-US", store =>
        {
            store.SetInt("FirstLang", 1);
            store.SetString("Language", "vi");
        });
        Assert.Equal("vi", world.localization.CurrentLanguage);
        Assert.Equal("vi", PrefInfo.Language.Get());
    }

    [Fact]
    public void Selecting_Vietnamese_stores_it_switches_the_texts_colours_the_labels_and_reports_it()
    {
        var world = Start("en-US");
        var panel = LanguagePanel.Instance!;
        var title = world.dialogs.Find("LanguagePanel")!.Find("Window")!.Find("Ribbon")!.Find("Title")!.gameObject.GetComponent<Label>()!;
        panel.SetUp(false);
        // Gives the title a few frames to take its English text, which is compared with the
        // Vietnamese one below.
        world.Run(0.1f);
        string english = title.text;

        panel.Select("vi");
        Assert.Equal("vi", PrefInfo.Language.Get());
        Assert.Equal("vi", world.localization.CurrentLanguage);
        Assert.Equal(world.localization.Get("/Language/Title"), title.text);
        Assert.NotEqual(english, title.text);
        // Only the chosen language's label takes the picked colour; the others go back to the
        // default, including English, which was current before.
        Assert.Equal(panel.pickC, panel.dict["vi"].color);
        Assert.Equal(panel.defC, panel.dict["en"].color);
        Assert.Equal(panel.defC, panel.dict["kr"].color);
        Assert.Single(world.LogLines("LOG Panel_LanguageSwitch_vi"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Opening_as_the_first_choice_sends_no_open_event(bool first, int events)
    {
        var world = Start("en-US");
        LanguagePanel.Instance!.SetUp(first);
        Assert.Equal(events, world.LogLines("LOG Panel_LanguageOpen").Length);
        Assert.True(LanguagePanel.Instance.isShown);
    }

    [Fact]
    public void An_unknown_code_changes_nothing()
    {
        var world = Start("en-US");
        LanguagePanel.Instance!.Select("xx");
        // The English device stored "en" at first launch, so this shows that the stored value
        // survives a code the panel does not know.
        Assert.Equal("en", PrefInfo.Language.Get());
        Assert.Equal("en", world.localization.CurrentLanguage);
        Assert.Empty(world.LogLines("LOG Panel_LanguageSwitch_"));
    }
}
