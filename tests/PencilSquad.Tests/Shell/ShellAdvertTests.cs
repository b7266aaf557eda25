/*
 * Exercises rewarded adverts as MasterControl serves them, using a ShellWorld whose frames the
 * tests advance by hand. A test passes a list's Add as the callback, runs simulated time, then
 * checks which booleans arrived: true for a reward, false for an advert closed early, and an empty
 * list when nothing was called back. The constructor creates the facade and steps one frame, so it
 * is in place before any request is made.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

public sealed class ShellAdvertTests : IDisposable
{
    readonly ShellWorld w = new();
    readonly List<bool> results = new();

    public ShellAdvertTests()
    {
        MasterControl.Create();
        w.host.Frame();
    }

    public void Dispose() => w.Dispose();

    AdvertPlaceholder? Advert => MasterControl.Instance!.placeholder;

    [Fact]
    public void An_advert_watched_to_the_end_rewards_once_and_gives_the_game_back_its_speed()
    {
        // A speed other than 1 proves that the earlier time scale is put back, not merely reset to
        // normal.
        w.world.Time.timeScale = 0.5f;
        MasterControl.ShowRewardedAd(results.Add);
        Assert.True(Advert!.isShown);
        Assert.Equal(0f, w.world.Time.timeScale);

        // The two runs straddle the end of the advert, at 0.2 s before and 0.2 s after DURATION.
        // The time scale is 0 meanwhile, so the advert's countdown cannot depend on scaled time.
        w.Run(AdvertPlaceholder.DURATION - 0.2f);
        Assert.Empty(results);
        w.Run(0.4f);
        Assert.Equal([true], results);
        Assert.Single(w.LogLines("ON REWARD CALLBACK"));
        Assert.Equal(0.5f, w.world.Time.timeScale);
        w.Run(0.3f);
        Assert.False(Advert.isShown);
        w.Run(6f);
        Assert.Single(results);
    }

    [Fact]
    public void Closing_the_advert_early_reports_a_failure_and_never_a_reward()
    {
        MasterControl.ShowRewardedAd(results.Add);
        w.Run(2f);
        Advert!.closeButton!.Click();
        Assert.Equal([false], results);
        w.Run(6f);
        Assert.Equal([false], results);
        Assert.Equal(1f, w.world.Time.timeScale);
    }

    [Fact]
    public void The_back_key_on_the_advert_closes_it_early()
    {
        MasterControl.ShowRewardedAd(results.Add);
        w.Run(1.2f);
        w.PressBack();
        Assert.Equal([false], results);
    }

    [Fact]
    public void Of_two_requests_in_a_row_only_the_second_is_answered()
    {
        var first = new List<bool>();
        MasterControl.ShowRewardedAd(first.Add);
        w.Run(1f);
        MasterControl.ShowRewardedAd(results.Add);
        // Counted from the second request, this is long enough for the first advert to have ended
        // too, so an empty first list means its callback was dropped.
        w.Run(AdvertPlaceholder.DURATION);
        Assert.Empty(first);
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_test_advert_switch_rewards_at_once_without_showing_anything()
    {
        var go = new GameObject("Controller");
        // The object stays inactive until testAD is set, so the controller wakes with the switch
        // already on.
        go.SetActive(false);
        go.AddComponent<Controller>().testAD = true;
        go.SetActive(true);

        MasterControl.ShowRewardedAd(results.Add);
        Assert.Equal([true], results);
        Assert.Null(Advert);
    }

    [Fact]
    public void Without_a_network_the_no_internet_notice_opens_and_nothing_is_called_back()
    {
        w.platform.Offline = true;
        MasterControl.ShowRewardedAd(results.Add);
        w.Run(AdvertPlaceholder.DURATION + 1f);
        Assert.True(UINoInternetPanel.instance!.isShown);
        Assert.Null(Advert);
        Assert.Empty(results);
        Assert.Single(w.LogLines("Error. Check internet connection!"));
    }

    [Fact]
    public void A_second_facade_removes_itself()
    {
        var first = MasterControl.Instance;
        var second = MasterControl.Create();
        w.host.Frame();
        Assert.Same(first, MasterControl.Instance);
        Assert.True(second.isDestroyed);
    }
}
