using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The road objects' place in the main scene: the object pool (type 0: the trigger volumes road objects place on the
/// road) and the treasure chest that bonus levels end at, both built before the first level is prepared; and the
/// level builder's pickup and obstacle types.
/// </summary>
[SceneHooks]
internal static class RoadObjectsScene
{
    public const int POOL = MainScene.LEVELS - 20;

    public static void Register()
    {
        RegisterTypes();
        MainScene.SetPart("pool", POOL, static _ => EventTriggerObject.CreatePool());
        MainScene.SetPart("chest", POOL + 1, static _ => TreasureChest.Create());
    }

    /// <summary>Makes the level builder build real pickups and obstacles (idempotent).</summary>
    public static void RegisterTypes()
    {
        PickupLevelObjects.RegisterAll();
        ObstacleLevelObjects.RegisterAll();
    }
}
