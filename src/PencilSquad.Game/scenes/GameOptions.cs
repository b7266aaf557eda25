using System.Globalization;

namespace PencilSquad.Game;

/// <summary>Command-line options of the game program.</summary>
public sealed class GameOptions
{
    public bool headless;
    public int frames = -1;
    public string? screenshot;
    public string? dataDir;
    public int? seed;
    public bool offline;
    public string? exportSounds;
    /// <summary>--export-paintings DIR: write the finished paintings (with --all: every painting) as pictures and stop.</summary>
    public string? exportPaintings;
    /// <summary>--export-icon FILE: write the application icon (256 px PNG) and stop.</summary>
    public string? exportIcon;
    /// <summary>--all: --export-paintings writes every painting of the catalogue.</summary>
    public bool all;
    public string? open;
    public int windowWidth = 540, windowHeight = 960;
    /// <summary>--window was given: that size wins over the one the window had last time.</summary>
    public bool windowGiven;
    public bool autoplay;
    /// <summary>--meta: the autopilot also plays the meta game between levels (upgrades, offers).</summary>
    public bool meta;
    /// <summary>--meta-days-per-level D: days the meta game's clock moves on at each level's start (0 to 30; 0 keeps the clock's own pace).</summary>
    public double metaDaysPerLevel = META_DAYS_PER_LEVEL;
    /// <summary>The default of --meta-days-per-level: 60 levels span six days of daily rewards and free spins.</summary>
    public const double META_DAYS_PER_LEVEL = 0.1;
    public int levelFrom = -1, levelTo = -1;
    /// <summary>--repeat N: the autopilot plays the --levels range N times over (a long soak).</summary>
    public int repeat = 1;
    /// <summary>Most rounds --repeat takes.</summary>
    public const int MAX_REPEAT = 1000;
    public string? report;
    public string? levelFile;
    public string? language;
    /// <summary>--clock: the local time the game's clock starts at (it runs on from there); the wall clock when null.</summary>
    public DateTime? clock;
    /// <summary>--help: print the usage and stop.</summary>
    public bool help;
    /// <summary>The folder of level files to play (the one holding "Block", "Dungeon", ...); the game's own assets/levels when null.</summary>
    public string? levelFolder;

    public const string Usage =
        "usage: PencilSquad [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--seed N] [--offline]\n" +
        "                   [--window WxH] [--export-sounds DIR] [--export-paintings DIR [--all]] [--export-icon FILE]\n" +
        "                   [--open NAME|list] [--autoplay [--meta [--meta-days-per-level D]]] [--levels A-B]\n" +
        "                   [--repeat N] [--report FILE] [--level-file PATH] [--language en|kr|vi] [--clock YYYY-MM-DDTHH:MM]";

    /// <summary>The form of <c>--clock</c>: local date and time to the minute.</summary>
    public const string CLOCK_FORMAT = "yyyy-MM-dd'T'HH:mm";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        bool metaDays = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--frames": o.frames = PositiveInt(a, Next()); break;
                case "--screenshot": o.screenshot = Next(); break;
                case "--data-dir":
                    o.dataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) throw new ArgumentException("--data-dir needs a folder, got an empty path");
                    break;
                case "--seed": o.seed = Int(a, Next()); break;
                case "--offline": o.offline = true; break;
                case "--export-sounds": o.exportSounds = Next(); break;
                case "--export-paintings":
                    o.exportPaintings = Next();
                    if (string.IsNullOrWhiteSpace(o.exportPaintings)) throw new ArgumentException("--export-paintings needs a folder, got an empty path");
                    break;
                case "--all": o.all = true; break;
                case "--export-icon": o.exportIcon = Next(); break;
                case "--open": o.open = Next(); break;
                case "--autoplay": o.autoplay = true; break;
                case "--meta": o.meta = true; break;
                case "--meta-days-per-level":
                    {
                        var v = Next();
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !(d >= 0 && d <= 30))
                            throw new ArgumentException($"--meta-days-per-level wants a number of days from 0 to 30, got '{v}'");
                        o.metaDaysPerLevel = d;
                        metaDays = true;
                        break;
                    }
                case "--report": o.report = Next(); break;
                case "--level-file": o.levelFile = Next(); break;
                case "--language": o.language = Next(); break;
                case "--clock":
                    {
                        var v = Next();
                        if (!DateTime.TryParseExact(v, CLOCK_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                            throw new ArgumentException($"--clock wants a local time YYYY-MM-DDTHH:MM, got '{v}'");
                        o.clock = at;
                        break;
                    }
                case "--window":
                    {
                        var v = Next();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2) throw new ArgumentException($"--window wants WxH, got '{v}'");
                        o.windowWidth = Math.Clamp(PositiveInt(a, parts[0]), 90, 8192);
                        o.windowHeight = Math.Clamp(PositiveInt(a, parts[1]), 160, 8192);
                        o.windowGiven = true;
                        break;
                    }
                case "--levels":
                    {
                        var v = Next();
                        var parts = v.Split('-');
                        if (parts.Length == 1) { o.levelFrom = o.levelTo = PositiveInt(a, parts[0]); }
                        else if (parts.Length == 2) { o.levelFrom = PositiveInt(a, parts[0]); o.levelTo = PositiveInt(a, parts[1]); }
                        else throw new ArgumentException($"--levels wants A-B, got '{v}'");
                        if (o.levelTo < o.levelFrom) throw new ArgumentException($"--levels: {o.levelTo} is before {o.levelFrom}");
                        if (o.levelTo > LevelManager.NORMAL_LEVELS)
                            throw new ArgumentException($"--levels: the normal levels are 1-{LevelManager.NORMAL_LEVELS}, got '{v}'");
                        break;
                    }
                case "--repeat":
                    o.repeat = PositiveInt(a, Next());
                    if (o.repeat > MAX_REPEAT) throw new ArgumentException($"--repeat: at most {MAX_REPEAT} rounds, got {o.repeat}");
                    break;
                case "--help" or "-h": o.help = true; return o;
                default: throw new ArgumentException($"unknown option '{a}'\n{Usage}");
            }
        }
        if (o.meta && !o.autoplay) throw new ArgumentException("--meta is a way for the autopilot to play: give --autoplay too");
        if (o.all && o.exportPaintings == null) throw new ArgumentException("--all goes with --export-paintings DIR");
        if (metaDays && !o.meta) throw new ArgumentException("--meta-days-per-level is for the autopilot's meta game: give --autoplay --meta too");
        return o;
    }

    /// <summary>
    /// Invariant culture keeps parsing independent of the machine's regional settings; overflow is
    /// refused like any other non-number.
    /// </summary>
    static int Int(string opt, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{opt} wants a number, got '{v}'");

    static int PositiveInt(string opt, string v)
    {
        int n = Int(opt, v);
        return n > 0 ? n : throw new ArgumentException($"{opt} wants a positive number, got '{v}'");
    }
}
