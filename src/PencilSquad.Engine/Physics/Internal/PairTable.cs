using System.Reflection;
using Jitter2.Collision;
using JWorld = Jitter2.World;

namespace PencilSquad.Engine;

/// <summary>
/// The size of the rigid-body library's table of potential contact pairs. The library makes every world's table
/// 16,384 slots (128 KB) at least and scans all of it on every step, while a level's solid world holds 10-80 pairs:
/// the scan was a tenth of a running level's time. The library has no setting for it, so a new world's empty table is
/// swapped for one of <see cref="MinimumSlots"/> slots. The table works with any power of two (a slot is its pair's
/// hash masked by the size); past half full it grows as it always does, to the library's own size.
/// <para>
/// Which slot a pair takes changes from process to process (the library hashes pairs with
/// <see cref="HashCode.Combine{T1, T2}"/>, seeded anew in every process), and the library finds new contacts in slot
/// order. The solid world therefore solves its contacts in the order of their keys (its deterministic solve mode), so
/// that neither the seed nor the size changes what the simulation does, only how long the scan takes. The table is
/// not part of the library's public surface: if a later version changes it, nothing is swapped and the tables keep
/// the library's size (a test says so).
/// </para>
/// </summary>
internal static class PairTable
{
    /// <summary>Slots of a new world's table: 4 KB, room for 256 pairs before it grows.</summary>
    internal const int MinimumSlots = 512;

    static readonly FieldInfo? Pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly FieldInfo? Slots = Pairs?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Gives a new world's empty table <see cref="MinimumSlots"/> slots; false when it cannot.</summary>
    internal static bool Shrink(JWorld world) => world.DynamicTree.HashSetInfo.TotalSize <= MinimumSlots || Resize(world, MinimumSlots);

    /// <summary>Gives a world's empty table <paramref name="size"/> slots (a power of two); false when it cannot.</summary>
    internal static bool Resize(JWorld world, int size)
    {
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "not a power of two");
        if (Pairs == null || Slots == null || !Slots.FieldType.IsArray || Slots.IsInitOnly) return false;
        var tree = world.DynamicTree;
        var (slots, count) = tree.HashSetInfo;
        if (count != 0) return false;
        if (slots == size) return true;
        var table = Pairs.GetValue(tree);
        if (table == null || Slots.GetValue(table) is not Array old || old.Length != slots) return false;
        Slots.SetValue(table, Array.CreateInstance(Slots.FieldType.GetElementType()!, size));
        return tree.HashSetInfo.Item1 == size;
    }
}
