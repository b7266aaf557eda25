using PencilSquad.Game;

namespace PencilSquad.LevelGen;

/// <summary>Makes the level builder know every object type the game registers, as the running game does.</summary>
public static class LevelFactories
{
    static readonly object gate = new();
    static bool done;

    public static void EnsureRegistered()
    {
        lock (gate)
        {
            if (done) return;
            done = true;
            LevelObjectTypes.RegisterAll();
            // and whatever the scene's own hooks register
            _ = MainScene.PartNames;
        }
    }
}
