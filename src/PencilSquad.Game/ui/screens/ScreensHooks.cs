using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Adds the screens around a level to the main scene (part "screens") and to the <c>--open</c> catalogue, each with
/// sample data: home, hud, win, fail, levels, modes, iq, challengefinish, rewind, endofcontent, gift, hearts, promo,
/// gallerygate.
/// </summary>
[SceneHooks]
internal static class ScreensHooks
{
    public static void Register()
    {
        MainScene.SetPart("screens", MainScene.SCREENS, static scene => ScreensInstaller.Build(scene.screens));
        ScreenSamples.Register();
    }
}
