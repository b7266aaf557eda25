/*
 * Runs one sound check of the game from start to verdict, as top-level statements whose locals are
 * shared with the local functions below. After the options are parsed, it starts the display, the
 * sound server, the recorder and the game in that order, because each needs the ones before it.
 * Run handles commands that must finish, while Start leaves a process running and lists it in
 * started for the finally block to stop. Both build their process from env, which gains entries as
 * the set-up proceeds. Analyse turns the recording and the trace into the exit code; --analyse
 * goes straight to it with a kept pair.
 */
using System.Diagnostics;
using System.Globalization;
using PencilSquad.SoundCheck;

// Hears the game as a player does: a PulseAudio null sink as the only sound device, the game in a window under Xvfb
// autoplaying the given levels, the sink's output recorded, then per second the peak, the RMS and the clipped samples.
// Exit codes: 0 no clipped sample, 1 clipped samples (or the loudness spread above --max-spread), 2 usage,
// 3 the display or the sound server could not be started (no verdict on the game), 4 the game failed or hung.

const int Rate = 44100, Channels = 2;
string levels = "1-3", window = "540x960";
// Null has a meaning in each: without keep the work directory is temporary and deleted at the end,
// without analyse the game is played, and without maxSpread the loudness spread is printed but not
// judged.
string? keep = null, analyse = null;
double? maxSpread = null;
bool build = true;
for (int i = 0; i < args.Length; i++)
{
    // Advances the loop's own i, so the value is not read again as an option. When no value
    // follows, i has not moved and the message still names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} wants a value");
    try
    {
        switch (args[i])
        {
            case "--levels": levels = Next(); break;
            case "--window": window = Next(); break;
            case "--keep": keep = Path.GetFullPath(Next()); break;
            case "--max-spread": maxSpread = double.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--no-build": build = false; break;
            case "--analyse": analyse = Path.GetFullPath(Next()); break;
            case "--help":
                Console.WriteLine("dotnet run --project tools/SoundCheck -- [--levels A-B] [--window WxH] [--keep DIR] [--max-spread DB] [--no-build] [--analyse KEPT-DIR]");
                return 0;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException)
    {
        Console.Error.WriteLine("soundcheck: " + e.Message);
        return 2;
    }
}

// Comes before FindRoot and the process set-up, so a kept recording can be judged outside the
// repository and without any of the tools.
if (analyse != null)
{
    string startFile = Path.Combine(analyse, "start.txt");
    if (!File.Exists(startFile)) return Fail(2, $"no kept recording in {analyse}");
    return Analyse(Path.Combine(analyse, "mix.raw"), Path.Combine(analyse, "trace.txt"),
        long.Parse(File.ReadAllText(startFile).Trim(), CultureInfo.InvariantCulture), "a kept recording");
}

string root = FindRoot();
string work = keep ?? Directory.CreateTempSubdirectory("soundcheck-").FullName;
Directory.CreateDirectory(work);
// PulseAudio keeps its socket and pid file under XDG_RUNTIME_DIR. A private directory therefore
// separates this server from one the user already runs, and parec, pactl, the game and the final
// --kill find this one through the same env.
string runtime = Path.Combine(work, "run");
Directory.CreateDirectory(runtime);
var env = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime };
var started = new List<Process>();
int display = -1;

try
{
    if (!EnsureTools()) return Fail(3, "pulseaudio, parec or Xvfb is missing and could not be installed");
    string game = Path.Combine(root, "src/PencilSquad.Desktop/bin/Release/net10.0/PencilSquad.dll");
    // Run gives -1 on a timeout or when dotnet cannot be started, so those count as a failed build
    // too.
    if (build && Run("dotnet", $"build \"{Path.Combine(root, "src/PencilSquad.Desktop")}\" -c Release -v q -nologo", 600) != 0)
        return Fail(4, "the game did not build");
    if (!File.Exists(game)) return Fail(4, $"no game at {game}");

    // the display
    display = FreeDisplay();
    var xvfb = Start("Xvfb", $":{display} -screen 0 1280x2000x24 -noreset -nolisten tcp", Path.Combine(work, "xvfb.log"));
    // Info copies env when a process is created, so this must be set before the game starts.
    env["DISPLAY"] = ":" + display;
    // FreeDisplay picked a number that had no socket, so the socket's appearance shows that Xvfb
    // is up.
    if (!WaitFor(() => File.Exists($"/tmp/.X11-unix/X{display}") && !xvfb.HasExited, 10))
        return Fail(3, $"the virtual display :{display} did not start");

    // the sound server: a null sink as the default device
    if (Run("pulseaudio", "-D --exit-idle-time=-1 -n --use-pid-file=yes --load=\"module-null-sink sink_name=soundcheck\" " +
            "--load=module-native-protocol-unix", 20) != 0 ||
        !WaitFor(() => Run("pactl", "info", 5, quiet: true) == 0, 10) ||
        Run("pactl", "set-default-sink soundcheck", 5) != 0)
        return Fail(3, "the PulseAudio null sink did not start");

    string raw = Path.Combine(work, "mix.raw"), trace = Path.Combine(work, "trace.txt");
    var rec = Start("parec", $"-d soundcheck.monitor --format=s16le --rate={Rate} --channels={Channels} \"{raw}\"",
        Path.Combine(work, "parec.log"));
    // Zero point for the trace: SoundEvents.Read subtracts it from each event's Unix milliseconds,
    // so an event stamped 2500 ms later lands at 2.5 s. It is also written to start.txt, where
    // --analyse reads it back.
    long recordingStart = new DateTimeOffset(PencilSquad.Engine.Clock.WallNow).ToUnixTimeMilliseconds();
    File.WriteAllText(Path.Combine(work, "start.txt"), recordingStart.ToString(CultureInfo.InvariantCulture));
    // An early exit of parec ends the wait at once, and the second test then turns it into a
    // failure.
    if (!WaitFor(() => File.Exists(raw) || rec.HasExited, 5) || rec.HasExited) return Fail(3, "parec did not start");

    // the game
    env[SoundTraceVariable] = trace;
    string data = Path.Combine(work, "data");
    Directory.CreateDirectory(data);
    int levelCount = LevelCount(levels);
    var sw = Stopwatch.StartNew();
    var gameProc = Start("dotnet", $"\"{game}\" --data-dir \"{data}\" --window {window} --autoplay --levels {levels} " +
        $"--report \"{Path.Combine(work, "report.json")}\"", Path.Combine(work, "game.log"));
    // The limit grows with the levels: 1-3 gives 3 levels and 60 + 180 = 240 seconds.
    if (!gameProc.WaitForExit(TimeSpan.FromSeconds(60 + 60 * levelCount)))
    {
        gameProc.Kill(true);
        return Fail(4, "the game did not finish in time");
    }
    Thread.Sleep(600); // the tail of the last sound
    // An interrupt lets parec end by itself, and the wait after it gives it time to finish before
    // mix.raw is read.
    Signal(rec, "INT");
    rec.WaitForExit(5000);
    string log = File.Exists(Path.Combine(work, "game.log")) ? File.ReadAllText(Path.Combine(work, "game.log")) : "";
    // Tested before the exit code, so a missing sound device gives 3 even if the game also exited
    // with an error.
    if (!log.Contains("AUDIO device ready")) return Fail(3, "the game found no sound device (see game.log)");
    if (gameProc.ExitCode != 0) return Fail(4, $"the game exited with {gameProc.ExitCode} (see game.log)");

    return Analyse(raw, trace, recordingStart, $"levels {levels}, {sw.Elapsed.TotalSeconds:0.0} s of play");
}
finally
{
    // Runs on every return from the try block. The sound server made itself a daemon and is not in
    // started, so it is stopped by its own command, and only then is the directory that holds its
    // runtime files removed. A process may exit between the test and Kill, hence the ignored
    // exception.
    foreach (var p in started)
        if (!p.HasExited) { try { p.Kill(true); p.WaitForExit(3000); } catch (InvalidOperationException) { } }
    Run("pulseaudio", "--kill", 5, quiet: true);
    if (keep == null) { try { Directory.Delete(work, true); } catch (IOException) { } }
}

int Analyse(string raw, string trace, long recordingStart, string what)
{
    var events = SoundEvents.Read(trace, recordingStart);
    byte[] samples = File.ReadAllBytes(raw);
    // Moves the events in place, so it has to run before Seconds asks them which seconds hold
    // effects or music only.
    double shift = events.Align(samples, Rate, Channels);
    var seconds = Recording.Seconds(samples, Rate, Channels, events);
    // leave out the silence before the game's device opened and after it closed
    int first = seconds.FindIndex(s => s.peak > 0), last = seconds.FindLastIndex(s => s.peak > 0);
    if (first < 0) return Fail(4, "the recording is silent");
    // Each second keeps its index in the whole recording, so the table may begin at, say, 3 rather
    // than 0.
    var heard = seconds.GetRange(first, last - first + 1);

    Console.WriteLine($"{what}: {events.shotCount} effects fired (trace shifted by {shift:0.00} s onto the recording)");
    Console.WriteLine("  sec   peak dBFS   RMS dBFS   clipped   ");
    foreach (var s in heard)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{s.index,5} {s.peakDb,10:0.0} {s.rmsDb,10:0.0} {s.clipped,9}   {(s.musicOnly ? "music only" : s.effects ? "effects" : "")}"));

    int clipped = heard.Sum(s => s.clipped);
    var loudest = heard.MaxBy(s => s.rms);
    var music = heard.Where(s => s.musicOnly).ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"summary: {heard.Count} s, peak {heard.Max(s => s.peakDb):0.0} dBFS, clipped samples {clipped}, " +
        $"loudest second {loudest.rmsDb:0.0} dB RMS (second {loudest.index})"));
    // Stays NaN when no second holds music alone, which matters for the --max-spread test below.
    double spread = double.NaN;
    if (music.Count > 0)
    {
        var quiet = music.MinBy(s => s.rms);
        spread = loudest.rmsDb - quiet.rmsDb;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music alone: {music.Count} s, {quiet.rmsDb:0.0} to {music.Max(s => s.rmsDb):0.0} dB RMS; " +
            $"the loudest second is {spread:0.0} dB above the quietest music-only second"));
    }
    else Console.WriteLine("music alone: no second where only music played");
    if (keep != null) Console.WriteLine($"recording (s16le {Rate} Hz stereo) and trace kept in {Path.GetDirectoryName(raw)}");
    if (clipped > 0) return Fail(1, $"{clipped} clipped samples");
    // Written as a negated <= so that NaN fails: with a limit set, a run without a music-only
    // second does not pass. With the loudest second at -12 dB and the quietest music at -26 dB the
    // spread is 14, which passes a limit of 14 and fails 12.
    if (maxSpread is double limit && !(spread <= limit)) return Fail(1, $"loudness spread {spread:0.0} dB is above {limit} dB");
    Console.WriteLine("soundcheck: clean");
    return 0;
}

int Fail(int code, string why)
{
    Console.Error.WriteLine($"soundcheck: {why}" + (code == 3 ? " (the sound check did not run)" : ""));
    return code;
}

bool EnsureTools()
{
    var need = new List<string>();
    if (!OnPath("pulseaudio")) need.Add("pulseaudio");
    if (!OnPath("parec") || !OnPath("pactl")) need.Add("pulseaudio-utils");
    if (!OnPath("Xvfb")) need.Add("xvfb");
    if (need.Count == 0) return true;
    Console.WriteLine("soundcheck: installing " + string.Join(' ', need));
    env["DEBIAN_FRONTEND"] = "noninteractive";
    string pkgs = string.Join(' ', need);
    // Tries the package lists already present and refreshes them only if that fails. The retry's
    // exit code is ignored because the PATH test below decides.
    if (Run("apt-get", "install -y -qq " + pkgs, 180) != 0)
    {
        Run("apt-get", "update -qq", 180);
        Run("apt-get", "install -y -qq " + pkgs, 180);
    }
    return OnPath("pulseaudio") && OnPath("parec") && OnPath("pactl") && OnPath("Xvfb");
}

static bool OnPath(string name) =>
    (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));

static int FreeDisplay()
{
    // Starts between 140 and 339 depending on the process id, so runs side by side tend to begin
    // at different numbers; id 12345 gives 285. The loop then steps past numbers that have a lock
    // file or a socket.
    int n = 140 + Environment.ProcessId % 200;
    while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
    return n;
}

static bool WaitFor(Func<bool> ready, double seconds)
{
    var sw = Stopwatch.StartNew();
    while (sw.Elapsed.TotalSeconds < seconds)
    {
        if (ready()) return true;
        Thread.Sleep(100);
    }
    // One last look, for a condition that came true during the final sleep. The deadline is tested
    // only between calls, so a slow ready() can overrun it.
    return ready();
}

static int LevelCount(string range)
{
    var p = range.Split('-');
    // Only scales the time limit: "1-3" gives 3, while a single level, a reversed range or
    // unreadable text gives 1.
    return p.Length == 2 && int.TryParse(p[0], out int a) && int.TryParse(p[1], out int b) ? Math.Max(1, b - a + 1) : 1;
}

ProcessStartInfo Info(string file, string arguments, bool redirect)
{
    var info = new ProcessStartInfo(file, arguments)
    {
        UseShellExecute = false,
        RedirectStandardOutput = redirect,
        RedirectStandardError = redirect,
        WorkingDirectory = root,
    };
    foreach (var (k, v) in env) info.Environment[k] = v;
    return info;
}

int Run(string file, string arguments, int timeoutSeconds, bool quiet = false)
{
    try
    {
        using var p = Process.Start(Info(file, arguments, true))!;
        // Both pipes are drained while the process runs; otherwise a child that fills one would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds))) { p.Kill(true); return -1; }
        if (p.ExitCode != 0 && !quiet) Console.Error.Write(output.Result + errors.Result);
        return p.ExitCode;
    }
    catch (System.ComponentModel.Win32Exception) { return -1; }
}

Process Start(string file, string arguments, string logPath)
{
    var p = Process.Start(Info(file, arguments, true))!;
    // Listed before anything else can fail, so the finally block can reach it.
    started.Add(p);
    // Flushed line by line because game.log is read while this writer is still open. The two
    // handlers can run on different threads, hence the lock around each write.
    var log = new StreamWriter(logPath) { AutoFlush = true };
    p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
    p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    return p;
}

static void Signal(Process p, string signal)
{
    // Goes through the kill command because Process.Kill can only end a process by force.
    using var k = Process.Start(new ProcessStartInfo("kill", $"-{signal} {p.Id}") { UseShellExecute = false });
    k?.WaitForExit(3000);
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "PencilSquad.sln"))) return d.FullName;
    // Second try, from the program's own directory, for a start from outside the repository.
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "PencilSquad.sln"))) return d.FullName;
    throw new DirectoryNotFoundException("run the sound check inside the repository");
}

partial class Program
{
    /// <summary>
    /// Set to the path of trace.txt just before the game starts; Analyse reads that file
    /// afterwards.
    /// </summary>
    const string SoundTraceVariable = "PENCILSQUAD_SOUND_TRACE";
}
