namespace PencilSquad.Engine;

/// <summary>
/// The sound device of the running world. Until the host installs one (before it builds the scenes), every world
/// gets its own silent <see cref="NullAudioBackend"/>.
/// </summary>
public static class AudioDevice
{
    public static IAudioBackend Backend
    {
        get
        {
            var b = Singleton<IAudioBackend>.Instance;
            if (b != null) return b;
            b = new NullAudioBackend();
            Singleton<IAudioBackend>.Instance = b; // ignored outside a world: then each call gets a throwaway device
            return b;
        }
        set => Singleton<IAudioBackend>.Instance = value;
    }
}
