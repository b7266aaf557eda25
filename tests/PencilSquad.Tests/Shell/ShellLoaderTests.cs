using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The loading scene with a stand-in main scene (an object called "Main"), on or off the network.</summary>
public sealed class ShellLoaderTests : IDisposable
{
    readonly ShellWorld w = new(withDialogs: false);
    readonly SceneLoader scenes;
    TaskCompletionSource? preparation;

    public ShellLoaderTests()
    {
        MasterControl.Create();
        scenes = SceneLoader.Current;
        scenes.scenes[SceneLoader.MAIN_SCENE] = _ => new GameObject("Main");
        // With no preparations the main scene loads without waiting; the one test that needs a
        // slow load adds its own.
        scenes.preparations.Clear();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Looked up anew on each use, and null once the main scene has replaced the loader.
    /// </summary>
    GameLoader Loader => w.world.FindObjectOfType<GameLoader>()!;
    bool MainIsUp => w.world.Find("Main") != null;

    void StartLoader()
    {
        scenes.Activate(SceneLoader.LOADING_SCENE);
        w.host.Frame();
    }

    [Fact]
    public void With_a_network_the_main_scene_replaces_the_loader_after_the_settle_and_the_fade()
    {
        StartLoader();
        var mark = Loader.loading!;
        w.Run(0.5f);
        Assert.False(MainIsUp);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, mark.localRotation);

        // At 1.1 s in all, the settle and the fade are both over; at 0.5 s the change had not
        // happened yet.
        w.Run(0.6f);
        Assert.True(MainIsUp);
        Assert.Null(w.world.FindObjectOfType<GameLoader>());
        Assert.NotNull(MasterControl.Instance); // kept through the change
        Assert.Equal(SceneLoader.MAIN_SCENE, scenes.activeScene);
    }

    [Fact]
    public void A_prepared_main_scene_comes_up_with_no_frame_lost_to_the_handovers()
    {
        // no preparation: the load is done as soon as it starts, and the frame that ends the fade builds the main scene
        StartLoader();
        int frames = 1 + w.host.RunUntil(() => MainIsUp, 120, "the main scene");
        // 0.1 s, 0.3 s and 0.5 s of 1/60 s frames, each wait ending in the frame that reaches it (a frame's time is a
        // float: a countdown may take one frame more than the exact count); a frame more for each handover lost before
        int least = 6 + 18 + 30;
        Assert.InRange(frames, least, least + 1);
        Assert.Null(w.world.FindObjectOfType<GameLoader>());
    }

    [Fact]
    public void Offline_the_message_appears_after_the_seventh_failed_test_and_comes_back_after_it_is_closed()
    {
        w.platform.Offline = true;
        StartLoader();
        // The first test comes about 0.4 s after the start and the others follow at RETRY_SECONDS,
        // so the seventh is due at 0.4 s plus six intervals. Stopping 0.15 s short of that leaves
        // six failures and no message.
        w.Run(0.1f + 0.3f + 6 * GameLoader.RETRY_SECONDS - 0.15f);
        Assert.False(Loader.isShowingMessage);
        Assert.Equal(6, Loader.failedTests);

        w.Run(0.3f);
        Assert.True(Loader.isShowingMessage);
        Assert.Equal(7, Loader.failedTests);
        var message = Loader.messagePanel!;
        Assert.Equal(w.localization.Get("/Loading/NoInternet"), message.messageText!.text);
        w.Run(3f);
        Assert.Equal(7, Loader.failedTests); // no tests while it is open

        message.Close();
        // Allows for the message's fade and one more interval. The count goes on from seven, so a
        // single further failure brings the message back instead of seven new ones.
        w.Run(0.2f + GameLoader.RETRY_SECONDS + 0.1f);
        Assert.True(Loader.isShowingMessage);
        Assert.Equal(8, Loader.failedTests);
        Assert.False(MainIsUp);
    }

    [Fact]
    public void A_network_found_while_the_message_is_open_lets_the_next_test_through()
    {
        w.platform.Offline = true;
        StartLoader();
        w.host.RunUntil(() => Loader.isShowingMessage, 600, "the no-network message");
        w.platform.Offline = false;
        // Held in a local because the loader, through which it is reached, disappears when the
        // main scene comes up.
        var label = Loader.text!;
        Loader.messagePanel!.Close();

        w.host.RunUntil(() => label.text == "Ready!!!", 120, "the ready label");
        var spinner = Loader.loading!.gameObject.GetComponent<Image>()!;
        // Halfway through the fade the spinner is almost transparent, but the main scene must
        // still wait for the end.
        w.Run(0.3f);
        Assert.True(spinner.color.a < 0.2f);
        Assert.False(MainIsUp);
        w.Run(0.3f);
        Assert.True(MainIsUp);
    }

    [Fact]
    public void While_the_scene_is_still_loading_no_connection_test_is_made()
    {
        preparation = new TaskCompletionSource();
        var gate = preparation;
        // The scene counts as loading until the test completes this task, which keeps the loader
        // in its waiting state for as long as needed.
        scenes.preparations[SceneLoader.MAIN_SCENE] = () => gate.Task;
        // Only the difference from this count is checked, so network checks made earlier do not
        // matter.
        int checksBefore = w.platform.NetworkChecks;
        StartLoader();
        w.Run(2f);
        Assert.Equal(checksBefore, w.platform.NetworkChecks);
        Assert.True(Loader.operation!.progress < 0.9f);

        gate.SetResult();
        // the preparation finishes on its own thread: give it real time, since frames here take no time at all
        var preparing = Loader.operation!.preparation!;
        Assert.True(SpinWait.SpinUntil(() => preparing.IsCompleted, TimeSpan.FromSeconds(10)), "the preparation did not finish");
        w.host.RunUntil(() => MainIsUp, 300, "the main scene once loaded");
        // A single test is enough, because the network is up when the load completes.
        Assert.Equal(checksBefore + 1, w.platform.NetworkChecks);
    }

    [Fact]
    public void The_label_cycles_its_dots_while_loading()
    {
        // Without a network the loader cannot move on to "Ready!!!", so only the loading text
        // appears during these frames.
        w.platform.Offline = true;
        StartLoader();
        var label = Loader.text!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            w.host.Frame();
            seen.Add(label.text);
        }
        string word = w.localization.Get("/Loading/Text");
        // Comparing whole sets fails on a missing form as well as on an unexpected one, such as
        // the word without dots.
        Assert.Equal(new[] { word + ".", word + "..", word + "..." }.ToHashSet(), seen);
    }
}
