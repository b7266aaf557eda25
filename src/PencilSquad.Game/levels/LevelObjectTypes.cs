namespace PencilSquad.Game;

/// <summary>
/// Every object type the game's level files may name, in one place, so that a level builds the same whatever else
/// has run before (tests build levels without the main scene). Each area keeps its own list; add new areas here.
/// </summary>
public static class LevelObjectTypes
{
    public static void AddAll(LevelObjectFactories.Registry types)
    {
        BasicLevelObjects.AddTo(types);
        // the real bodies replace the basic stand-ins added first
        RunnerLevelObjects.AddTo(types);
        FinishLine.AddTo(types);
        PickupLevelObjects.AddTo(types);
        ObstacleLevelObjects.AddTo(types);
        ShootableLevelObjects.AddTo(types);
        EffectLevelObjects.AddTo(types);
        IqLevelObjects.AddTo(types);
    }
}
