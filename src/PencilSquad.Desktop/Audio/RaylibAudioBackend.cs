/*
 * Turns clips into raylib sounds and streams on first use and caches both per clip until Dispose.
 * Control starts at OpenChannel, whose id the other calls pass back; Play ties a clip's stream to
 * that channel, and PlayOneShot only records the id as the owner of an alias. The later voice
 * calls go through Voice, which filters out unknown channels and a missing device. Update has to
 * run regularly, as the desktop loop does after each world step, or streams run dry. Dispose has
 * to come last, since it frees the memory that streams read.
 */
using System.Runtime.InteropServices;
using PencilSquad.Content;
using PencilSquad.Engine;
using Raylib_cs;

namespace PencilSquad.Desktop;

/// <summary>
/// The sound device on raylib. One-shots play through aliases of a clip's loaded sound (so the same clip can
/// overlap itself); a channel's voice is a music stream refilled in <see cref="Update"/>. Without a sound card
/// (as on CI) the device is not ready: every call is accepted and nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int AliasesPerClip = 8;

    sealed class OneShotSet
    {
        public Sound source;
        public readonly List<Sound> aliases = new();
        /// <summary>
        /// Runs parallel to aliases: owners[i] is the channel that last started aliases[i], so both
        /// lists must grow together.
        /// </summary>
        public readonly List<int> owners = new();
        /// <summary>
        /// Moves only when a busy alias is taken over, so takeovers go round the list in order.
        /// </summary>
        public int next;
    }

    /// <summary>
    /// A class, so that setting Looping on its music field changes the one cached struct that later
    /// calls pass to raylib.
    /// </summary>
    sealed class MusicStream
    {
        public Music music;
        public void* data;
    }

    sealed class Channel
    {
        public MusicStream? voice;
        public bool playing;
        public float volume = 1f, pitch = 1f;
        public bool loop;
    }

    /// <summary>
    /// Set only when this object started the device, so Dispose leaves alone a device that was
    /// already running.
    /// </summary>
    readonly bool openedDevice;
    /// <summary>
    /// Keys compare by reference: two clip objects with the same samples get separate entries.
    /// </summary>
    readonly Dictionary<AudioClip, OneShotSet> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, MusicStream> streams = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Channel> channels = new();
    int nextChannel = 1;
    bool disposed;

    public RaylibAudioBackend()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            openedDevice = true;
        }
        // Asked again because InitAudioDevice can fail; the answer then holds for the object's
        // lifetime.
        isAvailable = Raylib.IsAudioDeviceReady();
        Log.Write(isAvailable ? "AUDIO device ready" : "AUDIO no sound device: the game runs silent");
    }

    public bool isAvailable { get; }

    public int OpenChannel()
    {
        int id = nextChannel++;
        channels[id] = new Channel();
        return id;
    }

    public void CloseChannel(int channel)
    {
        // Must come before the removal, because Stop finds the voice through the channel table.
        Stop(channel);
        channels.Remove(channel);
    }

    public void PlayOneShot(int channel, AudioClip clip, float volume, float pitch)
    {
        if (!isAvailable || disposed) return;
        var set = OneShots(clip);
        // a free alias, or a new one, or (all busy) the one that started longest ago
        int index = -1;
        for (int i = 0; i < set.aliases.Count; i++)
            if (!Raylib.IsSoundPlaying(set.aliases[i])) { index = i; break; }
        if (index < 0 && set.aliases.Count < AliasesPerClip)
        {
            set.aliases.Add(Raylib.LoadSoundAlias(set.source));
            set.owners.Add(channel);
            index = set.aliases.Count - 1;
        }
        if (index < 0)
        {
            index = set.next;
            // With 8 aliases, next goes from 7 back to 0.
            set.next = (set.next + 1) % set.aliases.Count;
        }
        var alias = set.aliases[index];
        // Ownership passes to the new caller, so a Stop on the alias's former channel no longer
        // cuts this sound.
        set.owners[index] = channel;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public void Play(int channel, AudioClip clip, float position, float volume, float pitch, bool loop)
    {
        if (!isAvailable || disposed || !channels.TryGetValue(channel, out var c)) return;
        var s = StreamFor(clip);
        if (c.voice != null && c.voice != s) Raylib.StopMusicStream(c.voice.music);
        c.voice = s;
        c.volume = volume;
        c.pitch = pitch;
        c.loop = loop;
        s.music.Looping = loop;
        // Stopping rewinds the stream, so playing a clip again starts it from the beginning unless
        // a position is given.
        Raylib.StopMusicStream(s.music);
        Raylib.PlayMusicStream(s.music);
        if (position > 0f) Raylib.SeekMusicStream(s.music, position);
        Raylib.SetMusicVolume(s.music, Math.Clamp(volume, 0f, 1f));
        Raylib.SetMusicPitch(s.music, pitch);
        c.playing = true;
    }

    public void Pause(int channel)
    {
        if (Voice(channel) is { } c) { Raylib.PauseMusicStream(c.voice!.music); c.playing = false; }
    }

    public void Resume(int channel)
    {
        if (Voice(channel) is { } c) { Raylib.ResumeMusicStream(c.voice!.music); c.playing = true; }
    }

    public void Stop(int channel)
    {
        // Needed besides the check in Voice, because the one-shot loop below doesn't go through
        // it.
        if (!isAvailable || disposed) return;
        if (Voice(channel) is { } c)
        {
            Raylib.StopMusicStream(c.voice!.music);
            c.playing = false;
        }
        foreach (var set in sounds.Values)
            for (int i = 0; i < set.aliases.Count; i++)
                if (set.owners[i] == channel) Raylib.StopSound(set.aliases[i]);
    }

    public void SetVolume(int channel, float volume)
    {
        if (Voice(channel) is { } c) { c.volume = volume; Raylib.SetMusicVolume(c.voice!.music, Math.Clamp(volume, 0f, 1f)); }
    }

    public void SetPitch(int channel, float pitch)
    {
        if (Voice(channel) is { } c) { c.pitch = pitch; Raylib.SetMusicPitch(c.voice!.music, pitch); }
    }

    public void SetLoop(int channel, bool loop)
    {
        if (Voice(channel) is { } c) { c.loop = loop; c.voice!.music.Looping = loop; }
    }

    public void Seek(int channel, float position)
    {
        if (Voice(channel) is { } c) Raylib.SeekMusicStream(c.voice!.music, position);
    }

    public void Update()
    {
        if (!isAvailable || disposed) return;
        // Paused and stopped channels are skipped; Resume or Play brings them back into the
        // refill.
        foreach (var c in channels.Values)
            if (c.playing && c.voice != null) Raylib.UpdateMusicStream(c.voice.music);
    }

    /// <summary>
    /// A non-null result guarantees a voice, which is why callers can write c.voice! without a
    /// check.
    /// </summary>
    Channel? Voice(int channel) =>
        isAvailable && !disposed && channels.TryGetValue(channel, out var c) && c.voice != null ? c : null;

    OneShotSet OneShots(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var set)) return set;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToBytes(clip));
        set = new OneShotSet { source = Raylib.LoadSoundFromWave(wave) };
        // The loaded sound holds its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        sounds[clip] = set;
        return set;
    }

    MusicStream StreamFor(AudioClip clip)
    {
        if (streams.TryGetValue(clip, out var s)) return s;
        // the stream decodes from this memory while it plays, so it lives as long as the stream
        var bytes = WavWriter.ToBytes(clip);
        void* data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        // The native side reads a C string, hence the explicit terminating zero.
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, bytes.Length);
        s = new MusicStream { music = music, data = data };
        streams[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (isAvailable)
        {
            foreach (var set in sounds.Values)
            {
                // Aliases share the source's sample data, so they are released before it.
                foreach (var a in set.aliases) Raylib.UnloadSoundAlias(a);
                Raylib.UnloadSound(set.source);
            }
            foreach (var s in streams.Values) Raylib.UnloadMusicStream(s.music);
        }
        // Only after the streams are unloaded, since they decode from these blocks.
        foreach (var s in streams.Values) NativeMemory.Free(s.data);
        sounds.Clear();
        streams.Clear();
        if (openedDevice) Raylib.CloseAudioDevice();
    }
}
