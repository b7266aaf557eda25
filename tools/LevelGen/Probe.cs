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
    public static void Run(TextWriter output, IEnumerable<string> lines)
    {
        LevelFactories.EnsureRegistered();
        foreach (var line in lines)
        {
            string json = "{\"road\": {\"points\": [[0,0,0],[0,0,200]]}, \"static\": [{\"type\": \"Finish\", \"along\": [180,0,0]}], \"dynamic\": [" + line + "]}";
            using var host = new TestHost();
            host.World.RethrowExceptions = false;
            var def = LevelJson.Parse(json);
            var template = LevelTemplate.Create("probe", "probe.json", def, out var problems);
            if (template == null) { output.WriteLine($"{line}: {string.Join("; ", problems)}"); continue; }
            var root = new GameObject("probe");
            var copy = template.Build(root.transform, "map0");
            copy.SetActive(true);
            host.RunFrames(3);
            var colliders = new List<Collider>();
            copy.GetComponentsInChildren(colliders, true);
            foreach (var c in colliders)
            {
                if (!c.CompareTag("Obstacle")) continue;
                var b = c.bounds;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{line}: {c.gameObject.name} x {b.center.X - b.extents.X:0.0}..{b.center.X + b.extents.X:0.0}  z {b.center.Z - b.extents.Z:0.0}..{b.center.Z + b.extents.Z:0.0}  y {b.center.Y - b.extents.Y:0.0}..{b.center.Y + b.extents.Y:0.0}"));
            }
        }
    }
}
