/*
 * Finds by reflection which contact callbacks a behaviour type overrides. For looks the type up
 * under a lock and, on the first request, has Overrides fill each flag before caching the result,
 * so later calls cost one dictionary lookup.
 */
using System.Reflection;

namespace PencilSquad.Engine;

/// <summary>Which contact callbacks a behaviour type overrides (looked up once per type).</summary>
internal sealed class ContactHooks
{
    public bool triggerEnter, triggerStay, triggerExit, collisionEnter, collisionExit;
    static readonly Dictionary<Type, ContactHooks> cache = new();

    public static ContactHooks For(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var h)) return h;
            h = new ContactHooks
            {
                triggerEnter = Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider)),
                triggerStay = Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider)),
                triggerExit = Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider)),
                collisionEnter = Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision)),
                collisionExit = Overrides(t, nameof(Behaviour.OnCollisionExit), typeof(Collision)),
            };
            cache[t] = h;
            return h;
        }
    }

    static bool Overrides(Type t, string method, Type arg)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
        // An override inherited from a class between this type and Behaviour counts too, since the
        // declaring type is then that class; only Behaviour's own version gives false.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
