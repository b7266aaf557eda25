using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Starts the game in a world: builds the first scene from the options.</summary>
public static class GameApp
{
    public static void Boot(World world, GameOptions options)
    {
        using var _ = world.Enter();
        Log.Write($"GAME START seed={options.seed?.ToString() ?? "default"} headless={options.headless}");
    }
}
