using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>Makes the level builder know every object type the game registers, as the running game does.</summary>
public static class LevelFactories
{
    public static void EnsureRegistered() => LevelObjectTypes.RegisterAll();
}
