using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The shootables' and effects' place in the main scene, built before the first level is prepared: the target
/// registry, the hint hand, the effect pool and the screen flash on the overlay canvas.
/// </summary>
[SceneHooks]
internal static class ShootablesScene
{
    public const int ORDER = MainScene.LEVELS - 10;

    public static void Register()
    {
        MainScene.SetPart("glasses", ORDER, static _ => GlassManagement.Create());
        MainScene.SetPart("effects", ORDER + 1, static _ => EffectManager.Create());
        MainScene.SetPart("handtut", ORDER + 2, static _ => HandTut.Create());
        MainScene.SetPart("fader", ORDER + 3, static s => Fader.Create(s.overlay));
    }
}
