namespace PencilSquad.Engine;

/// <summary>Placeholder; replaced by the scene model.</summary>
public sealed partial class World
{
    [ThreadStatic] static World? current;
    public static World? Current { get => current; set => current = value; }
    public GameRandom Random { get; } = new();
}
