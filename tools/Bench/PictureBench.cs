/*
 * Times the painting of pictures under three conditions: the very first one, all of them in
 * parallel, and each one alone on a single thread once the code is warm. The order matters,
 * because the first call has to meet uncompiled code and the later passes profit from it. Icons
 * and the other textures follow, and one stopwatch is restarted for each stage.
 */
using System.Diagnostics;
using PencilSquad.Content;

namespace PencilSquad.Bench;

/// <summary>
/// Time to paint every picture (target under 40 ms each on one thread), all of them in parallel as at start-up,
/// and the icon and interface textures.
/// </summary>
public static class PictureBench
{
    public static IEnumerable<string> Run()
    {
        int n = PictureGenerator.Count;
        var sw = Stopwatch.StartNew();
        PictureGenerator.Generate(0);
        yield return $"first picture, JIT included: {sw.Elapsed.TotalMilliseconds:0} ms";

        sw.Restart();
        Parallel.For(0, n, id => PictureGenerator.Generate(id));
        yield return $"{n} pictures in parallel (start-up, {Environment.ProcessorCount} cores): {sw.Elapsed.TotalMilliseconds:0} ms";

        // warm, one thread: best of three per picture
        var best = new double[n];
        for (int id = 0; id < n; id++)
        {
            // Starts at the largest value so that the first run replaces it. Runs of 41, 38 and 39
            // ms leave 38, which is not flagged.
            best[id] = double.MaxValue;
            for (int k = 0; k < 3; k++)
            {
                sw.Restart();
                PictureGenerator.Generate(id);
                best[id] = Math.Min(best[id], sw.Elapsed.TotalMilliseconds);
            }
        }
        for (int id = 0; id < n; id++)
            yield return $"  {id,2} {PictureGenerator.Title(id),-18} {best[id],5:0.0} ms{(best[id] > 40 ? "  (over 40 ms)" : "")}";
        yield return $"all pictures, warm, one thread: {best.Sum():0} ms total, slowest {best.Max():0.0} ms, mean {best.Average():0.0} ms";

        sw.Restart();
        var icons = new IconFactory();
        foreach (var kind in Enum.GetValues<IconKind>()) icons.Get(kind, 128);
        yield return $"{Enum.GetValues<IconKind>().Length} icons at 128 px: {sw.Elapsed.TotalMilliseconds:0} ms";

        sw.Restart();
        // Count() walks the whole sequence, so textures made during enumeration fall inside the
        // measured time.
        int sprites = new UiTextures().All().Count();
        int world = new WorldTextures().All().Count();
        yield return $"{sprites} interface sprites and {world} world textures: {sw.Elapsed.TotalMilliseconds:0} ms";
    }
}
