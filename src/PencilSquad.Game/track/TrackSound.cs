using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Plays a road object's sound: its own clip when the scene gave it one, else the game's sound of that name.</summary>
internal static class TrackSound
{
    public static void Play(AudioClip? clip, SFX fallback, float volume)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.PlaySFX(clip ?? sound.soundCatalog.GetClip(fallback), volume, 0f);
    }
}
