using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using PencilSquad.Engine;

namespace PencilSquad.Desktop;

/// <summary>
/// Per-frame timings of the desktop loop, by stage: the world's step, the 3-D scene and the interface handed to GL,
/// the present (swapping, after copying the canvas into a letterboxed window; software GL finishes the frame's pixels
/// here) and the whole frame, plus processor time (all threads, and the loop's own by stage) and the bytes the loop's
/// thread allocated (by stage, per frame: a steady frame allocates none), and the five slowest steps and the five slowest
/// frames with where their time went (what the p99 is made of). Switched on with PENCILSQUAD_FRAMESTATS=1 (or by a benchmark); the host then runs uncapped so that a
/// frame's time is its work, and logs the medians and 99th percentiles at exit.
/// </summary>
public sealed class FrameStats
{
    public const string EnvironmentVariable = "PENCILSQUAD_FRAMESTATS";

    /// <summary>The stages in the order a frame runs them; draw is scene, interface and present together.</summary>
    public enum Stage { Step, Scene, Ui, Present, Draw, Frame }

    const int StageCount = 6;
    readonly List<double>[] samples = [new(4096), new(4096), new(4096), new(4096), new(4096), new(4096)];
    readonly List<long> frameBytes = new(4096);
    readonly long[] stageBytes = new long[StageCount], stageBytesTotal = new long[StageCount];
    long frameStartBytes, stageStartBytes;
    readonly long[] marks = new long[StageCount];
    readonly double[] threadMarks = new double[StageCount], threadTotals = new double[StageCount];
    long frameStart, stageStart;
    double threadStageStart;
    TimeSpan cpuAtFirstCounted, cpuAtLast;
    double threadAtFirstCounted, threadAtLast;

    /// <summary>Frames at the start that are not counted (first uploads, code still being compiled).</summary>
    public int warmupFrames = 30;
    /// <summary>When set, only frames for which it answers true are counted (a benchmark's running level, say).</summary>
    public Func<bool>? countWhile;
    /// <summary>Counted frames so far.</summary>
    public int Frames => samples[(int)Stage.Frame].Count;
    int seen;

    public static bool RequestedByEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } v && v != "0";

    public void BeginFrame()
    {
        Array.Clear(marks);
        Array.Clear(threadMarks);
        Array.Clear(stageBytes);
        threadStageStart = ThreadMilliseconds();
        frameStartBytes = stageStartBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStart = stageStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="stage"/>, which ran since the last mark.</summary>
    public void Mark(Stage stage)
    {
        long now = Stopwatch.GetTimestamp();
        marks[(int)stage] += now - stageStart;
        stageStart = now;
        double thread = ThreadMilliseconds();
        threadMarks[(int)stage] += thread - threadStageStart;
        threadStageStart = thread;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        stageBytes[(int)stage] += bytes - stageStartBytes;
        stageStartBytes = bytes;
    }

    public void EndFrame()
    {
        marks[(int)Stage.Frame] = Stopwatch.GetTimestamp() - frameStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        marks[(int)Stage.Draw] = marks[(int)Stage.Scene] + marks[(int)Stage.Ui] + marks[(int)Stage.Present];
        if (seen++ < warmupFrames || (countWhile != null && !countWhile())) return;
        if (Frames == 0)
        {
            cpuAtFirstCounted = ProcessorTime();
            threadAtFirstCounted = ThreadMilliseconds();
        }
        for (int i = 0; i < StageCount; i++) samples[i].Add(marks[i] * 1000.0 / Stopwatch.Frequency);
        for (int i = 0; i < StageCount; i++) threadTotals[i] += threadMarks[i];
        for (int i = 0; i < StageCount; i++) stageBytesTotal[i] += stageBytes[i];
        frameBytes.Add(allocated);
        NoteSlowStep(marks[(int)Stage.Step] * 1000.0 / Stopwatch.Frequency, seen - 1);
        NoteSlowFrame(seen - 1);
        cpuAtLast = ProcessorTime();
        threadAtLast = ThreadMilliseconds();
    }

    /// <summary>The slowest world steps counted, slowest first: milliseconds and the frame (from the host's first).</summary>
    public IReadOnlyList<(double ms, int frame)> SlowestSteps => slowest;
    readonly List<(double ms, int frame)> slowest = new(SlowestKept + 1);
    const int SlowestKept = 5;

    void NoteSlowStep(double ms, int frame)
    {
        if (slowest.Count == SlowestKept && ms <= slowest[^1].ms) return;
        int i = slowest.Count;
        while (i > 0 && slowest[i - 1].ms < ms) i--;
        slowest.Insert(i, (ms, frame));
        if (slowest.Count > SlowestKept) slowest.RemoveAt(SlowestKept);
    }

    /// <summary>One of the slowest frames counted: its frame (from the host's first) and its stages' milliseconds.</summary>
    public readonly record struct SlowFrame(int frame, double total, double step, double scene, double ui, double present);

    /// <summary>The slowest frames counted, slowest first, with where their time went.</summary>
    public IReadOnlyList<SlowFrame> SlowestFrames => slowestFrames;
    readonly List<SlowFrame> slowestFrames = new(SlowestKept + 1);

    void NoteSlowFrame(int frame)
    {
        double Ms(Stage s) => marks[(int)s] * 1000.0 / Stopwatch.Frequency;
        double total = Ms(Stage.Frame);
        if (slowestFrames.Count == SlowestKept && total <= slowestFrames[^1].total) return;
        int i = slowestFrames.Count;
        while (i > 0 && slowestFrames[i - 1].total < total) i--;
        slowestFrames.Insert(i, new SlowFrame(frame, total, Ms(Stage.Step), Ms(Stage.Scene), Ms(Stage.Ui), Ms(Stage.Present)));
        if (slowestFrames.Count > SlowestKept) slowestFrames.RemoveAt(SlowestKept);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time of the calling thread on Linux (CLOCK_THREAD_CPUTIME_ID); 0 elsewhere.</summary>
    static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(3, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0; }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }

    /// <summary>Processor time of the thread that runs the loop, per counted frame (Linux only; 0 elsewhere).</summary>
    public double MainThreadMillisecondsPerFrame => Frames > 1 ? (threadAtLast - threadAtFirstCounted) / (Frames - 1) : 0;

    /// <summary>The process's processor time so far (read without allocating, unlike a <c>Process</c> object).</summary>
    static TimeSpan ProcessorTime() => Environment.CpuUsage.TotalTime;

    /// <summary>
    /// Processor time of the whole process (software GL's threads included) per counted frame: steadier than the
    /// wall clock on a busy machine.
    /// </summary>
    public double CpuMillisecondsPerFrame => Frames > 1 ? (cpuAtLast - cpuAtFirstCounted).TotalMilliseconds / (Frames - 1) : 0;

    /// <summary>Bytes the loop's thread allocated per counted frame, on average and in the worst frame, and how many frames allocated at all.</summary>
    public (double mean, long median, long max, int allocating) Allocations()
    {
        long sum = 0, max = 0;
        int allocating = 0;
        foreach (var b in frameBytes)
        {
            sum += b;
            max = Math.Max(max, b);
            if (b > 0) allocating++;
        }
        if (frameBytes.Count == 0) return (0, 0, 0, 0);
        var sorted = frameBytes.ToArray();
        Array.Sort(sorted);
        return (sum / (double)frameBytes.Count, sorted[sorted.Length / 2], max, allocating);
    }

    /// <summary>Bytes allocated per counted frame in one stage, on average.</summary>
    public double BytesPerFrame(Stage stage) => Frames == 0 ? 0 : stageBytesTotal[(int)stage] / (double)Frames;

    /// <summary>The median and 99th percentile of a stage, in milliseconds (zero before any counted frame).</summary>
    public (double median, double p99) Of(Stage stage)
    {
        var s = samples[(int)stage];
        if (s.Count == 0) return (0, 0);
        var sorted = s.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Frames} frames, median / p99 ms:");
        foreach (var stage in Enum.GetValues<Stage>())
        {
            var (m, p) = Of(stage);
            text.Append(CultureInfo.InvariantCulture, $" {stage.ToString().ToLowerInvariant()} {m:0.00} / {p:0.00}");
        }
        var (mean, median, max, allocating) = Allocations();
        text.Append(CultureInfo.InvariantCulture, $"; allocated median {median} B a frame, mean {mean:0.#} (step {BytesPerFrame(Stage.Step):0.#}, scene {BytesPerFrame(Stage.Scene):0.#}, ui {BytesPerFrame(Stage.Ui):0.#}), worst {max} B, {allocating} frames allocating");
        text.Append("; slowest steps");
        foreach (var (ms, frame) in slowest) text.Append(CultureInfo.InvariantCulture, $" {ms:0.0} ms (frame {frame})");
        text.Append("; slowest frames");
        foreach (var f in slowestFrames)
            text.Append(CultureInfo.InvariantCulture, $" {f.total:0.0} ms (frame {f.frame}: step {f.step:0.0}, scene {f.scene:0.0}, ui {f.ui:0.0}, present {f.present:0.0})");
        text.Append(CultureInfo.InvariantCulture, $"; processor {CpuMillisecondsPerFrame:0.00} ms a frame on all threads, {MainThreadMillisecondsPerFrame:0.00} on the loop's");
        if (Frames > 0 && MainThreadMillisecondsPerFrame > 0)
        {
            text.Append(" (");
            for (int i = 0; i < (int)Stage.Draw; i++)
                text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{((Stage)i).ToString().ToLowerInvariant()} {threadTotals[i] / Frames:0.00}");
            text.Append(')');
        }
        return text.ToString();
    }

    public void Write() => Log.Write("FRAME STATS " + ToString());
}
