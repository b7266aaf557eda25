using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// While the home screen is up, the game camera looks a little higher, so that the prepared level's squad, standing at
/// the start of its road, fills the middle of the screen between the logo and the buttons instead of hiding behind the
/// logo. The camera looks straight again as soon as the home screen goes (a level starts, the gallery opens).
/// </summary>
public class HomeView : Behaviour
{
    /// <summary>How far the camera looks up on the home screen, in degrees.</summary>
    public float pitchUp = 12.5f;

    Transform? camera;

    protected override void OnEnable()
    {
        camera = Camera.main?.transform;
        if (camera != null) camera.localRotation = Quat.Euler(-pitchUp, 0f, 0f);
    }

    protected override void OnDisable()
    {
        if (camera != null && !camera.gameObject.isDestroyed) camera.localRotation = Quaternion.Identity;
        camera = null;
    }
}
