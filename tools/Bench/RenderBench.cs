/*
 * Times whole headless frames under two loads, each in a host of its own that is disposed before
 * the next is built. Both loads are first run up to a steady size, because a measurement during
 * the build-up would show a cheaper frame. The figures are averages over 600 frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>
/// Costs of the render model's per-frame work in the world (particle simulation, trail emission). Drawing itself needs
/// a window: measure it with the desktop renderer under Xvfb.
/// </summary>
public static class RenderBench
{
    public static IEnumerable<string> Run()
    {
        using (var host = new HeadlessHost())
        {
            var systems = new List<ParticleSystem>();
            for (int i = 0; i < 20; i++)
            {
                var ps = new GameObject("Effect " + i).AddComponent(new ParticleSystem(200));
                // At 150 particles a second living 1 to 1.3 s, a system holds about 172 on
                // average, below the 200 given to its constructor.
                ps.emissionRate = 150; ps.startLifetime = new FloatRange(1f, 1.3f); ps.gravityModifier = 0.5f; ps.drag = 0.3f;
                ps.shape = ParticleShapeType.Sphere; ps.simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
                systems.Add(ps);
            }
            // 120 frames are two seconds at 60 a second, longer than the longest lifetime, so
            // births and deaths balance before timing starts.
            host.RunFrames(120);
            int alive = systems.Sum(s => s.particleCount);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            double ms = MillisecondsPerFrame(host, 600);
            // The variable first holds the starting count and now the difference. The division by
            // 600 below is whole-number, so a total under 600 bytes prints as 0.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            yield return Line("20 particle systems", $"{ms:0.000} ms per frame with {alive} particles alive, {allocated / 600} bytes per frame");
        }

        using (var host = new HeadlessHost())
        {
            var trails = new List<TrailRenderer>();
            for (int i = 0; i < 9; i++)
            {
                var t = new GameObject("Pencil " + i).AddComponent(new TrailRenderer(4096));
                // With an infinite time, points do not expire by age. Move goes 0.25 forward a
                // frame, more than the 0.2 minimum spacing, so each frame moves far enough for a
                // new point.
                t.time = float.PositiveInfinity; t.minVertexDistance = 0.2f;
                trails.Add(t);
            }
            int frame = 0;
            // The captured frame counter runs on from the warm-up into the timed loop, so the
            // trails continue without a jump back.
            void Move() { frame++; foreach (var t in trails) t.transform.position = new Vector3(MathF.Sin(frame * 0.02f) * 3f, 0, frame * 0.25f); }
            // 6000 moves outnumber the 4096 given to each trail's constructor, so timing starts on
            // long trails.
            for (int i = 0; i < 6000; i++) { Move(); host.Frame(); }
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 600; i++) { Move(); host.Frame(); }
            yield return Line("9 endless crayon trails", $"{sw.Elapsed.TotalMilliseconds / 600:0.000} ms per frame (world step included), {trails[0].positionCount} points each");
        }
    }

    static double MillisecondsPerFrame(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    static string Line(string what, string value) => string.Create(CultureInfo.InvariantCulture, $"{what,-28} {value}");
}
