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

    static int Verify(LevelGenOptions o, string folder, List<LevelJob> jobs)
    {
        // only the levels the squad runs: IQ levels are answered, not run
        if (o.trace) Verifier.trace = Console.Out;
        var playable = jobs.Where(j => j.mode != GameMode.IQ).ToList();
        var report = Verifier.Run(folder, playable, o.seeds, o.jobs, Console.Out);
        if (o.report != null) report.Write(o.report);
        return report.failures == 0 ? 0 : 1;
    }
}
