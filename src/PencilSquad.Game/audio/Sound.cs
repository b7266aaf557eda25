using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>One entry of the sound catalogue. The built-in catalogue synthesizes its clip on first use.</summary>
public sealed class Sound
{
    public SFX name;
    AudioClip? clipValue;
    Func<AudioClip?>? source;

    public Sound(SFX name, AudioClip? clip)
    {
        this.name = name;
        clipValue = clip;
    }

    /// <summary>An entry whose clip is built the first time it is asked for.</summary>
    public Sound(SFX name, Func<AudioClip?> source)
    {
        this.name = name;
        this.source = source;
    }

    /// <summary>The clip is at hand (given, or already built).</summary>
    public bool isBuilt => source == null;

    public AudioClip? clip
    {
        get
        {
            if (source != null)
            {
                clipValue = source();
                source = null;
            }
            return clipValue;
        }
        set
        {
            clipValue = value;
            source = null;
        }
    }
}
