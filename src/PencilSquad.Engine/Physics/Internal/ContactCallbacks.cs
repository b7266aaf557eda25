using System.Runtime.CompilerServices;

namespace PencilSquad.Engine;

/// <summary>
/// Turns the step's contacts into the behaviours' callbacks: the pairs that ended (exits), began (enters) and went on
/// (stays) since the step before, found by walking the two key-ordered lists side by side, sent to every live
/// behaviour on each collider's object and on its Rigidbody's object (order: see <see cref="PhysicsWorld"/>).
/// A callback that throws is reported and the others still run.
/// </summary>
internal sealed class ContactCallbacks
{
    readonly World owner;

    public ContactCallbacks(World owner) => this.owner = owner;

    enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    public void Raise(ContactSearch found)
    {
        // trigger exits, enters, stays
        Diff(found.lastTriggerPairs, found.triggerPairs, Kind.TriggerExit, Kind.TriggerEnter);
        Stays(found.lastTriggerPairs, found.triggerPairs);
        Diff(found.lastCollisions, found.collisions, Kind.CollisionExit, Kind.CollisionEnter);
    }

    void Diff(List<ContactPair> before, List<ContactPair> now, Kind exitKind, Kind enterKind)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            int i = 0, j = 0;
            while (i < before.Count || j < now.Count)
            {
                long bk = i < before.Count ? before[i].key : long.MaxValue;
                long nk = j < now.Count ? now[j].key : long.MaxValue;
                if (bk == nk) { i++; j++; continue; }
                if (bk < nk)
                {
                    if (pass == 0) Raise(before[i], exitKind);
                    i++;
                }
                else
                {
                    if (pass == 1) Raise(now[j], enterKind);
                    j++;
                }
            }
        }
    }

    void Stays(List<ContactPair> before, List<ContactPair> now)
    {
        int i = 0, j = 0;
        while (i < before.Count && j < now.Count)
        {
            long bk = before[i].key, nk = now[j].key;
            if (bk == nk) { Raise(now[j], Kind.TriggerStay); i++; j++; }
            else if (bk < nk) i++;
            else j++;
        }
    }

    void Raise(in ContactPair pair, Kind kind)
    {
        // a collision's report is made only for a side with a behaviour that takes it (the road, a pencil lying on it,
        // take none), and each receiver gets its own
        Send(pair.a, pair.rbA, pair.b, kind, in pair, false);
        Send(pair.b, pair.rbB, pair.a, kind, in pair, true);
    }

    void Send(Collider self, Rigidbody? rb, Collider other, Kind kind, in ContactPair pair, bool second)
    {
        var go = self.gameObject;
        Collision? collision = null;
        SendTo(go, other, kind, in pair, second, ref collision);
        if (rb != null && !rb.isDestroyed && rb.gameObject != go) SendTo(rb.gameObject, other, kind, in pair, second, ref collision);
    }

    /// <summary>The collision as the receiver on the pair's first (or second) side sees it.</summary>
    static Collision Report(in ContactPair pair, bool second) => second
        ? new Collision(pair.a, pair.rbA, pair.point, pair.normal, -pair.relativeVelocity)
        : new Collision(pair.b, pair.rbB, pair.point, -pair.normal, pair.relativeVelocity);

    void SendTo(GameObject go, Collider other, Kind kind, in ContactPair pair, bool second, ref Collision? collision)
    {
        if (go.isDestroyed) return;
        var comps = go.componentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // most components have none of the kind (a pencil's stay on the road reaches only its renderers)
            var hooks = comps[i].contactHooks;
            if (hooks == null) continue;
            bool wanted = kind switch
            {
                Kind.TriggerEnter => hooks.triggerEnter,
                Kind.TriggerStay => hooks.triggerStay,
                Kind.TriggerExit => hooks.triggerExit,
                Kind.CollisionEnter => hooks.collisionEnter,
                _ => hooks.collisionExit,
            };
            if (!wanted) continue;
            var b = Unsafe.As<Behaviour>(comps[i]);
            if (!b.isLive) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: if (hooks.triggerEnter) b.OnTriggerEnter(other); break;
                    case Kind.TriggerStay: if (hooks.triggerStay) b.OnTriggerStay(other); break;
                    case Kind.TriggerExit: if (hooks.triggerExit) b.OnTriggerExit(other); break;
                    case Kind.CollisionEnter: if (hooks.collisionEnter) b.OnCollisionEnter(collision ??= Report(in pair, second)); break;
                    case Kind.CollisionExit: if (hooks.collisionExit) b.OnCollisionExit(collision ??= Report(in pair, second)); break;
                }
            }
            catch (Exception ex)
            {
                owner.ReportException(ex, $"{kind} of {b.GetType().Name} on '{go.name}'");
            }
        }
    }

}
