/*
 * Plays IQ levels in a headless world, from setting up the session to the effect of an answer on
 * the map. World assembles the managers the game needs, Start loads a level and finds its
 * question, and the tests then pick a button or let frames pass. The caller owns the returned host
 * and must dispose it.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>IQ levels: the question's answers carry the selection, the right one checks the level, a wrong one loses it.</summary>
public class LevelsIqTests
{
    /// <summary>
    /// The order matters: the GameController is added to an inactive object, which is switched on
    /// only after levelManager is assigned, so activation finds the field filled.
    /// </summary>
    static (TestHost host, LevelManager levels, GameController session) World()
    {
        var host = new TestHost();
        // Lets the frames go on after a component throws. The answer test therefore reads
        // ExceptionCount at the end, or such an error would go unnoticed.
        host.World.RethrowExceptions = false;
        TouchMoveHandler.Create();
        CameraShake.Create();
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        var session = new GameObject("GameController");
        session.SetActive(false);
        var controller = session.AddComponent<GameController>();
        controller.levelManager = levels;
        session.SetActive(true);
        DrawFrame.Create();
        return (host, levels, controller);
    }

    static IqQuestion Start(TestHost host, GameController session, int level)
    {
        session.SetUp(level, GameMode.IQ);
        // The question is looked up only after ten frames, which gives the level time to come up.
        host.RunFrames(10);
        return host.World.FindObjectOfType<IqQuestion>() ?? throw new InvalidOperationException("no question in the level");
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(11, false)]
    [InlineData(26, true)]
    public void TappingAnAnswerChecksOrLosesTheLevel(int level, bool right)
    {
        var (host, levels, session) = World();
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // that the host is disposed even when an assertion fails.
        using var _ = host;
        var question = Start(host, session, level);

        Assert.Equal(question.answers.Length, question.boards.Count);
        Assert.Equal(question.answers.Length, question.buttons.Count);
        Assert.Single(question.boards, b => b.isCorrect);
        Assert.Single(question.buttons, b => b.isCorrect);
        Assert.True(question.card!.gameObject.activeSelf);

        var pick = question.buttons.First(b => b.isCorrect == right);
        pick.Select();
        host.RunFrames(2);

        var map = Assert.IsAssignableFrom<NormalLevelMap>(levels.selectedLevelMap);
        Assert.True(map.isFinished);
        // Both answers finish the map, so the kill count is what tells a win from a loss: 1 for
        // the right answer, 0 for a wrong one.
        Assert.Equal(right ? 1 : 0, map.totalEnemyKilled);
        Assert.False(question.card.gameObject.activeSelf);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void TheSquadWaitsAndTheBoardsStandAcrossTheRoadAhead()
    {
        var (host, _, session) = World();
        using var __ = host;
        var question = Start(host, session, 12);
        host.RunFrames(120);
        var squad = PlayerController.Instance!;
        // After 120 more frames the squad may have moved by rounding at most.
        Assert.InRange(squad.travelDistance, 0f, 0.01f);
        var xs = question.boards.Select(b => b.transform.position.X).ToList();
        // The list must already be in ascending X, so the boards stand in the same order as they
        // are stored.
        Assert.Equal(xs.Order().ToList(), xs);
        Assert.All(question.boards, b => Assert.True(b.transform.position.Z > squad.transform.position.Z + 10f));
    }
}
