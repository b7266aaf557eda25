using System.Diagnostics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>
/// Reading every catalogue of assets/data, as the desktop program does before it opens its window (first in the
/// process, which pays for the JSON reader's set-up) and as each further world does (warm).
/// </summary>
public static class DataBench
{
    public static IEnumerable<string> Run()
    {
        var cold = Stopwatch.StartNew();
        GameData.Load(Assets.Root);
        double first = cold.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        for (int i = 0; i < 21; i++)
        {
            var sw = Stopwatch.StartNew();
            GameData.Load(Assets.Root);
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        warm.Sort();
        yield return $"read every catalogue ({Catalogues.All.Count} files): first in the process {first:0.0} ms, warm median {warm[10]:0.00} ms";
    }
}
