using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>Base of everything the 3-D renderer draws. Each kind registers itself with the world while enabled.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Transparent things draw in ascending sorting order, then back to front.</summary>
    public int sortingOrder;

    /// <summary>World-space box around what this renderer draws; false when it draws nothing.</summary>
    public abstract bool TryGetWorldBounds(out Vector3 min, out Vector3 max);

    internal abstract void Track(bool live);
    /// <summary>Counts this renderer in its kind's tracked list when it is made (1) and destroyed (−1); see <see cref="World.ReserveTracked{T}"/>.</summary>
    internal abstract void Reserve(int change);

    internal override void OnAttached()
    {
        base.OnAttached();
        Reserve(1);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Reserve(-1);
    }

    protected internal override void OnEnable() => Track(true);
    protected internal override void OnDisable() => Track(false);

    /// <summary>Box around a local box under a world matrix.</summary>
    public static void TransformBounds(in Matrix4x4 m, Vector3 localMin, Vector3 localMax, out Vector3 min, out Vector3 max)
    {
        var center = (localMin + localMax) * 0.5f;
        var extent = (localMax - localMin) * 0.5f;
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extent.X + MathF.Abs(m.M21) * extent.Y + MathF.Abs(m.M31) * extent.Z,
            MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z,
            MathF.Abs(m.M13) * extent.X + MathF.Abs(m.M23) * extent.Y + MathF.Abs(m.M33) * extent.Z);
        min = c - e;
        max = c + e;
    }
}
