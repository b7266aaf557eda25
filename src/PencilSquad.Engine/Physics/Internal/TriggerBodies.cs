using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace PencilSquad.Engine;

/// <summary>
/// The trigger world: bodies that can never touch anything solidly (kinematic bodies made only of triggers, static
/// triggers) kept out of the simulation in a world of their own that is never stepped. It holds their poses,
/// velocities and shapes, sorted along the road for the trigger pass (<see cref="set"/>), and moves the kinematic
/// ones exactly as the simulation would.
/// </summary>
internal sealed class TriggerBodies : IDisposable
{
    /// <summary>The world, made when the first body needs it.</summary>
    JWorld? world;
    readonly List<PhysicsBody> list = new(64);
    /// <summary>Bodies taken out since the list was last read: they leave it in one pass, in order.</summary>
    int leaving;
    public readonly TriggerSet set = new();

    /// <summary>The bodies in the order they came.</summary>
    public List<PhysicsBody> bodies
    {
        get
        {
            if (leaving > 0)
            {
                leaving = 0;
                list.RemoveAll(static b =>
                {
                    if (!b.leftTriggerWorld) return false;
                    b.inTriggerList = false;
                    return true;
                });
            }
            return list;
        }
    }

    public int Count => list.Count - leaving;

    /// <summary>
    /// The world the bodies live in, made like the solid one (gravity, substeps) when first asked for. Its tree keeps no
    /// pairs: the world is never stepped and the trigger pass finds its own candidates, so the pairs that overlapping
    /// triggers (a row of coins) would make there are bookkeeping for nothing, paid on every body added and removed.
    /// </summary>
    public JWorld World(JWorld solid, int substeps)
    {
        if (world != null) return world;
        world = new JWorld { Gravity = solid.Gravity, SubstepCount = substeps, AllowDeactivation = false };
        world.DynamicTree.Filter = static (_, _) => false;
        PairTable.Shrink(world);
        return world;
    }

    int staticMade;

    /// <summary>
    /// Counts a static trigger body made (1) or gone for good (−1), switched on or parked: the list keeps room for all
    /// of them (and those that left it until it is next read), so that switching them on during the run allocates nothing.
    /// </summary>
    public void NoteStatic(int change)
    {
        staticMade += change;
        int room = 2 * staticMade + 64;
        if (list.Capacity < room) list.EnsureCapacity(room);
    }

    public void Add(PhysicsBody b)
    {
        if (b.inTriggerList)
        {
            // taken out and back before the list was read: it keeps its place
            if (b.leftTriggerWorld) leaving--;
        }
        else
        {
            b.inTriggerList = true;
            list.Add(b);
        }
        b.leftTriggerWorld = false;
        b.triggerSet = set;
        set.Changed(b);
    }

    /// <summary>Takes a body out.</summary>
    public void Remove(PhysicsBody b)
    {
        if (b.leftTriggerWorld || !b.inTriggerList) return;
        b.leftTriggerWorld = true;
        leaving++;
        set.Changed(b);
    }

    /// <summary>
    /// Moves the kinematic bodies of the trigger world by their velocities, with the very arithmetic the simulation
    /// uses for the kinematic bodies it holds (its substeps; position by velocity, orientation by spin, renormalised).
    /// </summary>
    public void Integrate(List<Rigidbody> rigidbodies, int substeps, float dt)
    {
        int n = substeps;
        float substepDt = dt / (float)n;
        foreach (var rb in rigidbodies)
        {
            var b = rb.body!;
            if (!b.inTriggerWorld) continue;
            ref var data = ref b.jb.Data;
            var wasAt = data.Position;
            var wasTurned = data.Orientation;
            JVector velocity = data.Velocity;
            JVector omega = data.AngularVelocity;
            // without spin the library's turn is exactly (ω.x, ω.y, ω.z, 1): zeros that keep their signs
            var turn = omega.X == 0f && omega.Y == 0f && omega.Z == 0f
                ? new JQuaternion(omega.X, omega.Y, omega.Z, 1f)
                : MathHelper.RotationQuaternion(in omega, substepDt);
            var step = velocity * substepDt;
            for (int i = 0; i < n; i++)
            {
                var position = data.Position + step;
                var orientation = JQuaternion.Normalize(turn * data.Orientation);
                // a substep that leaves the pose as it was to the bit would leave it so every time after
                // (the squad's pencils stand still in the trigger world: their squad carries them)
                bool same = SameBits(position, data.Position) && SameBits(orientation, data.Orientation);
                data.Position = position;
                data.Orientation = orientation;
                if (same) break;
            }
            // a body at rest usually keeps its pose to the last bit, and with it its shapes' boxes
            if (data.Position != wasAt || !SameTurn(data.Orientation, wasTurned)) b.RefitShapes();
        }
    }

    static bool SameBits(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool SameBits(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    static bool SameTurn(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    public void Dispose()
    {
        list.Clear();
        leaving = 0;
        world?.Dispose();
    }
}
