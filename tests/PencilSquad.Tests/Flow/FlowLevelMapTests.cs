/*
 * Checks how a level map ends an attempt: through its finish, its loss, or enough checks. Each
 * test builds a FlowWorld, starts a level through the session, calls the map's end methods
 * directly and then runs the host's frames or seconds, because the outcome arrives from timed
 * routines and not from the call itself. The result is read from the session's done flag, the
 * offer panel and the stored unlocked level, which rises by one only on a win of a normal level.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The level map's end routines: the more-pencils offer before a win, losses, and bonus levels.</summary>
public sealed class FlowLevelMapTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Unlocking exactly this level first makes a win a first win, so tests can tell the results
    /// apart: after Start(2) a win stores 3 and a loss leaves 2.
    /// </summary>
    NormalLevelMap Start(int level)
    {
        PrefInfo.SetTotalUnlockedLevel(level, GameMode.Block);
        w.session.SetUp(level, GameMode.Block);
        w.host.RunFrames(2);
        return (NormalLevelMap)w.levels.selectedLevelMap!;
    }

    [Fact]
    public void TheMorePencilsOfferIsMadeOnceAnAttemptAndTakingItLetsTheSquadGoOn()
    {
        var map = Start(2);

        map.Finish();
        w.host.RunUntil(() => w.morePen.gameObject.activeSelf, 90, "more-pencils offer");
        w.morePen.isRewared = true; // the advert paid out
        w.morePen.Close();
        w.host.RunFrames(2);

        Assert.True(map.isRewarded);
        Assert.False(map.isFinished);
        Assert.False(w.morePen.isRewared);
        Assert.False(w.session.isLevelDone);

        // The attempt has already used its offer, so this finish goes straight to the win. The
        // second call must add nothing: the unlocked level is 3, not 4.
        map.Finish();
        map.Finish();
        w.host.RunSeconds(1.2f);

        Assert.False(w.morePen.gameObject.activeSelf);
        Assert.True(w.session.isLevelDone);
        Assert.Equal(3, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
    }

    [Fact]
    public void TurningTheOfferDownWins()
    {
        var map = Start(2);

        map.Finish();
        w.host.RunUntil(() => w.morePen.gameObject.activeSelf, 90, "more-pencils offer");
        // Closing without setting isRewared is what counts as a refusal; the level then ends
        // within two frames.
        w.morePen.Close();
        w.host.RunFrames(2);

        Assert.True(w.session.isLevelDone);
        Assert.Equal(3, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
    }

    [Fact]
    public void LosingEndsTheLevelASecondLaterAndAFinishAfterwardsIsIgnored()
    {
        var map = Start(2);

        map.Lose();
        // The loss is already pending, so this finish must neither open the offer nor unlock level
        // 3. The two waits bracket the delay: not done at 0.9 s, done by 1.1 s.
        map.Finish();
        w.host.RunSeconds(0.9f);
        Assert.False(w.session.isLevelDone);
        w.host.RunSeconds(0.2f);

        Assert.True(w.session.isLevelDone);
        Assert.False(w.morePen.gameObject.activeSelf);
        Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
    }

    [Fact]
    public void TheAdvertSkipTurnsALossIntoAWin()
    {
        var map = Start(2);
        // Set before Lose, the flag turns the delayed ending into a win. It is cleared afterwards,
        // so it covers one loss only.
        w.session.isInstantWin = true;

        map.Lose();
        w.host.RunSeconds(1.1f);

        Assert.Equal(3, PrefInfo.GetTotalUnlockedLevel(GameMode.Block));
        Assert.False(w.session.isInstantWin);
    }

    [Fact]
    public void ABonusLevelCannotBeLostAndMakesNoOffer()
    {
        // With bonus 1 still to come, normal level 8 is replaced by it. The loss is then recorded
        // as a win, under bonus number 1 and not under level 8.
        var map = Start(8);
        Assert.True(w.levels.isBonusLevel);

        map.Lose();
        w.host.RunSeconds(1.2f);

        Assert.False(w.morePen.gameObject.activeSelf);
        Assert.True(w.session.isLevelDone);
        Assert.Equal("31", PrefInfo.GetLevelStats(1, GameMode.Bonus));
    }

    [Fact]
    public void EnoughChecksFinishTheLevel()
    {
        // Puts a map block in front of the squad key, overwriting the plain level file. This has
        // to happen before SetUp, which loads the template.
        w.Write(LevelManager.TemplateName(2, GameMode.IQ), FlowWorld.GOOD_LEVEL.Replace("\"squad\"", "\"map\": { \"enemyCount\": 2 }, \"squad\""));
        w.session.SetUp(2, GameMode.IQ);
        var map = (NormalLevelMap)w.levels.selectedLevelMap!;
        Assert.Equal(2, map.enemyCount);

        map.Check();
        Assert.False(map.isFinished);
        map.Check();

        Assert.True(map.isFinished);
    }

    [Fact]
    public void EachAttemptStartsWithTheTutorialShownAndTheDynamicPartActive()
    {
        w.Write(LevelManager.TemplateName(2, GameMode.Block), FlowWorld.GOOD_LEVEL.Replace("\"squad\"",
            "\"map\": { \"tutorial\": { \"type\": \"Tutorial\", \"values\": { \"kind\": \"swipe\" } } }, \"squad\""));
        var map = Start(2);
        Assert.True(map.tutObj!.activeSelf);
        // Dragging hides the tutorial, so the check after Retry proves that a new attempt shows it
        // again.
        map.OnDrag();
        Assert.False(map.tutObj.activeSelf);

        w.session.Retry();

        Assert.True(map.tutObj.activeSelf);
        Assert.Same(map.content!.transform.GetChild(0).gameObject, map.dynamicContent);
        Assert.Equal(LevelTemplate.DYNAMIC, map.dynamicContent!.name);
        Assert.True(map.dynamicContent.activeInHierarchy);
        Assert.False(map.tempMap!.activeSelf);
        Assert.False(map.dynamicObj!.activeSelf);
    }
}
