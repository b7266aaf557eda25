/*
 * Finds the assembly's classes marked with SceneHooksAttribute and invokes their static
 * parameterless Register methods, under a lock that makes other threads wait until the pass ends.
 */
using System.Reflection;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Runs every <see cref="SceneHooksAttribute"/> class's Register() once per process.</summary>
internal static class SceneHooks
{
    static readonly object gate = new();
    static bool done;

    public static void EnsureRegistered()
    {
        lock (gate)
        {
            if (done) return;
            // Set before the scan because the lock is reentrant: a Register that reads
            // MainScene.PartNames comes back here and must return at once.
            done = true;
            Type[] types;
            try { types = typeof(SceneHooks).Assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            // Name order makes the outcome repeatable, since a later SetPart replaces an earlier
            // part of the same name.
            foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                if (type.GetCustomAttribute<SceneHooksAttribute>() == null) continue;
                var register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
                if (register == null)
                {
                    Log.Write("SCENE HOOKS WITHOUT Register(): " + type.FullName);
                    continue;
                }
                register.Invoke(null, null);
            }
        }
    }
}
