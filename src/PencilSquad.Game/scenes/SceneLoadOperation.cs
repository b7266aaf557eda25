namespace PencilSquad.Game;

/// <summary>
/// A scene being loaded in the background. Its progress stays below 0.9 while the scene's preparation runs off the
/// main thread and reads 0.9 once it is done; the scene then replaces the current one as soon as
/// <see cref="allowSceneActivation"/> is set (progress 1, <see cref="isDone"/>).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex) => this.sceneIndex = sceneIndex;

    public int sceneIndex { get; }
    /// <summary>While false, a prepared scene waits at progress 0.9.</summary>
    public bool allowSceneActivation = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    internal Task? preparation;
}
