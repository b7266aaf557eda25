namespace PencilSquad.Game;

/// <summary>
/// Marks a static class that adds to the game's scenes and screen catalogue. Its <c>public static void Register()</c>
/// runs once, before the main scene is first built or the screen catalogue is first read, and may call
/// <see cref="MainScene.SetPart"/> and <see cref="ScreenCatalog.Register"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneHooksAttribute : Attribute
{
}
