namespace PencilSquad.Engine;

/// <summary>
/// Storage for a manager's static <c>Instance</c>, scoped to the running world, so that worlds side by side
/// (parallel tests) never see each other's managers.
/// </summary>
public static class Singleton<T> where T : class
{
    static readonly int slot = World.AllocateSingletonSlot();

    public static T? Instance
    {
        get => World.Current?.GetSlot(slot) as T;
        set
        {
            var w = World.Current;
            if (w != null) w.SetSlot(slot, value);
        }
    }
}
