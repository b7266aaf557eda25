using System.Diagnostics;
using System.Reflection;

namespace PencilSquad.Bench;

/// <summary>
/// Prints the game's speed and memory figures. Every static class named "...Bench" with a public static
/// <c>IEnumerable&lt;string&gt; Run()</c> is one section; pass section names to run only those.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sections = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Bench", StringComparison.Ordinal))
            .Select(t => (t.Name, run: t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)))
            .Where(s => s.run != null && s.run.ReturnType == typeof(IEnumerable<string>))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0)
            sections = sections.Where(s => args.Any(a => s.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (sections.Count == 0)
        {
            Console.Error.WriteLine("no benchmark matches; known: " + string.Join(", ", typeof(Program).Assembly.GetTypes().Where(t => t.Name.EndsWith("Bench")).Select(t => t.Name)));
            return 2;
        }
        int failures = 0;
        foreach (var (name, run) in sections)
        {
            Console.WriteLine($"== {name}");
            var sw = Stopwatch.StartNew();
            try
            {
                foreach (var line in (IEnumerable<string>)run!.Invoke(null, null)!) Console.WriteLine("  " + line);
            }
            catch (Exception e)
            {
                // a section that throws (when called or while its lines are read) fails alone; the others still run
                failures++;
                var fault = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                Console.WriteLine($"  FAILED: {fault.GetType().Name}: {fault.Message}");
            }
            Console.WriteLine($"  ({sw.Elapsed.TotalSeconds:0.0} s)");
        }
        return failures == 0 ? 0 : 1;
    }
}
