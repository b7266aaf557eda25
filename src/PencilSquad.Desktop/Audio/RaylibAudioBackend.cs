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
    const int MaxAliasesPerClip = OneShotVoices.MaxSlots;
    const float MaxGain = 4f;

    /// <summary>A clip's loaded sound and, per channel, its voices (aliases sharing the sound's samples).</summary>
    sealed class OneShotSet
    {
        public Sound source;
        public readonly Dictionary<int, List<Sound>> aliases = new();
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
        public string clipName = "";
        /// <summary>The alias each one-shot voice last started.</summary>
        public readonly Dictionary<int, Sound> voices = new();
    }

    bool opened, openedDevice;
    readonly Dictionary<AudioClip, OneShotSet> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, MusicStream> streams = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Channel> channels = new();
    readonly SoundTrace? trace = SoundTrace.FromEnvironment();
    /// <summary>raylib mixes in 32-bit float, stereo, at this rate (its defaults, which this game keeps).</summary>
    const int OutputChannels = 2, SampleRate = 44100;
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void MixProcessor(void* buffer, uint frames);
    readonly MixProcessor mixProcessor;
    bool attachedProcessor;
    // replaced whole by the game thread, read once a buffer by the audio thread
    volatile MasterLimiter limiter = new(MasterBusSettings.Default, SampleRate);
    int nextChannel = 1;
    bool disposed;

    /// <summary>The device, opened at once.</summary>
    public RaylibAudioBackend() : this(true) { }

    /// <summary>The device, opened at once or (<paramref name="openNow"/> false) by <see cref="Open"/>; until then
    /// every call is accepted and nothing is heard, as without a sound card.</summary>
    public RaylibAudioBackend(bool openNow)
    {
        // the master bus: raylib hands the final mix to a plain native callback with no context of its own, so the
        // callback is a delegate bound to this device (kept alive in a field), and the limiter's state stays here
        mixProcessor = ProcessMix;
        if (openNow) Open();
    }

    /// <summary>Opens the sound device (once; later calls do nothing).</summary>
    public void Open()
    {
        if (opened || disposed) return;
        opened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            openedDevice = true;
        }
        isAvailable = Raylib.IsAudioDeviceReady();
        Log.Write(isAvailable ? "AUDIO device ready" : "AUDIO no sound device: the game runs silent");
        if (isAvailable)
        {
            Raylib.AttachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)
                Marshal.GetFunctionPointerForDelegate(mixProcessor));
            attachedProcessor = true;
        }
    }

    public bool isAvailable { get; private set; }

    public int OpenChannel()
    {
        int id = nextChannel++;
        channels[id] = new Channel();
        return id;
    }

    public void CloseChannel(int channel)
    {
        Stop(channel);
        channels.Remove(channel);
        if (!isAvailable || disposed) return;
        foreach (var set in sounds.Values)
            if (set.aliases.Remove(channel, out var list))
                foreach (var alias in list) Raylib.UnloadSoundAlias(alias);
    }

    public void SetMasterBus(MasterBusSettings settings) => limiter = new MasterLimiter(settings, SampleRate);

    /// <summary>raylib's mix of every playing sound, float frames of <see cref="OutputChannels"/> samples, before the device.</summary>
    void ProcessMix(void* buffer, uint frames)
    {
        try
        {
            limiter.Process(new Span<float>(buffer, checked((int)frames * OutputChannels)), OutputChannels);
        }
        catch (Exception)
        {
            // nothing may escape into the native audio thread; a failed buffer plays as mixed
        }
    }

    public void PlayOneShot(int channel, AudioClip clip, float volume, float pitch, int voice)
    {
        if (!isAvailable || disposed || !channels.TryGetValue(channel, out var c)) return;
        // the voice is the engine's choice: whatever it still plays is cut
        if (c.voices.TryGetValue(voice, out var previous) && Raylib.IsSoundPlaying(previous)) Raylib.StopSound(previous);
        var set = OneShots(clip);
        if (!set.aliases.TryGetValue(channel, out var list))
        {
            list = new List<Sound>();
            set.aliases[channel] = list;
        }
        // a free alias of the clip on this channel, else a new one, else (never with the engine's limits) the first
        int index = list.FindIndex(a => !Raylib.IsSoundPlaying(a));
        if (index < 0 && list.Count < MaxAliasesPerClip)
        {
            list.Add(Raylib.LoadSoundAlias(set.source));
            index = list.Count - 1;
        }
        var alias = list[Math.Max(0, index)];
        c.voices[voice] = alias;
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, MaxGain));
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        trace?.Shot(clip, volume, pitch);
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
        Raylib.StopMusicStream(s.music);
        Raylib.PlayMusicStream(s.music);
        if (position > 0f) Raylib.SeekMusicStream(s.music, position);
        Raylib.SetMusicVolume(s.music, Math.Clamp(volume, 0f, MaxGain));
        Raylib.SetMusicPitch(s.music, pitch);
        c.playing = true;
        c.clipName = clip.name;
        trace?.Voice(channel, clip.name, volume);
    }

    public void Pause(int channel)
    {
        if (Voice(channel) is { } c) { Raylib.PauseMusicStream(c.voice!.music); c.playing = false; trace?.Voice(channel, c.clipName, 0f); }
    }

    public void Resume(int channel)
    {
        if (Voice(channel) is { } c) { Raylib.ResumeMusicStream(c.voice!.music); c.playing = true; trace?.Voice(channel, c.clipName, c.volume); }
    }

    public void Stop(int channel)
    {
        if (!isAvailable || disposed) return;
        if (Voice(channel) is { } c)
        {
            Raylib.StopMusicStream(c.voice!.music);
            c.playing = false;
            trace?.Voice(channel, c.clipName, 0f);
        }
        foreach (var set in sounds.Values)
            if (set.aliases.TryGetValue(channel, out var list))
                foreach (var alias in list) Raylib.StopSound(alias);
        if (channels.TryGetValue(channel, out var ch)) ch.voices.Clear();
    }

    public void SetVolume(int channel, float volume)
    {
        if (Voice(channel) is { } c)
        {
            c.volume = volume;
            Raylib.SetMusicVolume(c.voice!.music, Math.Clamp(volume, 0f, MaxGain));
            if (c.playing) trace?.Voice(channel, c.clipName, volume);
        }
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
        if (attachedProcessor)
        {
            Raylib.DetachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)
                Marshal.GetFunctionPointerForDelegate(mixProcessor));
            attachedProcessor = false;
        }
        if (isAvailable)
        {
            foreach (var set in sounds.Values)
            {
                foreach (var list in set.aliases.Values)
                    foreach (var a in list) Raylib.UnloadSoundAlias(a);
                Raylib.UnloadSound(set.source);
            }
            foreach (var s in streams.Values) Raylib.UnloadMusicStream(s.music);
        }
        foreach (var s in streams.Values) NativeMemory.Free(s.data);
        sounds.Clear();
        streams.Clear();
        if (openedDevice) Raylib.CloseAudioDevice();
        trace?.Dispose();
    }
}
