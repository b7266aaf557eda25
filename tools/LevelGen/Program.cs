using System.Diagnostics;
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>
/// The level generator. Without options it writes every level file the game loads into assets/levels (files marked
/// "handEdited": true are left alone unless --force); --check only compares; --verify plays the levels with the
/// autopilot and reports every one it cannot win.
/// </summary>
public static class Program
{
    const string Usage =
        "usage: LevelGen [--out DIR] [--force] [--check] [--modes LIST] [--levels A-B]\n" +
        "       LevelGen --verify [--seeds N] [--modes LIST] [--levels A-B] [--jobs N] [--report FILE] [--dir DIR]\n" +
        "       LevelGen --calibrate [--rounds N] [--seeds N] [--jobs N]   (tunes RunInTable.json, rewrites the normal levels)\n" +
        "  LIST: Block, Bonus, Dungeon, Dig, Tower, Goblin, IQ (also 'normal', 'challenge'), comma-separated";

    public static int Main(string[] args)
    {
        var o = new LevelGenOptions();
        try { o = LevelGenOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (o.help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (o.printVocabulary)
        {
            // the quiz texts as the vocabularies hold them, for adding to assets/i18n
            var all = new Dictionary<string, Dictionary<string, string>>();
            foreach (var lang in new[] { "en", "kr", "vi" })
                all[lang] = IqQuestions.Vocabulary(lang).ToDictionary(kv => kv.Key, kv => kv.Value.Normalize(System.Text.NormalizationForm.FormC));
            Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(all, new System.Text.Json.JsonSerializerOptions
            {
                WriteIndented = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            }));
            return 0;
        }
        if (o.probe != null)
        {
            Probe.Run(Console.Out, File.ReadAllLines(o.probe).Where(l => l.Trim().Length > 0));
            return 0;
        }
        string folder = o.outDir ?? Path.Combine(Assets.Root, "levels");
        var jobs = LevelCatalog.Jobs(o.modes).Where(j => o.levelFrom <= 0 || (j.number >= o.levelFrom && j.number <= o.levelTo)).ToList();
        if (o.calibrate) return Calibrate(o, folder);
        return o.verify ? Verify(o, folder, jobs) : Generate(o, folder, jobs);
    }

    static int Generate(LevelGenOptions o, string folder, List<LevelJob> jobs)
    {
        var sw = Stopwatch.StartNew();
        var results = LevelFiles.WriteAll(folder, jobs, o.force, dryRun: o.check);
        int written = 0, unchanged = 0, hand = 0, failed = 0;
        foreach (var r in results)
        {
            switch (r.outcome)
            {
                case LevelFiles.Outcome.Written: written++; if (o.check) Console.WriteLine($"differs: {r.job.name}"); break;
                case LevelFiles.Outcome.Unchanged: unchanged++; break;
                case LevelFiles.Outcome.HandEdited: hand++; break;
                case LevelFiles.Outcome.Failed: failed++; Console.WriteLine($"FAILED {r.job.name}: {r.problem}"); break;
            }
        }
        string verb = o.check ? "would write" : "written";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} levels in {folder}: {written} {verb}, {unchanged} unchanged, {hand} hand-made left alone, {failed} failed ({sw.Elapsed.TotalSeconds:0.0} s)"));
        return failed > 0 || (o.check && written > 0) ? 1 : 0;
    }

    /// <summary>
    /// Tunes the run-in pencils of the generated normal levels: each round writes the levels, plays them and moves each
    /// level's run-in count by the difference between the pencils that reached the finish and the target.
    /// </summary>
    static int Calibrate(LevelGenOptions o, string folder)
    {
        // at most this many loose pencils come off a level that keeps more than its target
        const int MAX_TAKEN = 6;
        var values = RunInTable.Table.ToDictionary(kv => kv.Key, kv => kv.Value);
        // the jobs build with the counts as they stand when a round writes the levels: each round's moves reach the next
        var jobs = LevelCatalog.Jobs([GameMode.Block], values).Where(j => j.number >= NormalLevels.FIRST_GENERATED).ToList();
        VerifyReport? report = null;
        for (int round = 1; round <= o.rounds; round++)
        {
            LevelFiles.WriteAll(folder, jobs, o.force);
            report = Verifier.Run(folder, jobs, o.seeds, o.jobs, null);
            double error = 0;
            foreach (var job in jobs)
            {
                var plays = report.plays.Where(p => p.name == job.name).ToList();
                double mean = plays.Average(p => p.pencilsAtFinish);
                double off = RunInTable.TargetAtFinish(job.number) - mean;
                error += Math.Abs(off);
                // a level that fails gets its pencils back first
                // (a step a little short of the gap: a level's layout can answer a change by more than the change)
                int step = plays.Any(p => p.failure != null) ? Math.Max(3, (int)Math.Round(off))
                    : Math.Abs(off) < 0.75 ? 0 : Math.Sign(off) * Math.Max(1, (int)Math.Round(Math.Abs(off) * 0.6));
                values[job.number] = Math.Max(-MAX_TAKEN, values.GetValueOrDefault(job.number) + step);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: mean distance from the target {error / jobs.Count:0.00} pencils, {report.failures} failed plays ({report.wallSeconds:0} s)"));
        }
        LevelFiles.WriteAll(folder, jobs, o.force);
        RunInTable.Save(RunInTable.SourcePath, values);
        Console.WriteLine($"wrote {RunInTable.SourcePath} and the normal levels; rebuild the generator so that it takes the new table in");
        return report?.failures > 0 ? 1 : 0;
    }

    static int Verify(LevelGenOptions o, string folder, List<LevelJob> jobs)
    {
        // only the levels the squad runs: IQ levels are answered, not run
        var playable = jobs.Where(j => j.mode != GameMode.IQ).ToList();
        var report = Verifier.Run(folder, playable, o.seeds, o.jobs, Console.Out, o.trace ? Console.Out : null);
        if (o.report != null) report.Write(o.report);
        return report.failures == 0 ? 0 : 1;
    }
}
