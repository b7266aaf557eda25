/*
 * Measures a floor's navigation grid and then a crowd of visitors in one headless world. The
 * stages build on each other: obstacles go in before the grid is built, the path search uses that
 * grid, and the visitors run while it stays in the scene. Run is an iterator, so each stage starts
 * only when the caller asks for the next line, and the world is disposed when the enumeration
 * ends.
 */
using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The gallery's navigation grid: building the grid of one floor (its walls and three obstacles), a path across the
/// floor around the obstacles, and the bytes allocated per frame while the grid keeps checking its obstacles and a
/// crowd of visitors strolls, looks and photographs (every floor's visitors on one drawing).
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
        // Each triple is centre x, width and height. Adding half the height puts every obstacle's
        // bottom edge at -4.14: one 0.9 high has its centre at -3.69.
        foreach (var (x, w, h) in new[] { (-1.6f, 1.4f, 0.9f), (1.2f, 0.8f, 2.2f), (2.9f, 0.6f, 1.3f) })
            GalleryNavigation.AddShape(nav.transform, "Decor", NavLayers.Obstacle, new Vector2(x, -4.14f + h / 2f), new Vector2(w, h));

        var build = Measure(200, () => nav.GenerateNewGrid());
        yield return $"floor grid: {nav.grid.Count} points ({nav.size.width} × {nav.size.height}, d = {nav.pointDistributionSize}), built in {build.median:0.000} ms median, {build.p99:0.000} ms p99, {build.max:0.000} ms slowest (target < 5 ms)";

        var from = new Vector2(-3.6f, -3.8f);
        var to = new Vector2(3.6f, -3.8f);
        int length = 0;
        // The captured length keeps the last search's result; a null path is reported as 0 points.
        var search = Measure(1000, () => length = nav.finder.FindPath(from, to, out _, null)?.Length ?? 0);
        yield return $"path across the floor: {length} points, {search.median:0.0000} ms median, {search.p99:0.0000} ms p99, {search.max:0.0000} ms slowest (target < 0.5 ms)";
        var check = Measure(1000, () => nav.Refresh());
        yield return $"obstacle check of the whole grid: {check.median:0.000} ms median (every {nav.updateInterval} s)";

        VisitorFigure.PrepareArt();
        var drawing = new GameObject("FloorDrawing").AddComponent<RectTransform>();
        int crowd = 0;
        for (int floor = 0; floor < 5; floor++) crowd += tuning.CountOn(floor);
        var visitors = new List<Visitor>();
        for (int i = 0; i < crowd; i++)
        {
            var figure = VisitorFigure.Build(drawing, "Visitor" + i, tuning.height * GalleryView.PIXELS_PER_UNIT);
            var v = figure.gameObject.AddComponent<Visitor>();
            v.anim = figure;
            v.tuning = tuning;
            v.hasPictures = static () => true;
            // Visitors start evenly spaced from x = -3, the last one a step short of 3: with ten
            // of them it stands at 2.4.
            v.localPosition = new Vector3(-3f + 6f * i / crowd, -4f, 0f);
            visitors.Add(v);
        }
        // These 600 frames go uncounted, so what the new visitors allocate while starting up stays
        // out of the figure.
        for (int i = 0; i < 600; i++) host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++) host.Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Counted only after the bytes are taken, so the allocations of these queries do not show
        // up in the result.
        int walking = visitors.Count(v => v.isMoving);
        yield return $"grid in the scene and {crowd} visitors ({walking} walking at the end, {visitors.Sum(v => v.photos)} photographs so far): {bytes / (double)frames:0.0} B allocated per frame over {frames} frames (target 0)";
        foreach (var v in visitors) v.isMoving = true;
        // Sends each visitor to the opposite side at its own height: from 2.4 to -3, from 0 or
        // less to 3. This happens before the counter is read, so only the frames themselves are
        // measured.
        foreach (var v in visitors) v.destination = new Vector3(v.localPosition.X > 0f ? -3f : 3f, v.localPosition.Y, 0f);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) host.Frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return $"every visitor walking, 120 frames: {bytes / 120.0:0.0} B allocated per frame (target 0)";
    }

    /// <summary>
    /// Runs the action 20 times uncounted, then picks from the sorted times: for 200 runs, index
    /// 100 is the median, 198 the 99th percentile and 199 the slowest. At least one run is needed,
    /// since an empty array has no element to pick.
    /// </summary>
    static (double median, double p99, double max) Measure(int runs, Action action)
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
        return (times[runs / 2], times[(int)(runs * 0.99)], times[^1]);
    }
}
