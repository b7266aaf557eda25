namespace PencilSquad.Engine;

/// <summary>Base of the colliders. The physics layer gives it a body and a shape.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
}
