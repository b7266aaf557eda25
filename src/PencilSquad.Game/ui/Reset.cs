using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Development aid: the R key loads the current scene again. Not part of the shipped scenes.</summary>
public class Reset : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) SceneLoader.LoadScene(SceneLoader.Current.activeScene);
    }
}
