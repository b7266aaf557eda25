/*
 * Times single frames of a headless world and reports their median, their 99th percentile and the
 * bytes allocated per frame. Run fills the world with Spinner and Waiter objects, runs 600 frames
 * uncounted, then times 5,000 one by one; both result lines come from that one loop.
 */
using System.Collections;
using System.Diagnostics;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>Cost of one frame with 2,000 updating behaviours and 200 waiting routines, and its allocations.</summary>
public static class EngineBench
{
    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void Update() => angle += Time.deltaTime * 90f;
    }

    sealed class Waiter : Behaviour
    {
        public IEnumerator Body()
        {
            // One wait object is yielded again and again, so the loop creates no new one; its
            // billion seconds outlast the run.
            var wait = new WaitSeconds(1e9f);
            while (true) yield return wait;
        }
    }

    public static IEnumerable<string> Run()
    {
        using var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        for (int i = 0; i < 2000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++)
        {
            var w = new GameObject("w" + i).AddComponent<Waiter>();
            w.StartRoutine(w.Body());
        }
        host.RunFrames(600); // warm up, tiering
        const int frames = 5000;
        // Allocated before the byte counter is read, so its 40,000 bytes stay out of the per-frame
        // figure.
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        yield return $"frame, 2000 behaviours + 200 waiting routines: median {times[frames / 2]:0.000} ms, p99 {times[frames * 99 / 100]:0.000} ms (target < 0.3 ms)";
        yield return $"allocated per frame in steady state: {bytes / (double)frames:0.#} bytes (target 0)";
    }
}
