using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>
/// The whole game from a fresh save, as a player meets it: the real boot, the loader, the home screen, a level played
/// with a held finger, the win screen's payment, back home on the next level; then a loss and a retry.
/// </summary>
public sealed class GameLoopTests : IDisposable
{
    readonly TestHost host = new(seed: 21);
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "loop-" + Guid.NewGuid().ToString("N"));
    World world => host.World;

    public GameLoopTests()
    {
        world.RethrowExceptions = false;
        Application.Platform = new RecordingPlatform { DataFolder = dataFolder };
        GameApp.Boot(host, new GameOptions { headless = true, frames = 1 });
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Several buttons may share a name, so the first interactable one is taken. Throwing here
    /// names the missing button instead of failing later on a null.
    /// </summary>
    Button VisibleButton(string name) =>
        world.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.Interactable())
        ?? throw new Xunit.Sdk.XunitException($"no visible button '{name}'");

    bool HasVisibleButton(string name) => world.FindObjectsOfType<Button>().Any(b => b.name == name && b.Interactable());

    /// <summary>Holds a finger low in the middle of the screen (steers straight ahead) until the condition holds.</summary>
    void HoldFingerUntil(Func<bool> condition, int maxFrames, string what)
    {
        var at = new Vector2(world.Screen.width * 0.5f, world.Screen.height * 0.8f);
        world.Input.scripted = true;
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // pointer is sent again each time to keep the finger down.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            host.Pointer(at, true);
            host.Frame();
        }
        throw new TimeoutException(what);
    }

    /// <summary>
    /// The frame after lifting the finger lets the game process the release before the test presses
    /// buttons.
    /// </summary>
    void ReleaseFinger()
    {
        host.Pointer(new Vector2(world.Screen.width * 0.5f, world.Screen.height * 0.8f), false);
        host.Frame();
    }

    [Fact]
    public void From_a_fresh_save_a_win_pays_and_home_offers_the_next_level_and_a_loss_can_be_retried()
    {
        host.RunUntil(() => HasVisibleButton("PlayButton"), 60 * 20, "the home screen after the loader");
        Assert.Contains("Level 1", Home.Instance!.levelText!.text);
        int coinsBefore = PrefInfo.GetCoin();

        VisibleButton("PlayButton").Click();
        host.RunFrames(2);
        Assert.True(GameUI.Instance!.gameObject.activeInHierarchy, "the HUD shows during the run");

        // after the last pencil, the more-pencils offer: declined once its button shows
        HoldFingerUntil(() => MorePenPanel.Instance?.isShown == true, 60 * 90, "the more-pencils offer");
        ReleaseFinger();
        host.RunUntil(() => HasVisibleButton("NoThanksButton"), 60 * 3, "the offer's decline button");
        VisibleButton("NoThanksButton").Click();
        host.RunUntil(() => ResultPanel.Instance?.isShown == true, 60 * 10, "the win screen");
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.True(PrefInfo.GetDrawProgress() > 0, "pencils painted pieces of the picture");

        host.RunUntil(() => HasVisibleButton("NextBig") || HasVisibleButton("NextSmall"), 60 * 10, "the next button");
        host.RunSeconds(3f); // the coin flight lands
        Assert.True(PrefInfo.GetCoin() > coinsBefore, "the win paid coins");
        VisibleButton(HasVisibleButton("NextBig") ? "NextBig" : "NextSmall").Click();
        host.RunUntil(() => HasVisibleButton("PlayButton"), 60 * 10, "home again");
        Assert.Contains("Level 2", Home.Instance!.levelText!.text);

        // a loss: start level 2, run a little, then every pencil breaks (as an obstacle would do) and the failure screen shows
        VisibleButton("PlayButton").Click();
        HoldFingerUntil(() => PlayerController.Instance is { } squad && squad.pencils.Count > 0, 60 * 5, "the squad running");
        for (int i = 0; i < 60; i++) { host.Pointer(new Vector2(world.Screen.width * 0.5f, world.Screen.height * 0.8f), true); host.Frame(); }
        foreach (var pencil in PlayerController.Instance!.pencils.ToArray()) pencil.Break();
        host.RunUntil(() => ResultPanelFail.Instance?.isShown == true, 60 * 10, "the failure screen");
        Assert.True(ResultPanelFail.Instance?.isShown, "the failure screen after losing every pencil");
        ReleaseFinger();
        host.RunUntil(() => HasVisibleButton("RetryButton") || HasVisibleButton("RetrySmall"), 60 * 10, "the retry button");
        VisibleButton(HasVisibleButton("RetryButton") ? "RetryButton" : "RetrySmall").Click();
        host.RunUntil(() => PlayerController.Instance?.isActiveAndEnabled == true && ResultPanelFail.Instance?.isShown != true, 60 * 10, "a fresh attempt");
        Assert.Equal(2, GameController.Instance!.currentLevel);
        Assert.Equal(0, world.ExceptionCount);
    }
}
