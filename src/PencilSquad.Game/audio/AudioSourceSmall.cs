using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// For scene objects that carry their own (looping) audio player: keeps them silent when effects are off, and lets
/// scene events (animation events, buttons) fire a clip through the sound manager.
/// </summary>
public sealed class AudioSourceSmall : Behaviour
{
    protected override void Start()
    {
        if (!SoundSwitch.isSFXEnabled) gameObject.SetActive(false);
    }

    public void PlaySFX(AudioClip? clip) => SoundManager.Instance?.PlaySFX(clip, 1f, 0f);
}
