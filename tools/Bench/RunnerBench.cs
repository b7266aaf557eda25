using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Bench;

/// <summary>Cost of the run with a full squad: one physics step with 90 pencils, and what a running frame allocates.</summary>
public static class RunnerBench
{
    const int Pencils = 90;

    /// <summary>A long straight road, the steering input and a seated 90-pencil squad that has started to run.</summary>
    static (HeadlessHost host, PlayerController squad) Build()
    {
        var host = new HeadlessHost();
        host.World.RethrowExceptions = false;
        TouchMoveHandler.Create();
        CameraShake.Create();
        var level = new GameObject("map0");
        RoadManager.Create([Vector3.Zero, new Vector3(0f, 0f, 4000f)], 9f, level.transform); // wide enough for the squad to sway
        var go = new GameObject("Player", level.transform);
        go.SetActive(false);
        var squad = go.AddComponent<PlayerController>();
        squad.speed = 10f;
        squad.steerSpeed = 8f;
        go.SetActive(true);
        // far more pencils than any upgrade starts with: the squad a long level can gather
        while (squad.pencils.Count < Pencils) squad.AddPencil(RunnerPrefabs.SquadPencil.Instantiate(go.transform).GetComponent<Pencil>()!, true);
        host.RunUntil(() => squad.pencils.All(p => p.isReady), 2000, "squad seated");
        squad.Active();
        host.Pointer(new Vector2(270f, 480f), true);
        host.RunFrames(240);
        return (host, squad);
    }

    public static IEnumerable<string> Run()
    {
        var (host, squad) = Build();
        using var _ = host;
        var world = host.World;
        if (squad.Count() != Pencils) throw new InvalidOperationException($"the squad has {squad.Count()} pencils, not {Pencils}");

        // frames of exactly one physics step, the finger swaying so that the squad steers and the pencils lean
        const int steps = 3000;
        var times = new double[steps];
        for (int i = 0; i < 300; i++) Sway(host, world, i);
        for (int i = 0; i < steps; i++)
        {
            host.Pointer(new Vector2(270f + 25f * MathF.Sin(i * 0.05f), 480f), true);
            long t0 = Stopwatch.GetTimestamp();
            world.Step(GameTime.FixedStepAtFullSpeed);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[steps / 2];
        yield return $"frame with one physics step, {Pencils}-pencil squad running: median {median:0.000} ms, p99 {times[steps * 99 / 100]:0.000} ms " +
                     $"(target < 0.5 ms) {(median < 0.5 ? "ok" : "SLOW")}";

        // steady state at 60 frames a second: nothing may be allocated
        for (int i = 0; i < 120; i++) Sway(host, world, i);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Sway(host, world, i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = bytes / (double)frames;
        yield return $"allocated per running frame: {perFrame:0.#} bytes (target 0) {(bytes == 0 ? "ok" : "ALLOCATES")}";
        yield return $"after the run: {squad.Count()} pencils, {squad.travelDistance:0} m travelled, {world.ExceptionCount} exceptions";
    }

    static void Sway(HeadlessHost host, World world, int i)
    {
        host.Pointer(new Vector2(270f + 25f * MathF.Sin(i * 0.05f), 480f), true);
        host.Frame();
    }
}
