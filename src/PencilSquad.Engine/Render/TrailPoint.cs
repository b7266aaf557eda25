using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>One recorded point of a trail: where, when (scaled world time), and how far along the trail it lies.</summary>
public struct TrailPoint
{
    public Vector3 position;
    public float time;
    /// <summary>Running length of the trail up to this point.</summary>
    public float distance;
    /// <summary>First point after the trail stopped and started emitting again: no ribbon joins it to the one before.</summary>
    public bool breakBefore;
}
