using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Base of the coloured targets (balloons, glass panes) that a shoot line makes the squad fire at: only a pencil of
/// the target's <see cref="color"/> is sent, and the first solid hit by a pencil breaks it. A target leaves the
/// registry (<see cref="GlassManagement"/>) whenever it is deactivated.
/// </summary>
public class ShootableObject : Behaviour
{
    /// <summary>The colour that can break it.</summary>
    public PencilColor color;
    /// <summary>Already broken.</summary>
    public bool isBroken;
    public AudioClip? breakSFX;
    /// <summary>Its solid collider.</summary>
    public BoxCollider? bc;
    public Transform? _transform;

    /// <summary>Its local position (targets and shoot lines share the level copy's frame).</summary>
    public Vector3 GetPos() => (_transform ?? transform).localPosition;

    /// <summary>Breaks the target. The base has nothing to break.</summary>
    public virtual void Break() { }

    protected override void OnDisable() => GlassManagement.Instance?.Remove(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isBroken || !collision.collider.CompareTag(Pencil.TAG_PENCIL)) return;
        Break();
    }
}
