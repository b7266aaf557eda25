namespace PencilSquad.Engine;

/// <summary>A shape in the rigid-body world that knows which collider it stands for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
