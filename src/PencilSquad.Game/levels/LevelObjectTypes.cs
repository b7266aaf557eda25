namespace PencilSquad.Game;

/// <summary>
/// Registers every object type the game's level files may name, in one place, so that a level builds the same
/// whatever else has run before (tests build levels without the main scene). Each area keeps its own registration
/// method; add new areas here.
/// </summary>
public static class LevelObjectTypes
{
    public static void RegisterAll()
    {
        BasicLevelObjects.RegisterAll();
        RunnerLevelObjects.RegisterAll();
        FinishLine.RegisterFactory();
        PickupLevelObjects.RegisterAll();
        ObstacleLevelObjects.RegisterAll();
        ShootableLevelObjects.RegisterAll();
        EffectLevelObjects.RegisterAll();
        // quiz questions replace the basic stand-in registered first
        IqLevelObjects.RegisterAll();
    }
}
