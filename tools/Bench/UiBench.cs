/*
 * Builds one panel in a headless host and times four things on it in turn, each reported as a
 * line. Build creates the widgets and collects their labels in a list, which the text layout step
 * then works through. Time wraps each measured action and returns milliseconds, which Run scales
 * to microseconds for the short ones. The steps depend on their order, since they all work on the
 * same live panel. Run is an iterator, so its cleanup happens when the enumeration ends or is
 * disposed.
 */
using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>
/// The interface's engine-side costs for a settings-sized panel of about 50 widgets: building it, a frame of it
/// (behaviours, layout groups, pointer routing), laying out all its text afresh, and a hit test. Drawing it needs a
/// window and is not measured here: under Xvfb at 540 × 960 the same panel drew in about 2 ms of a 7 ms frame.
/// </summary>
public static class UiBench
{
    public static IEnumerable<string> Run()
    {
        var root = AssetPaths.FindRoot() ?? AssetPaths.FindRoot(Environment.CurrentDirectory);
        if (root == null) { yield return "no assets folder found: run from the repository"; yield break; }
        using var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        Localization.Current = new Localization(root);
        try
        {
            var labels = new List<Label>();
            int widgets = 0;
            // Creating the canvas happens inside the lambda, so it is part of the build time.
            double buildMs = Time(() => widgets = Build(Canvas.Create("UI", 0).transform, labels));
            yield return $"build a panel of {widgets} widgets: {buildMs:0.00} ms";

            // Lets the new panel run for 120 frames first, so that work done just after building
            // stays out of the samples.
            host.RunFrames(120);
            var frames = new double[2000];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames.Length; i++)
            {
                // The pointer sweeps x from 100 to 399 and y from 200 to 699, with the last
                // argument true for two frames in every twenty.
                host.Pointer(new Vector2(100 + i % 300, 200 + i % 500), i % 20 < 2);
                frames[i] = Time(host.Frame);
            }
            // Covers the whole loop body, so the pointer call and the delegate made from
            // host.Frame are counted along with the frame.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(frames);
            // The fixed indexes 1000 and 1980 are the median and p99 of exactly 2000 sorted
            // samples and must change with the array's length, as must 25 and 100 further down.
            yield return $"frame with the panel and a moving pointer: median {frames[1000] * 1000:0} µs, p99 {frames[1980] * 1000:0} µs, {bytes / (double)frames.Length:0} bytes per frame";

            var metrics = Label.CurrentMetrics();
            var layouts = new double[50];
            for (int k = 0; k < layouts.Length; k++)
            {
                // Each label's text is changed before every sample, outside the timing, so that
                // GetLayout has new text to lay out. The glyph count below is taken from texts
                // that have gained 50 spaces.
                foreach (var l in labels) l.text += " ";
                layouts[k] = Time(() => { foreach (var l in labels) l.GetLayout(metrics); });
            }
            Array.Sort(layouts);
            int glyphs = labels.Sum(l => l.GetLayout(metrics).Glyphs.Count);
            yield return $"lay out all {labels.Count} labels afresh ({glyphs} glyphs, shrink-to-fit on): median {layouts[25]:0.000} ms";

            var hits = new double[200];
            for (int i = 0; i < hits.Length; i++) hits[i] = Time(() => host.World.Pointer.HitUI(new Vector2(270, 300 + i), out _));
            Array.Sort(hits);
            yield return $"hit test through the panel: median {hits[100] * 1000:0.0} µs";
        }
        finally { Localization.Current = null; }
    }

    static double Time(Action a)
    {
        long t0 = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>A settings-like panel: title, buttons, labels with icons, counters, bars, switches, icons.</summary>
    static int Build(Transform root, List<Label> labels)
    {
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, "Panel", new Vector2(1000, 1800));
        labels.Add(UiFactory.Title(panel, "Title", "Settings", 800, new Vector2(0, -800)));
        // Starts at 3 for the backdrop, panel and title; each loop below adds one per factory
        // call, 48 in all, so the result is 51. Parts inside a widget are not counted.
        int n = 3;
        for (int i = 0; i < 12; i++, n++)
        {
            var b = UiFactory.Button(panel, "B" + i, "Button " + i, (ButtonStyle)(i % 4), new Vector2(420, 110), i % 3 == 0 ? "play" : null,
                new Vector2(i % 2 == 0 ? -230 : 230, -680 + i / 2 * 130));
            // The button's text is a child found by the name "Label"; if that name changed, this
            // line would throw.
            labels.Add(b.transform.Find("Label")!.gameObject.GetComponent<Label>()!);
        }
        for (int i = 0; i < 12; i++, n++)
            labels.Add(UiFactory.Label(panel, "L" + i, "Label number " + i + " <sprite=0>", new Vector2(440, 56), 40, null, TextAlign.Left,
                new Vector2(i % 2 == 0 ? -230 : 230, 120 + i / 2 * 60)));
        // Integer division picks the row: i = 5 lands in column 1 of row 1, at (-120, 610).
        for (int i = 0; i < 8; i++, n++)
            labels.Add(UiFactory.Counter(panel, "C" + i, i % 2 == 0 ? "coin" : "gem", (1250 * i).ToString("N0"), new Vector2(220, 70),
                new Vector2(-360 + i % 4 * 240, 520 + i / 4 * 90)));
        for (int i = 0; i < 6; i++, n++) UiFactory.Bar(panel, "Bar" + i, new Vector2(280, 40), null, i / 6f, new Vector2(-310 + i % 3 * 310, 720 + i / 3 * 60));
        for (int i = 0; i < 6; i++, n++) UiFactory.Switch(panel, "S" + i, i % 2 == 0, 60, new Vector2(-350 + i * 140, 850));
        for (int i = 0; i < 4; i++, n++) UiFactory.Icon(panel, "I" + i, "star", 90, new Vector2(-300 + i * 200, -30));
        return n;
    }
}
