namespace PencilSquad.Engine;

/// <summary>
/// An audio player on a scene object: one voice playing <see cref="clip"/> (looping or not) plus overlapping
/// one-shots. It keeps its own playback state on the world's real-time clock, so it behaves the same with or without
/// a sound device. Play on a paused player resumes it; assigning another clip stops it; disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    enum State { Stopped, Playing, Paused }

    AudioClip? clipValue;
    float volumeValue = 1f, pitchValue = 1f;
    bool loopValue;
    State state;
    float startedAt;      // real time the voice last (re)started
    float startPosition;  // clip position at that moment; while stopped: where the next Play starts
    float pausedPosition;
    float oneShotsUntil;  // real time the last one-shot ends
    IAudioBackend? backend;
    int channel;
    float busGainValue = 1f;
    readonly OneShotVoices voices = new();

    /// <summary>How far one clip may pile up in this player's one-shots.</summary>
    public VoiceLimits voiceLimits { get => voices.limits; set => voices.limits = value ?? VoiceLimits.Default; }

    /// <summary>
    /// The mix's gain for this player (0 to 4), on top of <see cref="volume"/>: the sound device hears volume × bus
    /// gain, while <see cref="volume"/> reads back as it was set.
    /// </summary>
    public float busGain
    {
        get => busGainValue;
        set
        {
            float g = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
            if (g == busGainValue) return;
            busGainValue = g;
            if (backend != null) backend.SetVolume(channel, volumeValue * g);
        }
    }

    /// <summary>Starts playing when the object becomes active (and again each time it is re-enabled).</summary>
    public bool playOnAwake;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(value, clipValue)) return;
            if (state != State.Stopped) Stop();
            clipValue = value;
            startPosition = 0f;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == volumeValue) return;
            volumeValue = v;
            if (backend != null) backend.SetVolume(channel, v * busGainValue);
        }
    }

    /// <summary>Playback speed (and pitch) factor, 0.01 to 3.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
            if (p == pitchValue) return;
            Rebase();
            pitchValue = p;
            if (backend != null) backend.SetPitch(channel, p);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            if (value == loopValue) return;
            Rebase();
            loopValue = value;
            if (backend != null) backend.SetLoop(channel, value);
        }
    }

    float Now => world.Time.unscaledTime;

    /// <summary>True while the voice plays (not paused, not run out) or a one-shot is still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (state == State.Playing && !RunOut()) return true;
            return oneShotsUntil > Now;
        }
    }

    /// <summary>True while the voice is paused (it resumes where it stopped).</summary>
    public bool isPaused => state == State.Paused;

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get
        {
            if (state == State.Paused) return pausedPosition;
            if (state == State.Stopped || RunOut()) return startPosition;
            return Position();
        }
        set
        {
            float len = clipValue?.length ?? 0f;
            float t = float.IsFinite(value) ? Math.Clamp(value, 0f, len) : 0f;
            if (loopValue && len > 0f && t >= len) t = 0f;
            switch (state)
            {
                case State.Playing:
                    startPosition = t;
                    startedAt = Now;
                    backend?.Seek(channel, t);
                    break;
                case State.Paused:
                    pausedPosition = t;
                    backend?.Seek(channel, t);
                    break;
                default:
                    startPosition = t;
                    break;
            }
        }
    }

    /// <summary>Starts the clip: from the beginning (or the position set while stopped); a paused player resumes.</summary>
    public void Play()
    {
        if (clipValue == null || !isActiveAndEnabled) return;
        if (state == State.Paused)
        {
            UnPause();
            return;
        }
        RunOut();
        float from = state == State.Stopped ? startPosition : 0f; // a playing voice restarts from the beginning
        state = State.Playing;
        startPosition = from;
        startedAt = Now;
        Device().Play(channel, clipValue, from, volumeValue * busGainValue, pitchValue, loopValue);
    }

    /// <summary>Stops the voice and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        bool wasSounding = state != State.Stopped || oneShotsUntil > 0f;
        state = State.Stopped;
        startPosition = 0f;
        oneShotsUntil = 0f;
        voices.Clear();
        if (wasSounding) backend?.Stop(channel);
    }

    public void Pause()
    {
        if (state != State.Playing || RunOut()) return;
        pausedPosition = Position();
        state = State.Paused;
        backend?.Pause(channel);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        startPosition = pausedPosition;
        startedAt = Now;
        backend?.Resume(channel);
    }

    /// <summary>
    /// Fires a clip once at <see cref="volume"/> × <paramref name="volumeScale"/>, overlapping anything playing, within
    /// the clip's <see cref="voiceLimits"/>: a repeat too soon after the last adds nothing, a repeat in a row plays a
    /// step higher and softer, and past the voice limit the clip's oldest voice is cut.
    /// </summary>
    /// <param name="voiceGroup">Any object standing for a set of clips (variants drawn at random) that share their limits.</param>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f, object? voiceGroup = null)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        float gain = Math.Max(0f, volumeValue * (float.IsFinite(volumeScale) ? volumeScale : 1f));
        if (voices.Start(oneShot, Now, gain, pitchValue, voiceGroup) is not { } start) return;
        Device().PlayOneShot(channel, oneShot, start.gain * busGainValue, start.pitch, start.voice);
        oneShotsUntil = Math.Max(oneShotsUntil, Now + oneShot.length / start.pitch);
    }

    /// <summary>Makes the one-shot voices of a clip (or of a group of clips) now; see <see cref="OneShotVoices.Prepare"/>.</summary>
    public void PrepareVoices(object clipOrGroup) => voices.Prepare(clipOrGroup);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        if (backend != null) backend.CloseChannel(channel);
        backend = null;
    }

    IAudioBackend Device()
    {
        if (backend == null)
        {
            backend = AudioDevice.Backend;
            channel = backend.OpenChannel();
        }
        return backend;
    }

    float Position()
    {
        float p = startPosition + (Now - startedAt) * pitchValue;
        float len = clipValue?.length ?? 0f;
        if (loopValue && len > 0f) p %= len;
        return p;
    }

    /// <summary>A voice that is not looping has run out once its clip is over: it then counts as stopped.</summary>
    bool RunOut()
    {
        if (state != State.Playing || loopValue) return false;
        if (clipValue == null || startPosition + (Now - startedAt) * pitchValue < clipValue.length) return false;
        state = State.Stopped;
        startPosition = 0f;
        return true;
    }

    /// <summary>Keeps the position continuous when speed or looping change while playing.</summary>
    void Rebase()
    {
        if (state != State.Playing || RunOut()) return;
        startPosition = Position();
        startedAt = Now;
    }
}
