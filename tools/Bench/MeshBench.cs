/*
 * Times the building of models in three stages: a first build of each kind, repeated builds of
 * each kind, and two rounds through the cached MeshFactory. The first stage must come before
 * anything else builds a mesh, as it is meant to include compilation. Run yields its lines lazily,
 * but the clocks are read before each pause, so the caller's printing is not measured.
 */
using System.Diagnostics;
using PencilSquad.Content;

namespace PencilSquad.Bench;

/// <summary>Time to build every procedural model (cold and warm), their sizes, and the cached factory's look-up cost.</summary>
public static class MeshBench
{
    public static IEnumerable<string> Run()
    {
        var kinds = MeshCatalogue.Kinds;
        var sw = Stopwatch.StartNew();
        var cold = new Dictionary<string, double>();
        foreach (var k in kinds)
        {
            var t = Stopwatch.StartNew();
            k.Build();
            // A kind later in the list can look cheaper here, because code shared with earlier
            // kinds is already compiled.
            cold[k.Name] = t.Elapsed.TotalMilliseconds;
        }
        double coldAll = sw.Elapsed.TotalMilliseconds;
        yield return $"{kinds.Count} kinds, first build of all (JIT included): {coldAll:0.0} ms";

        const int rounds = 20;
        var best = new Dictionary<string, double>();
        int tris = 0, verts = 0;
        foreach (var k in kinds)
        {
            double b = double.MaxValue;
            // The loop below runs at least once, so the model is set by the time it is read; the
            // sizes come from the last round.
            MeshModel? model = null;
            for (int i = 0; i < rounds; i++)
            {
                var t = Stopwatch.StartNew();
                model = k.Build();
                // Keeps the fastest of the 20 rounds, which filters out pauses such as garbage
                // collection. Times are in milliseconds, so the line below multiplies by 1000 to
                // show microseconds.
                b = Math.Min(b, t.Elapsed.TotalMilliseconds);
            }
            best[k.Name] = b;
            tris += model!.TriangleCount;
            foreach (var p in model.Parts) verts += p.Mesh.vertices.Length;
            yield return $"  {k.Name,-20} {model.TriangleCount,4} tris {model.Parts.Count,2} parts   warm {b * 1000,7:0} µs   cold {cold[k.Name],6:0.00} ms";
        }
        yield return $"all kinds warm: {best.Values.Sum():0.00} ms, {tris} triangles, {verts} vertices";

        // what the game asks for at start-up: every pencil colour and one of each kind, then the same again from the cache
        sw.Restart();
        WarmFactory();
        double first = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        // The same requests again, so this round measures looking up meshes instead of building
        // them. The 9 in the text is a literal and not counted from the palette.
        WarmFactory();
        yield return $"factory warm-up (9 pencils + every kind): {first:0.0} ms, cached again: {sw.Elapsed.TotalMilliseconds * 1000:0} µs";
    }

    /// <summary>
    /// Asks for the same meshes with the same arguments on each call; that is what lets the second
    /// round find them in the cache. A new factory model has to be added here to be part of the
    /// measurement.
    /// </summary>
    static void WarmFactory()
    {
        foreach (var c in MeshPalette.PencilColors)
        {
            MeshFactory.Pencil(c);
            MeshFactory.Balloon(c);
            MeshFactory.GlassPane(c);
        }
        // One colour is enough for the remaining coloured models, so only the three in the loop
        // above are requested in the whole palette.
        var red = MeshPalette.PencilColors[0];
        MeshFactory.Coin(); MeshFactory.Magnet(); MeshFactory.AlarmClock(); MeshFactory.BoostPad(); MeshFactory.TreasureChest();
        MeshFactory.Book(red); MeshFactory.BookStack(); MeshFactory.ToyCar(red); MeshFactory.ToyTruck(red); MeshFactory.WallClock();
        MeshFactory.Cup(red); MeshFactory.EraserBlock(); MeshFactory.Spring(); MeshFactory.SpikeTrap();
        // Variants are numbered from 0, so the loop follows the factory's own count when it
        // changes, as the one for visitors does.
        for (int i = 0; i < MeshFactory.StripedBallVariants; i++) MeshFactory.StripedBall(i);
        MeshFactory.ToyMonkey(); MeshFactory.GlassShard(red); MeshFactory.BalloonWeight(); MeshFactory.Domino(red); MeshFactory.Yoyo(red);
        MeshFactory.TargetBoard(red); MeshFactory.Platform(); MeshFactory.Easel(); MeshFactory.FinishArch(); MeshFactory.FinishStrip();
        MeshFactory.Desk();
        for (int i = 0; i < MeshFactory.VisitorVariants; i++) MeshFactory.Visitor(i);
        foreach (var tier in Enum.GetValues<FrameTier>()) MeshFactory.PictureFrame(tier);
        MeshFactory.Confetti(red); MeshFactory.Debris(red); MeshFactory.FlatQuad();
    }
}
