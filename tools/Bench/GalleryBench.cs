using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The gallery's navigation grid: building the grid of one floor (its walls and three obstacles), a path across the
/// floor around the obstacles, and the bytes allocated per frame while the grid keeps checking its obstacles.
/// </summary>
public static class GalleryBench
{
    public static IEnumerable<string> Run()
    {
        using var host = new HeadlessHost(seed: 3);
        host.World.RethrowExceptions = false;
        using var scope = host.World.Enter();
        var tuning = VisitorTuning.Current;
        var nav = GalleryNavigation.Create(null, 0, tuning.gridSpacing, tuning.gridInterval);
        foreach (var (x, w, h) in new[] { (-1.6f, 1.4f, 0.9f), (1.2f, 0.8f, 2.2f), (2.9f, 0.6f, 1.3f) })
            GalleryNavigation.AddShape(nav.transform, "Decor", NavLayers.Obstacle, new Vector2(x, -4.14f + h / 2f), new Vector2(w, h));

        var build = Measure(200, () => nav.GenerateNewGrid());
        yield return $"floor grid: {nav.grid.Count} points ({nav.size.width} × {nav.size.height}, d = {nav.pointDistributionSize}), built in {build.median:0.000} ms median, {build.max:0.000} ms slowest (target < 5 ms)";

        var from = new Vector2(-3.6f, -3.8f);
        var to = new Vector2(3.6f, -3.8f);
        int length = 0;
        var search = Measure(1000, () => length = nav.finder.FindPath(from, to, out _, null)?.Length ?? 0);
        yield return $"path across the floor: {length} points, {search.median:0.0000} ms median, {search.max:0.0000} ms slowest (target < 0.5 ms)";
        var check = Measure(1000, () => nav.Refresh());
        yield return $"obstacle check of the whole grid: {check.median:0.000} ms median (every {nav.updateInterval} s)";

        for (int i = 0; i < 120; i++) host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++) host.Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return $"grid in the scene: {bytes / (double)frames:0.0} B allocated per frame over {frames} frames (target 0)";
    }

    static (double median, double max) Measure(int runs, Action action)
    {
        for (int i = 0; i < 20; i++) action();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[runs / 2], times[^1]);
    }
}
