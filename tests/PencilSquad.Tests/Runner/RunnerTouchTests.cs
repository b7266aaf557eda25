using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The steering input: its two signals and the slow motion when the finger is lifted during a run.</summary>
public sealed class RunnerTouchTests
{
    [Fact]
    public void AFingerThatDoesNotMoveReportsZeroEveryFrameAndEveryPhysicsStep()
    {
        using var host = new TestHost();
        var input = TouchMoveHandler.Create();
        var moves = new List<(float delta, bool inStep)>();
        int touches = 0;
        input.onFirstTouch += () => touches++;
        input.onMove += d => moves.Add((d, host.World.Time.inFixedStep));

        host.Pointer(new Vector2(200f, 500f), true);
        host.RunFrames(60);

        Assert.Equal(1, touches);
        Assert.All(moves, m => Assert.Equal(0f, m.delta));
        Assert.Equal(60, moves.Count(m => !m.inStep));
        Assert.Equal(50, moves.Count(m => m.inStep)); // one second of physics steps
    }

    [Fact]
    public void TheOffsetIsAShareOfTheScreenWidthAndStaysInForceAfterTheFingerLifts()
    {
        using var host = new TestHost();
        host.World.Screen.SetSize(540, 960);
        var input = TouchMoveHandler.Create();
        float last = float.NaN;
        input.onMove += d => last = d;

        host.Pointer(new Vector2(270f, 500f), true);
        host.Frame();
        host.Pointer(new Vector2(405f, 100f), true);
        host.Frame();
        Assert.Equal(0.25f, last, 4);
        host.Pointer(new Vector2(0f, 100f), false);
        host.RunFrames(3);
        Assert.Equal(0.25f, last, 4); // the physics steps go on reporting the last offset
    }

    static void Hold(RunnerWorld w, bool down, float seconds)
    {
        w.Finger(0.5f, down);
        w.Seconds(seconds);
    }

    [Fact]
    public void ASquadThatStandsStillNeverSlowsTheGame()
    {
        using var w = new RunnerWorld();
        w.squad.Active();
        w.squad.speed = 0f; // a quiz level: the squad waits while the player answers
        Hold(w, true, 0.2f);
        Hold(w, false, 3f);
        Assert.False(w.input.isPause);
        Assert.Equal(1f, w.world.Time.timeScale);
    }

    [Fact]
    public void SlowMotionStartsOnceASecondAndAHalfWithoutAFingerHaveAddedUp()
    {
        using var w = new RunnerWorld();
        w.squad.Active();
        var time = w.world.Time;

        Hold(w, true, 0.2f);
        Hold(w, false, 0.5f);
        Assert.Equal(1f, time.timeScale);
        Hold(w, true, 0.5f);
        Hold(w, false, 0.95f);
        Assert.Equal(1f, time.timeScale);
        w.Frames(4); // 1.5 s without a finger in all
        Assert.True(w.input.isPause);
        Assert.Equal(TouchMoveHandler.SLOW_SCALE, time.timeScale, 4);

        // in slow motion the physics steps shrink with the time scale: the squad covers a tenth of its way
        // (plus up to one full-speed step that the world's step clock still held)
        float d0 = w.squad.travelDistance;
        w.Seconds(1f);
        float tenth = w.squad.speed * 0.1f, fullStep = w.squad.speed * GameTime.FixedStepAtFullSpeed;
        Assert.InRange(w.squad.travelDistance - d0, tenth - 0.02f, tenth + fullStep + 0.02f);

        // the finger comes back: a tenth of full speed per frame
        w.Finger(0.5f, true);
        var scales = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            w.Frames(1);
            scales.Add(time.timeScale);
        }
        for (int i = 0; i < 8; i++) Assert.Equal(0.2f + 0.1f * i, scales[i], 3);
        Assert.Equal(1f, scales[8]);
        Assert.False(w.input.isPause);

        // the grace time was used up: lifting again slows at once
        Hold(w, false, TestHost.FrameSeconds);
        Assert.True(w.input.isPause);
    }

    [Fact]
    public void WithoutARunningSquadLiftingTheFingerNeverSlowsTheGame()
    {
        using var w = new RunnerWorld(); // the squad exists but has not been started
        Hold(w, true, 0.1f);
        Hold(w, false, 3f);
        Assert.Equal(1f, w.world.Time.timeScale);

        using var home = new TestHost();
        var input = TouchMoveHandler.Create();
        home.RunSeconds(3f);
        Assert.False(input.isPause);
        Assert.Equal(1f, home.World.Time.timeScale);
    }

    [Fact]
    public void StartingTheRunClearsSlowMotionAndRestoresTheGraceTime()
    {
        using var w = new RunnerWorld();
        w.squad.Active();
        Hold(w, false, 2f);
        Assert.True(w.input.isPause);

        w.squad.Active();
        Assert.False(w.input.isPause);
        Assert.Equal(1f, w.world.Time.timeScale);
        Assert.Equal(TouchMoveHandler.PAUSE_TIME, w.input.pauseTime);
    }

    [Fact]
    public void ARibbonOfOnePointHasTwoVerticesInABlockOfEightAndNoTriangles()
    {
        using var host = new TestHost();
        var liner = new GameObject("Liner").AddComponent<PencilLiner>();
        liner.AddPoint(new Vector3(1f, 0f, 2f));
        var mesh = liner.mesh!;
        Assert.Equal(8, mesh.vertices.Length);
        Assert.Empty(mesh.triangles);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 2f), mesh.vertices[0]) < 1e-6f);
        Assert.True(Vector3.Distance(new Vector3(1.4f, 0f, 2f), mesh.vertices[1]) < 1e-6f);
        Assert.Equal(PencilLiner.HOLDER_NAME, liner.meshHolder!.name);

        liner.AddPoint(new Vector3(1f, 0f, 3f));
        liner.AddPoint(new Vector3(2f, 0f, 4f));
        Assert.Equal(24, liner.mesh!.vertices.Length);
        Assert.Equal([0, 8, 1, 1, 8, 9, 8, 16, 9, 9, 16, 17], mesh.triangles);
        // every quad faces up
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var v = mesh.vertices;
            var n = Vector3.Cross(v[mesh.triangles[i + 1]] - v[mesh.triangles[i]], v[mesh.triangles[i + 2]] - v[mesh.triangles[i]]);
            Assert.True(n.Y > 0f);
        }
    }
}
