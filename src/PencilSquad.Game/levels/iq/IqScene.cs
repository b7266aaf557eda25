namespace PencilSquad.Game;

/// <summary>Makes the level builder build real quiz questions in the main scene.</summary>
[SceneHooks]
internal static class IqScene
{
    public static void Register() => IqLevelObjects.RegisterAll();
}
