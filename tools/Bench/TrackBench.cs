/*
 * Builds a synthetic level as JSON text, runs it in a headless world and reports frame times and
 * allocations as differences between runs. Run calls Measure once per scenario; Measure gets its
 * road from Level, which fills it from COIN and Kinds, and condenses the frames into a Result.
 * Every call makes its own host with the same seed and squad speed, so no objects carry over from
 * one scenario to the next. Run is an iterator: nothing is measured until it is enumerated, and
 * the first line comes only after the first four measurements.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// Steady-state cost of the road objects: a level copy holding 300 pickups and obstacles (every kind) on a 3 km road,
/// stepped frame by frame, first with everything waiting for the squad (coins bobbing, balls bouncing, spike traps
/// cycling), then with every object set off at once (all motions running). The same road and squad without the
/// objects is the baseline; the difference is what the objects cost. Also the bytes allocated per frame.
/// </summary>
public static class TrackBench
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// At 60 steps a second the warm-up is 5 simulated seconds and each measured round is 15.
    /// </summary>
    const int Warmup = 300, Frames = 900;

    public static IEnumerable<string> Run()
    {
        Log.ToConsole = false;

        Measure(300, true, out _); // warm up: code tiering, pools, first contacts
        var baseline = Measure(0, false, out _);
        var waiting = Measure(300, false, out int objects);
        var running = Measure(300, true, out _);
        var inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "baseline (road, squad, no objects): {0}", baseline);
        yield return string.Format(inv, "{0} objects waiting:  {1}", objects, waiting);
        yield return string.Format(inv, "{0} objects set off:  {1}", objects, running);
        foreach (var kind in Kinds.Prepend(COIN))
        {
            var idle = Measure(30, false, out _, kind);
            var active = Measure(30, true, out _, kind);
            // Index 10 is the first character after the opening {"type": " of an entry, so the
            // slice up to the next quote is the type name, such as Magnet. The suffixes tell apart
            // the two Book and the two Ball entries; changing the spacing of the entries breaks
            // both the slice and the matches.
            string type = kind[10..kind.IndexOf('"', 10)] + (kind.Contains("fallingOver", StringComparison.Ordinal) ? " pile" : "")
                + (kind.Contains("[0, 5, 0]", StringComparison.Ordinal) ? " bouncing" : "");
            yield return string.Format(inv, "  30 × {0,-14} waiting {1,6:0.000} ms {2,5:0} B, set off {3,6:0.000} ms {4,5:0} B (over the baseline)",
                type, idle.median - baseline.median, idle.bytes, active.median - baseline.median, active.bytes);
        }
        foreach (var (name, r) in new[] { ("waiting", waiting), ("set off", running) })
        {
            // Noise can make this difference negative, which still passes as under 1 ms.
            double cost = r.median - baseline.median;
            // The byte check allows an average of half a byte, so up to 450 bytes over a 900-frame
            // round still counts as none.
            yield return string.Format(inv, "objects' own cost, {0}: {1:0.000} ms a frame (median over the baseline; target < 1 ms) {2}; {3:0} bytes a frame (target 0) {4}",
                name, cost, cost < 1.0 ? "OK" : "OVER", r.bytes, r.bytes <= 0.5 ? "OK" : "OVER");
        }
    }

    readonly record struct Result(double median, double p95, double mean, double bytes)
    {
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "median {0:0.000} ms, p95 {1:0.000} ms, mean {2:0.000} ms, {3:0} bytes a frame", median, p95, mean, bytes);
    }

    /// <summary>
    /// Measures one scenario in a fresh world: count objects, of the mixed kinds or just the entry
    /// in only, left waiting or set off. built receives the number of dynamic objects in the
    /// template, which Run prints in place of the number asked for.
    /// </summary>
    static Result Measure(int count, bool setOff, out int built, string? only = null)
    {
        using var host = new HeadlessHost(seed: 3);
        var world = host.World;
        // Exceptions are collected instead of stopping the run; the ExceptionCount check at the
        // end then refuses to return figures from a level that faulted.
        world.RethrowExceptions = false;
        world.Screen.SetSize(540, 960);
        EventTriggerObject.CreatePool();
        TouchMoveHandler.Create();
        CameraShake.Create();
        var map = new GameObject("Map").AddComponent<LevelMap>();
        var template = LevelTemplate.Create("Bench", "levels/Bench.json", LevelJson.Parse(Level(count, only)), out var problems)
            ?? throw new InvalidOperationException(string.Join("; ", problems.Select(p => p.reason)));
        var content = template.Build(map.transform, "map0");
        content.SetActive(true);
        built = template.dynamicObjects.Count;
        host.RunFrames(5);
        // Every listener is triggered by hand, wherever the squad is. This comes after five frames
        // with the content active and before the warm-up, so the first reactions fall outside the
        // measured rounds.
        if (setOff)
            foreach (var listener in content.GetComponentsInChildren<IOnEventTriggered>()) listener.OnActive();
        host.RunFrames(Warmup);

        // the quietest of three rounds: these machines are noisy
        Result best = default;
        // The world is not reset between rounds: each carries on where the last one stopped, so
        // the three cover 45 simulated seconds after the warm-up.
        for (int round = 0; round < 3; round++)
        {
            var times = new double[Frames];
            // Read after the times array is allocated and again before sorting, so the benchmark's
            // own buffer is left out. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Frame);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            var r = new Result(times[Frames / 2], times[(int)(Frames * 0.95)], times.Average(), (double)bytes / Frames);
            // Times come whole from the round with the lowest median, but bytes are the highest of
            // the three rounds: noise only spoils timings, while an allocation in any round must
            // show. In the first round best is still default, with zero bytes, so r's own count
            // stands.
            if (round == 0 || r.median < best.median) best = r with { bytes = Math.Max(best.bytes, r.bytes) };
            else best = best with { bytes = Math.Max(best.bytes, r.bytes) };
        }
        if (world.ExceptionCount > 0) throw new InvalidOperationException("the level faulted: " + world.LastException?.Message);
        return best;
    }

    const string COIN = "{\"type\": \"Coin\", \"along\": [D, 0, 1]}";

    /// <summary>
    /// In each entry D stands for the distance along the road, which Level fills in. The
    /// replacement hits every capital D, so a type name or value containing one would be corrupted.
    /// </summary>
    static readonly string[] Kinds =
        [
            "{\"type\": \"Magnet\", \"along\": [D, 0, 1]}",
            "{\"type\": \"TimeClock\", \"along\": [D, 0, 1]}",
            "{\"type\": \"BoostPad\", \"along\": [D, 0, 0.02]}",
            "{\"type\": \"Platform\", \"along\": [D, 0, 0.05]}",
            "{\"type\": \"Book\", \"along\": [D, -2, 0]}",
            "{\"type\": \"Book\", \"along\": [D, 2, 0], \"values\": {\"fallingOver\": false}}",
            "{\"type\": \"Car\", \"along\": [D, 9, 0], \"rotation\": [0, -90, 0]}",
            "{\"type\": \"Clock\", \"along\": [D, 0, 0]}",
            "{\"type\": \"Cup\", \"along\": [D, 6, 0], \"rotation\": [0, -90, 0]}",
            "{\"type\": \"Eraser\", \"along\": [D, -8, 0]}",
            "{\"type\": \"Monkey\", \"along\": [D, 0, 0]}",
            "{\"type\": \"Spring\", \"along\": [D, 2, 0]}",
            "{\"type\": \"SpikeTrap\", \"along\": [D, -1, 0]}",
            "{\"type\": \"Ball\", \"along\": [D, 8, 0], \"values\": {\"moveVector\": [-12, 0, 0]}}",
            "{\"type\": \"Ball\", \"along\": [D, -5, 0], \"values\": {\"moveVector\": [0, 5, 0]}}",
            "{\"type\": \"Truck\", \"along\": [D, 0, 0]}",
            "{\"type\": \"Glass\", \"along\": [D, 0, 0], \"color\": \"Green\"}",
            "{\"type\": \"TreasureChest\", \"along\": [D, 10, 0]}",
        ];

    /// <summary>
    /// A 3 km road with <paramref name="count"/> objects: 40 % coins, the rest every other kind in turn (or only
    /// <paramref name="only"/>).
    /// </summary>
    static string Level(int count, string? only)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"road\": {\"points\": [");
        // Writes 31 points, 100 apart from 0 to 3000, swaying up to 6 to either side.
        for (int i = 0; i <= 30; i++) sb.Append(inv, $"{(i > 0 ? ", " : "")}[{MathF.Sin(i * 0.7f) * 6f:0.##}, 0, {i * 100}]");
        sb.Append("]}, \"squad\": {\"speed\": 11}, \"static\": [{\"type\": \"Finish\", \"along\": [2980, 0, 0]}], \"dynamic\": [");
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            // The spacing keeps the objects short of the finish at 2980: 300 mixed ones end at 30
            // + 299 × 9.5 = 2870.5, and 30 of a single kind at 30 + 29 × 90 = 2640. Larger counts
            // need a smaller step.
            float d = 30f + i * (only != null ? 90f : 9.5f);
            // Two of every five are coins. k advances only for the others, so 300 objects give 120
            // coins and 180 others, ten of each of the 18 entries.
            string entry = only ?? (i % 5 < 2 ? COIN : Kinds[k++ % Kinds.Length]);
            sb.Append(i > 0 ? ", " : "").Append(entry.Replace("D", d.ToString("0.#", inv), StringComparison.Ordinal));
        }
        sb.Append("]}");
        return sb.ToString();
    }
}
