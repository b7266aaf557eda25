using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>A pointer press, release or click delivered to a widget or a world collider.</summary>
public sealed class PointerEvent
{
    public Vector2 position;
    public Vector2 pressPosition;
    public int fingerId;
    /// <summary>Where the ray hit the collider, for world objects.</summary>
    public Vector3 worldPosition;
    public bool used;
}
