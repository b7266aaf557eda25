namespace PencilSquad.Engine;

/// <summary>
/// The silent device of tests, headless runs and machines without a sound card. It keeps a count of what was played
/// and the most recent one-shots, so a test can check what would have been heard.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public readonly record struct Shot(int channel, string clip, float volume, float pitch, int frame, int voice = 0);

    const int RecentLimit = 64;
    readonly Queue<Shot> recent = new(RecentLimit);
    int nextChannel = 1;

    public bool isAvailable => false;

    /// <summary>One-shots fired since creation.</summary>
    public int oneShotCount { get; private set; }
    /// <summary>Voices started with <see cref="Play"/> since creation.</summary>
    public int playCount { get; private set; }
    /// <summary>The last one-shots, oldest first (at most 64).</summary>
    public IReadOnlyCollection<Shot> recentShots => recent;

    public int OpenChannel() => nextChannel++;
    public void CloseChannel(int channel) { }

    public void PlayOneShot(int channel, AudioClip clip, float volume, float pitch, int voice)
    {
        oneShotCount++;
        if (recent.Count == RecentLimit) recent.Dequeue();
        recent.Enqueue(new Shot(channel, clip.name, volume, pitch, World.Current?.Time.frameCount ?? 0, voice));
    }

    /// <summary>The final mix's settings last set (none until the game sets them).</summary>
    public MasterBusSettings? masterBus { get; private set; }

    public void SetMasterBus(MasterBusSettings settings) => masterBus = settings;

    public void Play(int channel, AudioClip clip, float position, float volume, float pitch, bool loop) => playCount++;
    public void Pause(int channel) { }
    public void Resume(int channel) { }
    public void Stop(int channel) { }
    public void SetVolume(int channel, float volume) { }
    public void SetPitch(int channel, float pitch) { }
    public void SetLoop(int channel, bool loop) { }
    public void Seek(int channel, float position) { }
    public void Update() { }
    public void Dispose() { }
}
