using System.Globalization;
using PencilSquad.Desktop;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// The gallery in a real 540 x 960 window (software GL under Xvfb): the building with five open floors and every
/// frame filled, frame median once the camera has settled (target below 10 ms), and the time from entering (the
/// switch behind the transition's shut doors) to the end of the gallery's first frame (target below 300 ms). Needs a
/// display; says so and skips otherwise.
/// </summary>
public static class GalleryWindowBench
{
    const int Width = 540, Height = 960;

    public static IEnumerable<string> Run()
    {
        if (!PencilSquad.Desktop.Program.HasDisplay())
            return ["no display: gallery figures skipped (run under xvfb-run)"];
        string dir = Path.Combine(Path.GetTempPath(), "pencilsquad-gallerybench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool console = Log.ToConsole;
        var entering = new List<double>();
        FrameStats stats;
        int floors = 0, frames = 0;
        try
        {
            Log.ToConsole = false;
            var options = new GameOptions { open = "gallery-full", frames = 600, windowWidth = Width, windowHeight = Height };
            using var store = new SqliteKeyValueStore(dir);
            using var headless = new HeadlessHost(new World(store));
            var world = headless.World;
            world.Services.Platform = new RecordingPlatform { DataFolder = dir };
            world.Services.LogWritten += line =>
            {
                const string marker = "GALLERY FIRST FRAME ";
                if (!line.StartsWith(marker, StringComparison.Ordinal)) return;
                if (double.TryParse(line[marker.Length..].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) entering.Add(ms);
            };
            stats = new FrameStats { warmupFrames = 30, countWhile = () => Settled(world) };
            using (var host = new DesktopHost(headless, options, dir) { Stats = stats }) host.Run();
            using (world.Enter())
            {
                floors = GalleryController.Instance?.GetFloorCount() ?? 0;
                frames = GalleryController.Instance?.AllSlots().Count(s => s.item != null) ?? 0;
            }
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        var (median, p99) = stats.Of(FrameStats.Stage.Frame);
        string verdict = stats.Frames == 0 ? "no frames counted" : median < 10 ? "met" : "MISSED";
        string enter = entering.Count == 0 ? "entering: never entered"
            : string.Create(CultureInfo.InvariantCulture, $"entering from home to the gallery's first frame: {entering[0]:0} ms (target < 300 ms: {(entering[0] < 300 ? "met" : "MISSED")})");
        return
        [
            string.Create(CultureInfo.InvariantCulture,
                $"the gallery, {floors} floors open, {frames} frames filled, at {Width}x{Height}: frame median {median:0.00} ms, p99 {p99:0.00} ms, {stats.Frames} frames (target < 10 ms: {verdict})"),
            enter,
        ];
    }

    /// <summary>Frames count once the gallery is up, the transition gone and the camera done easing in.</summary>
    static bool Settled(World world)
    {
        using var _ = world.Enter();
        return GalleryController.Instance is { isShown: true } g && LoadingCastle.Instance is { } c && !c.gameObject.activeSelf
            && g.view?.GetComponent<BackControl>() is { init: false };
    }
}
