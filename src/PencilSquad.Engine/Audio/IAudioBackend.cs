namespace PencilSquad.Engine;

/// <summary>
/// The sound device as the engine sees it. Each <see cref="AudioSource"/> owns one channel: a streamed voice
/// (play, pause, resume, stop, volume, pitch, position, loop) plus any number of overlapping one-shots fired on it.
/// The engine keeps the playback state itself, so a backend is only told what to make audible; a backend without a
/// device accepts every call and stays silent.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device could be opened (everything still works, silently).</summary>
    bool isAvailable { get; }

    int OpenChannel();
    void CloseChannel(int channel);

    /// <summary>
    /// Fires a clip once on top of whatever the channel plays, on the channel's voice <paramref name="voice"/> (as
    /// <see cref="OneShotVoices"/> hands them out): whatever that voice still plays is cut first.
    /// </summary>
    void PlayOneShot(int channel, AudioClip clip, float volume, float pitch, int voice);

    /// <summary>Sets the headroom and limiter of the final mix (a device without output ignores it).</summary>
    void SetMasterBus(MasterBusSettings settings);

    /// <summary>Starts the channel's voice on a clip from a position in seconds.</summary>
    void Play(int channel, AudioClip clip, float position, float volume, float pitch, bool loop);
    void Pause(int channel);
    void Resume(int channel);

    /// <summary>Stops the channel's voice and every one-shot fired on it.</summary>
    void Stop(int channel);

    void SetVolume(int channel, float volume);
    void SetPitch(int channel, float pitch);
    void SetLoop(int channel, bool loop);
    void Seek(int channel, float position);

    /// <summary>Called once a frame by the host (streams are refilled here).</summary>
    void Update();
}
