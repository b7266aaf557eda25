/*
 * Builds a headless world from a fixed seed, warms it up, then times physics steps one by one and
 * reports time, allocation and trigger contacts. SquadMover drives the squad's body along the
 * spline in its fixed update, while PencilProbe counts contacts in static fields that Run reads
 * before and after the measured steps. Run is an iterator, so nothing is built until its first
 * line is asked for, and the warm-up has to precede the baseline readings or its costs and
 * contacts would enter the figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Bench;

/// <summary>
/// Cost of one physics step in the run's steady state: a squad of 90 kinematic pencils (capsule triggers, each its own
/// body, carried by the squad's body) running along a road mesh past 300 static trigger pickups, with the pencils'
/// trigger callbacks live. Also the bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    const float Step = GameTime.FixedStepAtFullSpeed;

    sealed class SquadMover : Behaviour
    {
        public Spline road = null!;
        public float speed = 10f, distance = 5f;
        Rigidbody rb = null!;

        /// <summary>
        /// Run adds the Rigidbody before this component, so the lookup has a body to find.
        /// </summary>
        protected override void Awake() => rb = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            distance += speed * Time.deltaTime;
            // Jumping back to 5 m before the last 10 m of road lets a run of any number of steps
            // go on as laps over the same pickups.
            if (distance > road.length - 10f) distance = 5f;
            road.EvaluateFrame(distance, out var p, out var forward, out var up, out _);
            rb.MovePosition(p + up * 0.5f);
            rb.MoveRotation(Quat.LookRotation(forward, up));
        }
    }

    sealed class PencilProbe : Behaviour
    {
        /// <summary>
        /// Shared by all the pencils and not reset, so a measurement has to take the difference
        /// between two readings.
        /// </summary>
        public static int coins, boosts, ground, exits;
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Coin")) coins++;
            else if (other.CompareTag("BoostPad")) boosts++;
            else if (other.CompareTag("Ground")) ground++;
        }
        protected override void OnTriggerExit(Collider other) => exits++;
    }

    public static IEnumerable<string> Run()
    {
        // The seed makes the layout repeatable: the road's bends and then the pickups' offsets
        // draw from this one generator, so an extra draw in between would change what is measured.
        using var host = new HeadlessHost(seed: 7);
        host.World.RethrowExceptions = false;
        var random = host.World.Random;

        var points = new Vector3[41];
        float x = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            // A random walk: each point lies at most 4 m sideways from the last and within 12 m of
            // the middle, 20 m further on, so the bends stay gentle.
            x = Math.Clamp(x + random.Range(-4f, 4f), -12f, 12f);
            points[i] = new Vector3(x, 0f, i * 20f);
        }
        var spline = new Spline();
        spline.Rebuild(points);
        var builder = new RoadMeshBuilder { width = 10f };
        var roadMesh = builder.BuildCollider(spline);
        var road = new GameObject("Road") { tag = "Ground" };
        road.AddComponent<MeshCollider>().sharedMesh = roadMesh;

        for (int i = 0; i < 300; i++)
        {
            // Pickups are evenly spaced from 20 m after the start to just short of 20 m before the
            // end.
            float d = 20f + i * (spline.length - 40f) / 300f;
            spline.EvaluateFrame(d, out var p, out _, out var up, out var right);
            var pickup = GameObject.Create("Pickup" + i, null, p + up + right * random.Range(-4f, 4f));
            // Every third pickup is a sphere boost pad and the rest are box coins: 100 and 200 of
            // the 300.
            if (i % 3 == 2)
            {
                pickup.tag = "BoostPad";
                pickup.AddComponent<SphereCollider>().isTrigger = true;
            }
            else
            {
                pickup.tag = "Coin";
                var box = pickup.AddComponent<BoxCollider>();
                box.size = new Vector3(1f, 1f, 0.3f);
                box.isTrigger = true;
            }
        }

        var squad = new GameObject("Squad");
        squad.AddComponent<Rigidbody>().isKinematic = true;
        var mover = squad.AddComponent<SquadMover>();
        mover.road = spline;
        for (int s = 0; s < 90; s++)
        {
            int row = s / 10, column = s % 10;
            // Fans the ten columns out from the middle: columns 0, 1, 2, 3 give k = 0, -1, 1, -2,
            // and column 9 gives -5. With nine rows that makes 90 places, 0.75 m apart.
            int k = (column + 1) % 2 == 1 ? (column + 1) / 2 : (column + 1) / -2;
            // The -0.5 in y cancels the 0.5 by which SquadMover lifts the squad's body above the
            // road.
            var pencil = GameObject.Create("Pencil" + s, squad.transform, new Vector3(0.75f * k, -0.5f, 0.75f * row));
            pencil.tag = "Pencil";
            pencil.AddComponent<Rigidbody>().isKinematic = true;
            var capsule = pencil.AddComponent<CapsuleCollider>();
            capsule.radius = 0.25f;
            capsule.height = 7f;
            capsule.center = new Vector3(0f, 3.4f, 0f);
            capsule.isTrigger = true;
            pencil.AddComponent<PencilProbe>();
        }

        var world = host.World;
        for (int i = 0; i < 500; i++) world.Step(Step); // warm up: tiering, buffers, first contacts

        const int steps = 3000;
        var times = new double[steps];
        // Read after the warm-up, so its contacts are left out of the reported enters.
        int coins0 = PencilProbe.coins, boosts0 = PencilProbe.boosts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Step);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Taken before the sorting and formatting, whose own allocations would otherwise count;
        // the times array was likewise made before the first reading. Only this thread's
        // allocations are seen.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        // With 3000 sorted times, the median is element 1500 and p99 is element 2970.
        yield return string.Format(inv, "physics step, 90 kinematic capsule triggers over a {0}-triangle road and 300 static triggers: median {1:0.000} ms, p99 {2:0.000} ms (target < 0.5 ms)",
            roadMesh.triangles.Length / 3, times[steps / 2], times[steps * 99 / 100]);
        yield return string.Format(inv, "allocated per step in steady state: {0:0.#} bytes (target 0)", bytes / (double)steps);
        // Each pencil's entry counts by itself, and again on later laps, so the counts can exceed
        // the number of pickups. The metres are speed times time, not a position on the road.
        yield return string.Format(inv, "trigger enters while measured: {0} pickups by coin volumes, {1} by boost volumes, over {2:0} m of road",
            PencilProbe.coins - coins0, PencilProbe.boosts - boosts0, mover.speed * steps * Step);
    }
}
