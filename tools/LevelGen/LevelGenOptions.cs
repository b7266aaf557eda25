/*
 * Turns the command-line arguments into one object of settings, starting from the defaults in the
 * fields. Parse walks the arguments once from left to right, so a repeated option overwrites its
 * earlier value. An unknown option, a missing value or a bad number throws ArgumentException, and
 * the caller then gets no options at all.
 */
using System.Globalization;
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>The generator's command line.</summary>
public sealed class LevelGenOptions
{
    public string? outDir;
    public bool force, check, verify, calibrate, help, trace, printVocabulary;
    /// <summary>Calibration rounds (generate, play, adjust the run-in pencils).</summary>
    public int rounds = 3;
    /// <summary>
    /// Stays empty without --modes, which LevelCatalog.Jobs reads as every mode.
    /// </summary>
    public List<GameMode> modes = new();
    /// <summary>
    /// Both stay -1 when --levels is absent. Positive rejects anything below 1, so the command line
    /// cannot produce that value itself.
    /// </summary>
    public int levelFrom = -1, levelTo = -1;
    public int seeds = 2;
    /// <summary>
    /// Leaves one processor free but never drops below one job: 8 processors give 7, a single one
    /// gives 1.
    /// </summary>
    public int jobs = Math.Max(1, Environment.ProcessorCount - 1);
    public string? report;
    /// <summary>A file of object lines to place on a test road and measure (see <see cref="Probe"/>).</summary>
    public string? probe;

    public static LevelGenOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LevelGenOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own i, so the value consumed here is not read again as an option
            // in the next round.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--out" or "--dir": o.outDir = Next(); break;
                case "--force": o.force = true; break;
                case "--check": o.check = true; break;
                case "--trace": o.trace = true; break;
                case "--print-vocabulary": o.printVocabulary = true; break;
                case "--verify": o.verify = true; break;
                case "--calibrate": o.calibrate = true; break;
                case "--rounds": o.rounds = Positive(a, Next()); break;
                case "--modes": o.modes = LevelCatalog.ParseModes(Next()); break;
                case "--seeds": o.seeds = Positive(a, Next()); break;
                case "--jobs": o.jobs = Positive(a, Next()); break;
                case "--report": o.report = Next(); break;
                case "--probe": o.probe = Next(); break;
                case "--levels":
                    {
                        // "7" gives 7 to 7 and "3-12" gives 3 to 12, both ends set together. "-5"
                        // splits into an empty part and "5", so Positive refuses it; "1-2-3" has
                        // three parts and is refused here.
                        var v = Next();
                        var parts = v.Split('-');
                        if (parts.Length == 1) o.levelFrom = o.levelTo = Positive(a, parts[0]);
                        else if (parts.Length == 2) { o.levelFrom = Positive(a, parts[0]); o.levelTo = Positive(a, parts[1]); }
                        else throw new ArgumentException($"--levels wants A-B, got '{v}'");
                        if (o.levelTo < o.levelFrom) throw new ArgumentException($"--levels: {o.levelTo} is before {o.levelFrom}");
                        break;
                    }
                // Parsing goes on after this, so a bad argument later in the line still throws.
                case "--help" or "-h": o.help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Zero, negatives, text and numbers too large for an int all end in the same exception, which
    /// names the option.
    /// </summary>
    static int Positive(string opt, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{opt} wants a positive number, got '{v}'");
}
