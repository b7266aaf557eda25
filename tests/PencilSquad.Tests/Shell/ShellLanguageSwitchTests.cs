using System.Text.RegularExpressions;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// A language switch made on the open home screen leaves it exactly as a game started in that language shows it (the
/// play button still naming the level picked in the level grid), and no label shown keeps a text of the old language.
/// </summary>
public sealed class ShellLanguageSwitchTests
{
    /// <summary>
    /// The main scene in <paramref name="startIn"/> with the player at level 3 who picked level 1 in the grid, then the
    /// settings and the language panel opened over the home screen and, when <paramref name="switchTo"/> is given,
    /// that language chosen (with the shop open under them when <paramref name="shopOpen"/>). Returns the text of every
    /// label shown one frame later, by its place in the scene.
    /// </summary>
    static Dictionary<string, string> ShownTexts(string startIn, string? switchTo, bool shopOpen = false)
    {
        using var w = AtHome(startIn);

        var grid = SelectLevelPanel.Instance!;
        grid.SetUp();
        w.Run(0.5f);
        grid.buttons.Single(b => b.gameObject.activeSelf && b.level == 0).Select();
        w.Run(1f);
        Assert.Equal(1, GameController.Instance!.currentLevel);

        if (shopOpen)
        {
            ShopPanel.Instance!.SetUp();
            w.Run(0.5f);
        }
        SettingPanel.Instance!.SetUp();
        w.Run(0.5f);
        OpenLanguages(w, switchTo);

        return Shown(w.world.FindObjectsOfType<Label>());
    }

    /// <summary>
    /// The main scene in <paramref name="startIn"/> with level 3 (or, in a challenge mode, level 2) playing, then the
    /// language panel opened from the pause menu and, when <paramref name="switchTo"/> is given, that language chosen.
    /// Returns the text of every label of the HUD shown one frame later.
    /// </summary>
    static Dictionary<string, string> HudTexts(string startIn, string? switchTo, GameMode mode)
    {
        using var w = AtHome(startIn);

        Controller.Instance!.PlayChallenge(mode == GameMode.Block ? 3 : 2, mode);
        w.host.RunUntil(() => GameUI.Instance is { isDestroyed: false } hud && hud.gameObject.activeInHierarchy, 600, "HUD");
        w.Run(0.5f);
        PausePanel.Instance!.SetUp();
        w.Run(0.5f);
        OpenLanguages(w, switchTo);

        return Shown(GameUI.Instance!.GetComponentsInChildren<Label>());
    }

    /// <summary>Opens the language panel over what is shown and, when <paramref name="switchTo"/> is given, chooses it; one frame later nothing has failed.</summary>
    static void OpenLanguages(ShellWorld w, string? switchTo)
    {
        LanguagePanel.Instance!.SetUp(false);
        w.Run(0.5f);
        if (switchTo != null) LanguagePanel.Instance.Select(switchTo);
        w.host.Frame();
        Assert.Equal(0, w.world.ExceptionCount);
    }

    /// <summary>The main scene started in <paramref name="startIn"/> for a player at level 3, settled on the home screen.</summary>
    static ShellWorld AtHome(string startIn)
    {
        var w = new ShellWorld(withDialogs: false);
        try
        {
            PrefInfo.FirstLang.Set(1);
            PrefInfo.Language.Set(startIn);
            PrefInfo.SetTotalUnlockedLevel(3, GameMode.Block);
            MasterControl.Create();
            w.host.Frame();
            w.ShowHome();
            w.Run(1.5f);
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    /// <summary>The text of each of <paramref name="labels"/> shown, by its place in the scene.</summary>
    static Dictionary<string, string> Shown(IEnumerable<Label> labels)
    {
        var texts = new Dictionary<string, string>();
        foreach (var label in labels)
            if (label.gameObject.activeInHierarchy) texts[PathOf(label.transform)] = label.text;
        return texts;
    }

    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    /// <summary>
    /// Texts of <paramref name="from"/>'s vocabulary that no text of <paramref name="to"/>'s holds: one of them on a
    /// label shown in <paramref name="to"/> was left behind. Entries with placeholders, short ones and the languages'
    /// names (shown in every language, each also in its own) are left out.
    /// </summary>
    static List<string> OldOnlyTexts(string from, string to)
    {
        var loc = new Localization(LocalizationTestAssets.Root);
        var newTexts = loc.Vocabulary(to).Values.ToList();
        var names = Localization.Languages.Select(l => l.DisplayName).Concat(LanguagePanel.NATIVE_NAMES).ToHashSet();
        return loc.Vocabulary(from).Values
            .Select(v => Regex.Replace(v, "<[^>]+>", "").Trim())
            .Where(v => v.Length >= 3 && !v.Contains('{') && !names.Contains(v) && !newTexts.Any(n => n.Contains(v, StringComparison.Ordinal)))
            .Distinct().ToList();
    }

    [Theory]
    [InlineData("en", "kr", false)]
    [InlineData("kr", "vi", false)]
    [InlineData("vi", "en", false)]
    [InlineData("en", "vi", true)]
    [InlineData("vi", "kr", true)]
    public void After_a_switch_every_shown_text_reads_as_in_a_game_started_in_that_language(string from, string to, bool shopOpen)
    {
        var switched = ShownTexts(from, to, shopOpen);
        var fresh = ShownTexts(to, null, shopOpen);

        Assert.Equal(fresh.Keys.Order(), switched.Keys.Order());
        var differ = switched.Where(pair => fresh[pair.Key] != pair.Value).Select(pair => $"{pair.Key}: \"{pair.Value}\" (\"{fresh[pair.Key]}\")");
        Assert.Empty(differ);

        var oldTexts = OldOnlyTexts(from, to);
        Assert.NotEmpty(oldTexts);
        var left = switched.Select(pair => (pair.Key, text: Regex.Replace(pair.Value, "<[^>]+>", "")))
            .Where(pair => oldTexts.Any(old => pair.text.Contains(old, StringComparison.Ordinal)))
            .Select(pair => $"{pair.Key}: \"{pair.text}\"");
        Assert.Empty(left);
    }

    [Theory]
    [InlineData("en", "kr", GameMode.Block)]
    [InlineData("vi", "en", GameMode.Block)]
    [InlineData("kr", "vi", GameMode.Dungeon)]
    public void A_switch_made_from_the_pause_menu_rewrites_the_hud_titles(string from, string to, GameMode mode)
    {
        var switched = HudTexts(from, to, mode);
        var fresh = HudTexts(to, null, mode);

        Assert.NotEmpty(fresh);
        Assert.Equal(fresh.Keys.Order(), switched.Keys.Order());
        var differ = switched.Where(pair => fresh[pair.Key] != pair.Value).Select(pair => $"{pair.Key}: \"{pair.Value}\" (\"{fresh[pair.Key]}\")");
        Assert.Empty(differ);
    }
}
