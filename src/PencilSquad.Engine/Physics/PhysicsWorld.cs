namespace PencilSquad.Engine;

/// <summary>The rigid-body world of one scene world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World owner;

    internal PhysicsWorld(World owner) => this.owner = owner;

    internal void Step(float dt) { }

    public void Dispose() { }
}
