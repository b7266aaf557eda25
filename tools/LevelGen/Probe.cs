/*
 * Builds a small throwaway level around each input line and reports how much room its obstacle
 * colliders take up, first at rest and then in motion. Run gives each line a headless host of its
 * own, steps it a few frames and has Print write the resting extents. It then calls OnActive on
 * the listeners and gathers the swept extents itself. A line that yields no template gets its
 * problems printed, and the loop goes on to the next.
 */
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>
/// Prints where the harmful parts of each obstacle type stand when it is placed in the middle of a straight road:
/// the sideways and forward extent of every collider tagged "Obstacle" (what the layouts must leave room around).
/// </summary>
public static class Probe
{
    static void Print(TextWriter output, string line, string what, GameObject copy)
    {
        var colliders = new List<Collider>();
        // Passing true takes in colliders on inactive objects too, and Print doesn't filter them
        // out, so the waiting lines can name parts that the sweep below skips.
        copy.GetComponentsInChildren(colliders, true);
        foreach (var c in colliders)
        {
            if (!c.CompareTag("Obstacle")) continue;
            var b = c.bounds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{line}: {what}, {c.gameObject.name} x {b.center.X - b.extents.X:0.0}..{b.center.X + b.extents.X:0.0}  z {b.center.Z - b.extents.Z:0.0}..{b.center.Z + b.extents.Z:0.0}  y {b.center.Y - b.extents.Y:0.0}..{b.center.Y + b.extents.Y:0.0}"));
        }
    }

    public static void Run(TextWriter output, IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            // The line is pasted in unparsed, so it must be valid JSON for the inside of the
            // "dynamic" array.
            string json = "{\"road\": {\"points\": [[0,0,0],[0,0,200]]}, \"static\": [{\"type\": \"Finish\", \"along\": [180,0,0]}], \"dynamic\": [" + line + "]}";
            using var host = new HeadlessHost();
            host.World.RethrowExceptions = false;
            var def = LevelJson.Parse(json);
            var template = LevelTemplate.Create("probe", "probe.json", def, out var problems);
            if (template == null) { output.WriteLine($"{line}: {string.Join("; ", problems)}"); continue; }
            var root = new GameObject("probe");
            var copy = template.Build(root.transform, "map0");
            copy.SetActive(true);
            host.RunFrames(3);
            Print(output, line, "waiting", copy);
            // set everything off and look at the sweep over the next three seconds
            var triggered = new List<Behaviour>();
            copy.GetComponentsInChildren(triggered, true);
            foreach (var b in triggered) if (b is IOnEventTriggered t) t.OnActive();
            var sweep = new Dictionary<string, (float x0, float x1, float z0, float z1)>();
            for (int f = 0; f < 180; f++)
            {
                host.Frame();
                // Collected afresh each frame, so colliders that appear or go away during the
                // sweep are handled.
                var colliders = new List<Collider>();
                copy.GetComponentsInChildren(colliders, true);
                foreach (var c in colliders)
                {
                    if (!c.CompareTag("Obstacle") || !c.enabled || !c.gameObject.activeInHierarchy) continue;
                    var b = c.bounds;
                    // Colliders that share an object name are merged into one extent.
                    string key = c.gameObject.name;
                    // The inverted start values lose to any real bounds: x -1..1 and later
                    // 0.5..2.5 give -1..2.5.
                    var r = sweep.TryGetValue(key, out var old) ? old : (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
                    sweep[key] = (MathF.Min(r.Item1, b.center.X - b.extents.X), MathF.Max(r.Item2, b.center.X + b.extents.X),
                        MathF.Min(r.Item3, b.center.Z - b.extents.Z), MathF.Max(r.Item4, b.center.Z + b.extents.Z));
                }
            }
            // A collider that was never enabled and active during the sweep has no entry, so
            // nothing is printed for it.
            foreach (var (key, r) in sweep)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{line}: set off, {key} swept x {r.x0:0.0}..{r.x1:0.0}  z {r.z0:0.0}..{r.z1:0.0}"));
        }
    }
}
