/*
 * Pins down when the engine resumes a routine, by running a headless world frame by frame and
 * recording what ran. A test makes a TestHost, then a Runner, starts routines on it and moves time
 * on with Frame or RunFrames. The first stretch of a routine, up to its first yield, runs inside
 * StartRoutine. Expected numbers rest on 60 frames and, at normal speed, 50 physics steps to a
 * second.
 */
using System.Collections;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class RoutineTests
{
    sealed class Runner : Behaviour
    {
        public int fixedSteps;
        protected internal override void FixedUpdate() => fixedSteps++;
    }

    /// <summary>
    /// Takes no world as an argument, so the tests make their TestHost first.
    /// </summary>
    static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// The wait comes as a function, so it is made when the routine runs and not when Mark is
    /// called.
    /// </summary>
    static IEnumerator Mark(Func<RoutineWait?> wait, Action done)
    {
        yield return wait();
        done();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Scaled_and_real_waits_follow_the_time_scale(float scale)
    {
        using var host = new TestHost();
        var r = NewRunner();
        host.World.Time.timeScale = scale;
        // -1 stands for a wait that has not ended.
        int scaledAt = -1, realAt = -1;
        r.StartRoutine(Mark(() => new WaitSeconds(0.5f), () => scaledAt = host.World.Time.frameCount));
        r.StartRoutine(Mark(() => new WaitRealSeconds(0.5f), () => realAt = host.World.Time.frameCount));
        host.RunFrames(400);
        // Half a second is 30 frames at 60 a second, whatever the scale. The scaled wait takes 30
        // / 0.1 = 300 frames at a tenth of the speed, which is why 400 are run.
        Assert.InRange(realAt, 30, 31);
        if (scale == 0f) Assert.Equal(-1, scaledAt);
        else Assert.InRange(scaledAt, (int)(30 / scale), (int)(30 / scale) + 1);
    }

    /// <summary>
    /// Slow motion keeps 50 steps per real second because the step shrinks with the scale: at 0.1 a
    /// step is 0.002 s, and 0.1 s of scaled time passes each real second. At scale 0 no time
    /// passes, so no steps are due.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.1f, 50)]
    [InlineData(0f, 0)]
    public void Physics_steps_are_two_hundredths_of_scaled_time(float scale, int stepsPerRealSecond)
    {
        using var host = new TestHost();
        var r = NewRunner();
        host.World.Time.timeScale = scale;
        host.Frame();
        // Steps from the first frame are left out; the 600 frames that follow are ten seconds, so
        // 500 steps give or take one.
        r.fixedSteps = 0;
        host.RunFrames(600);
        Assert.Equal(0.02f * scale, host.World.Time.fixedDeltaTime, 6);
        Assert.InRange(r.fixedSteps, stepsPerRealSecond * 10 - 1, stepsPerRealSecond * 10 + 1);
    }

    [Fact]
    public void Next_frame_fixed_step_until_and_nested_routines()
    {
        using var host = new TestHost();
        var r = NewRunner();
        var trace = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return null;
            trace.Add("inner-done");
        }
        IEnumerator Body()
        {
            trace.Add("start");          // runs at once
            yield return null;
            trace.Add($"frame {host.World.Time.frameCount}");
            yield return Wait.FixedStep;
            trace.Add($"fixed {host.World.Time.inFixedStep}");
            yield return new WaitUntil(() => gate);
            trace.Add("gate");
            yield return Inner();
            trace.Add("after-inner");
        }
        var routine = r.StartRoutine(Body());
        Assert.Equal(new[] { "start" }, trace);
        host.Frame();
        Assert.Equal("frame 1", trace[1]);
        host.RunFrames(3);
        // Three frames are 0.05 s, enough for a physics step of 0.02 s. The routine resumes with
        // inFixedStep already false, so after the step and not within it.
        Assert.Equal("fixed False", trace[2]);
        // The closed gate holds the routine at WaitUntil.
        Assert.Equal(3, trace.Count);
        gate = true;
        host.RunFrames(3);
        // The outer routine goes on only after the inner one has ended, not when it first yields.
        Assert.Equal(new[] { "start", "frame 1", "fixed False", "gate", "inner", "inner-done", "after-inner" }, trace);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Deactivation_stops_routines_and_pending_invokes()
    {
        using var host = new TestHost();
        var r = NewRunner();
        int ticks = 0, invoked = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        r.StartRoutine(Tick());
        // Due after about 6 frames, so it is still pending when the object is switched off after
        // 3.
        r.Invoke(() => invoked++, 0.1f);
        host.RunFrames(3);
        int seen = ticks;
        r.gameObject.SetActive(false);
        host.RunFrames(20);
        r.gameObject.SetActive(true);
        // Running on after reactivation shows that the routine and the invoke were dropped, not
        // paused.
        host.RunFrames(20);
        Assert.Equal(seen, ticks);
        Assert.Equal(0, invoked);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void Stopping_a_routine_from_inside_itself_ends_it()
    {
        using var host = new TestHost();
        var r = NewRunner();
        Routine? self = null;
        int steps = 0;
        // The first stretch runs before StartRoutine has returned, while self is still null, so
        // the stop has to come after a yield. Stopping does not cut the body short: it runs on to
        // its next yield and is not resumed, which leaves steps at 2.
        IEnumerator Body() { steps++; yield return null; steps++; r.StopRoutine(self); yield return null; steps++; }
        self = r.StartRoutine(Body());
        host.RunFrames(5);
        Assert.Equal(2, steps);
        Assert.True(self.isDone);
    }

    /// <summary>A routine body that can be set anew: logs its name at each of its physics steps.</summary>
    sealed class Ticks : IEnumerator
    {
        /// <summary>
        /// Room for 64 names is more than the test logs, so the list does not grow while
        /// allocations are being measured.
        /// </summary>
        public readonly List<string> log = new(64);
        string name = "";
        int left;
        /// <summary>
        /// Returns the same object, so starting over needs no new enumerator.
        /// </summary>
        public Ticks Set(string name, int steps) { this.name = name; left = steps; return this; }
        public object Current => Wait.FixedStep;
        public bool MoveNext()
        {
            // With steps = 2 the calls give true, true, false: two names logged, then the end.
            if (left-- <= 0) return false;
            log.Add(name);
            return true;
        }
        public void Reset() { }
    }

    /// <summary>
    /// The same sequence as Ticks, but a new enumerator at each call; this is the pattern the
    /// reused routine must match.
    /// </summary>
    static IEnumerator Ticking(List<string> log, string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add(name);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>
    /// A routine started over on the same object runs as a new routine would: after the routines already waiting, once
    /// a step (the stopped run leaves nothing behind in the scheduler), ended or stopped midway; and starting it over
    /// allocates nothing.
    /// </summary>
    [Fact]
    public void A_routine_started_over_runs_as_a_new_one_and_allocates_nothing()
    {
        // Plays one fixed script, with new routines or with one started over, and returns the
        // order in which names were logged.
        List<string> Play(bool reuse)
        {
            using var host = new TestHost();
            var r = NewRunner();
            var ticks = new Ticks();
            var log = ticks.log;
            var kept = r.NewRoutine();
            Routine Begin(string name, int steps)
            {
                // The returned routine is stored back in kept, so the next restart works on the
                // latest one.
                if (reuse) return kept = r.RestartRoutine(kept, ticks.Set(name, steps));
                return r.StartRoutine(Ticking(log, name, steps));
            }
            Routine? move = null;
            host.Frame();
            r.StartRoutine(Ticking(log, "a", 12));
            move = Begin("b", 2); // ends on its own
            // Six frames are 0.1 s, about five steps, so b has ended by itself before it is
            // stopped below.
            host.RunFrames(6);
            log.Add("|");
            r.StartRoutine(Ticking(log, "z", 12));
            r.StopRoutine(move);
            move = Begin("c", 8); // after z now
            // About two or three steps, so c is stopped well short of its 8.
            host.RunFrames(3);
            log.Add("|");
            r.StopRoutine(move); // stopped midway and started over at once
            move = Begin("d", 3);
            host.RunFrames(8);
            Assert.True(move.isDone);
            // Copied before the measured restart, which logs "e" to the same list and would spoil
            // the comparison.
            var seen = log.ToList();
            if (reuse)
            {
                // The restart path has already run three times here, so first-use costs are not
                // counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                r.RestartRoutine(kept, ticks.Set("e", 1));
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return seen;
        }
        var fresh = Play(false);
        // Makes sure the script got as far as d, so that two equally short logs cannot pass.
        Assert.Contains("d", fresh);
        Assert.Equal(fresh, Play(true));
    }
}
